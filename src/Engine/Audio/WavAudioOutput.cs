namespace Engine;

/// <summary>
/// Writes the mix to a 16-bit stereo WAV file instead of a sound card, clocked by the engine's unscaled time: each
/// frame it takes the blocks that the frame's time owes it, so a recording of N seconds of play is N seconds long
/// however fast the frames run. Streamed music is not recorded.
/// </summary>
internal sealed class WavAudioOutput : IAudioOutput
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly BinaryWriter _writer;
    private readonly Func<double> _clock;
    private long _framesWritten;
    private bool _closed;

    public WavAudioOutput(string path, Func<double> clock, int sampleRate = 44100, int blockFrames = 512)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        SampleRate = sampleRate;
        BlockFrames = blockFrames;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new BinaryWriter(_file);
        WriteHeader(0);
    }

    public bool IsReal => true;
    public int SampleRate { get; }
    public int BlockFrames { get; }
    public long FramesWritten => _framesWritten;

    public bool WantsBlock() => !_closed && _framesWritten + BlockFrames <= (long)(_clock() * SampleRate);

    public void Submit(float[] stereo)
    {
        if (_closed) return;
        foreach (var v in stereo) _writer.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue));
        _framesWritten += stereo.Length / 2;
    }

    public void Stream(AudioVoice voice, float gainLeft, float gainRight, float pitch) { }

    public void KeepStreams(HashSet<AudioVoice> live) { }

    /// <summary>Writes the sizes into the header and closes the file; later blocks are dropped.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _writer.Flush();
        _file.Position = 0;
        WriteHeader(_framesWritten * 4);
        _writer.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        _writer.Write("RIFF"u8);
        _writer.Write((int)(HeaderBytes - 8 + dataBytes));
        _writer.Write("WAVE"u8);
        _writer.Write("fmt "u8);
        _writer.Write(16);
        _writer.Write((short)1);
        _writer.Write((short)2);
        _writer.Write(SampleRate);
        _writer.Write(SampleRate * 4);
        _writer.Write((short)4);
        _writer.Write((short)16);
        _writer.Write("data"u8);
        _writer.Write((int)dataBytes);
    }
}
