using Raylib_cs;

namespace Engine;

/// <summary>The sound card through one Raylib float stereo stream that the mixer fills block by block.</summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private const int Rate = 44100;
    private const int Block = 2048;
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput() { }

    /// <summary>Opens the device; null when there is none (Raylib then reports it as not ready).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(Block);
        var o = new RaylibAudioOutput { _stream = Raylib.LoadAudioStream(Rate, 32, 2) };
        if (!Raylib.IsAudioStreamValid(o._stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(o._stream);
        o._open = true;
        return o;
    }

    public bool IsReal => _open;
    public int SampleRate => Rate;
    public int BlockFrames => Block;
    public bool WantsBlock() => _open && Raylib.IsAudioStreamProcessed(_stream);

    public unsafe void Submit(float[] stereo)
    {
        if (!_open) return;
        fixed (float* p = stereo) Raylib.UpdateAudioStream(_stream, p, stereo.Length / 2);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
