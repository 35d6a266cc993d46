using Engine;

namespace Game;

/// <summary>The race parts of a track scene's camera: the race camera, its marker, the shake, the screen effects, the ears of the sound and the track's colour correction for boosts and crashes.</summary>
public static class RaceCameraRig
{
    public static void Add(SceneObject camera)
    {
        camera.AddComponent<BikeCamera>();
        camera.AddComponent<MainCamera>();
        camera.AddComponent<CameraShake>();
        camera.AddComponent<BikeCameraEffect>();
        camera.AddComponent<RaceEars>();
        var look = new SceneObject(nameof(LevelOverrideArg)).AddComponent<LevelOverrideArg>();
        look.NitroColorCorrectArg = new ColorCorrectArg(1.06f, 1.12f, 1.3f, 0.02f, 0f, 0.04f);
        look.CrashColorCorrectArg = new ColorCorrectArg(0.92f, 1.05f, 0.25f);
    }
}
