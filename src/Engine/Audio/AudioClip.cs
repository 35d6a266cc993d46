namespace Engine;

/// <summary>
/// A sound: interleaved float samples in -1..1 (one or two channels) in main memory, or, for long music, the encoded
/// file kept in native memory and decoded by the sound card's stream as it plays.
/// Clips come from WAV/OGG/MP3 files or bytes, or are synthesised in code (<see cref="ClipSynth"/>).
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Files longer than this many seconds stream unless told otherwise.</summary>
    public const float StreamAboveSeconds = 30f;
    private float[]? _samples;
    // Makes the samples on first use, for a synthesised clip in a run where nothing is heard.
    private Func<float[]>? _make;
    private readonly int _frames;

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
        _frames = samples.Length / channels;
    }

    /// <summary>A mono or stereo clip of a known length whose samples are made when first read.</summary>
    internal AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> make)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must lie between 1000 and 192000 Hz.");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        _make = make ?? throw new ArgumentNullException(nameof(make));
        Channels = channels;
        Frequency = sampleRate;
        _frames = frames;
    }

    private AudioClip(string name, NativeSoundBuffer encoded, string format, int channels, int sampleRate, int frames)
    {
        Name = name;
        _samples = Array.Empty<float>();
        Channels = channels;
        Frequency = sampleRate;
        _frames = frames;
        Encoded = encoded;
        EncodedFormat = format;
    }

    /// <summary>True for music decoded while it plays rather than held as samples.</summary>
    public bool IsStreamed => Encoded is not null;
    internal NativeSoundBuffer? Encoded { get; }
    internal string? EncodedFormat { get; }

    public int Channels { get; }
    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }
    public int Samples => _frames;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    internal float[] Data => _samples ?? Make();
    /// <summary>False while a clip's samples wait to be made on first read.</summary>
    internal bool HoldsSamples => _make is null;

    private float[] Make()
    {
        lock (this)
        {
            if (_samples is not null) return _samples;
            var made = _make!();
            if (made.Length != _frames * Channels) throw new InvalidOperationException($"The clip '{Name}' was made with the wrong number of samples.");
            _make = null;
            return _samples = made;
        }
    }

    /// <summary>Copies samples out, starting at a frame (interleaved, like the clip).</summary>
    public void GetData(float[] destination, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (IsStreamed) throw new InvalidOperationException($"The clip '{Name}' streams; its samples are not held in memory.");
        var samples = Data;
        int start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        Array.Copy(samples, start, destination, 0, Math.Min(destination.Length, samples.Length - start));
    }

    /// <summary>Decodes a WAV, OGG or MP3 file (streaming when asked, or when it is long and not told).</summary>
    public static AudioClip FromFile(string path, bool? stream = null) =>
        FromBytes(File.ReadAllBytes(path), Path.GetExtension(path), Path.GetFileNameWithoutExtension(path), stream);

    /// <summary>Decodes WAV, OGG or MP3 bytes; the format is named by its extension (".ogg" or "ogg").</summary>
    public static AudioClip FromBytes(byte[] bytes, string format, string name = "Clip", bool? stream = null)
    {
        var decoded = AudioClipDecoder.Decode(bytes, format, name);
        if (!(stream ?? decoded.Length > StreamAboveSeconds)) return decoded;
        return new AudioClip(name, new NativeSoundBuffer(bytes), AudioClipDecoder.Extension(format), decoded.Channels, decoded.Frequency, decoded.Samples);
    }
}
