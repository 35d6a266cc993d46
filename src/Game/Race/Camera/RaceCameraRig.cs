using Engine;

namespace Game;

/// <summary>The race parts of a track scene's camera: the race camera, its marker, the shake, the screen effects and the ears of the sound.</summary>
public static class RaceCameraRig
{
    public static void Add(SceneObject camera)
    {
        camera.AddComponent<BikeCamera>();
        camera.AddComponent<MainCamera>();
        camera.AddComponent<CameraShake>();
        camera.AddComponent<BikeCameraEffect>();
        camera.AddComponent<RaceEars>();
    }
}
