namespace Engine;

/// <summary>
/// A sound in main memory: interleaved float samples in -1..1, one or two channels.
/// Clips come from WAV/OGG/MP3 files or bytes, or are synthesised in code (<see cref="ClipSynth"/>).
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must lie between 1000 and 192000 Hz.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = sampleRate;
    }

    public int Channels { get; }
    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }
    public int Samples => _samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    internal float[] Data => _samples;

    /// <summary>Copies samples out, starting at a frame (interleaved, like the clip).</summary>
    public void GetData(float[] destination, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(destination);
        int start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        Array.Copy(_samples, start, destination, 0, Math.Min(destination.Length, _samples.Length - start));
    }

    /// <summary>Decodes a WAV, OGG or MP3 file.</summary>
    public static AudioClip FromFile(string path) =>
        FromBytes(File.ReadAllBytes(path), Path.GetExtension(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Decodes WAV, OGG or MP3 bytes; the format is named by its extension (".ogg" or "ogg").</summary>
    public static AudioClip FromBytes(byte[] bytes, string format, string name = "Clip") =>
        AudioClipDecoder.Decode(bytes, format, name);
}
