/*
 * Loads sounds and the blast effect by resource path and gives them short-lived scene objects.
 * Play picks a path by prop type and Explode adds the burst; both go through PlaySound. A resource
 * that fails to load is skipped without an error.
 */
using System.Numerics;
using Engine;
using GameClient;
using WPlugin.Update;

namespace Game;

/// <summary>The sounds and bursts of prop uses and missile hits.</summary>
public static class PropFx
{
    public const string LaunchSound = "Sound/Prop/MissileLaunch";
    public const string BlastSound = "Sound/Prop/MissileBlast";
    public const string ShieldSound = "Sound/Prop/Shield";
    public const string EnergySound = "Sound/Prop/Energy";
    public const string BlastEffect = "Effects/MissileBlast";

    /// <summary>
    /// Null means the type has no use sound, and Play then does nothing.
    /// </summary>
    public static string? SoundOf(PropType type) => type switch
    {
        PropType.Missile => LaunchSound,
        PropType.Shield => ShieldSound,
        PropType.Energy => EnergySound,
        _ => null,
    };

    public static void Play(BikeBase bike, PropType type)
    {
        if (SoundOf(type) is { } path) PlaySound(path, bike.Transform.Position);
    }

    /// <summary>The burst where a missile hit, gone after two seconds.</summary>
    public static void Explode(Vector3 at)
    {
        // Played before the template check, so a missing burst effect still leaves the blast
        // audible.
        PlaySound(BlastSound, at);
        if (UResources.Load<SceneObject>(BlastEffect) is not { } template) return;
        var o = EngineObject.Instantiate(template, at, Quaternion.Identity);
        EngineObject.Destroy(o, 2f);
    }

    /// <summary>A one-shot 3D sound at a point, on the sound-effect group.</summary>
    public static void PlaySound(string path, Vector3 at)
    {
        if (UResources.Load<AudioClip>(path) is not { } clip) return;
        var o = new SceneObject("PropSound");
        o.Transform.Position = at;
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.OutputAudioMixerGroup = SfxManager.Ins?.SfxGroup;
        source.PlayOneShot(clip);
        // Destruction waits for the clip plus a 0.1 s margin, so the sound is not cut off: a 1.5 s
        // clip keeps its object for 1.6 s.
        EngineObject.Destroy(o, clip.Length + 0.1f);
    }
}
