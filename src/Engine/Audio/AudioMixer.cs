namespace Engine;

/// <summary>
/// A tree of output groups below "Master". Group volumes are set through exposed parameters in decibels,
/// clamped to -80..20 dB; -80 dB is silence.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    public const float MinDb = -80f;
    public const float MaxDb = 20f;
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>The game's usual mixer: "Music" (exposed as "MusicVol") and "Sfx" (exposed as "SfxVol") under the master.</summary>
    public static AudioMixer CreateMusicAndSfx(string name = "Mixer")
    {
        var m = new AudioMixer(name);
        m.AddGroup("Music", "MusicVol");
        m.AddGroup("Sfx", "SfxVol");
        return m;
    }

    public AudioMixerGroup AddGroup(string name, string? exposedVolume = null, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (exposedVolume is not null && _exposed.ContainsKey(exposedVolume))
            throw new ArgumentException($"The parameter '{exposedVolume}' is already exposed.", nameof(exposedVolume));
        var g = new AudioMixerGroup(this, name, parent ?? Master, exposedVolume);
        _groups.Add(g);
        if (exposedVolume is not null) _exposed[exposedVolume] = g;
        return g;
    }

    /// <summary>Groups whose path contains the text ("Sfx", "Master/Music").</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path.Contains(subPath, StringComparison.Ordinal)).ToArray();

    /// <summary>Sets an exposed parameter in decibels, clamped to -80..20; false when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.TryGetValue(name, out var g)) return false;
        g.VolumeDb = float.IsNaN(value) ? MinDb : Math.Clamp(value, MinDb, MaxDb);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (_exposed.TryGetValue(name, out var g))
        {
            value = g.VolumeDb;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Linear gain of a level in decibels; -80 dB and below is silence.</summary>
    public static float DbToGain(float db) => db <= MinDb ? 0f : MathF.Pow(10f, MathF.Min(db, MaxDb) / 20f);

    /// <summary>Decibels of a linear gain; silence is -80 dB.</summary>
    public static float GainToDb(float gain) => gain <= 1e-4f ? MinDb : Math.Clamp(20f * MathF.Log10(gain), MinDb, MaxDb);
}
