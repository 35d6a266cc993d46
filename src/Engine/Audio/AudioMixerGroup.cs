namespace Engine;

/// <summary>An output group of a mixer: its volume in decibels, optionally exposed under a parameter name, and a parent.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? exposedVolume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        ExposedVolume = exposedVolume;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    /// <summary>The exposed parameter that sets this group's volume, if any.</summary>
    public string? ExposedVolume { get; }

    /// <summary>This group's own volume in decibels (-80 to 20).</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain of this group and all its parents.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x is not null; x = x.Parent) g *= AudioMixer.DbToGain(x.VolumeDb);
            return g;
        }
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;
}
