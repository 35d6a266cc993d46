namespace GameClient;

/// <summary>Stand-in for the sound manager until it is built: it keeps the two volumes the settings give it.</summary>
public class SfxManager
{
    public static float MusicVolume { get; private set; } = 1f;
    public static float SfxVolume { get; private set; } = 1f;

    public static void SetVolumes(float music, float sfx)
    {
        MusicVolume = music;
        SfxVolume = sfx;
    }
}
