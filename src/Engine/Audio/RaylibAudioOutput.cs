/*
 * Carries sound to the card along two paths that share one open device. Mixed blocks go through
 * WantsBlock and Submit into a single stream, while Stream gives a voice with encoded data its own
 * decoder on the first call. Stream has to be called again frame after frame, because that call
 * refills the decoder and copies its time back into the voice. KeepStreams unloads the decoders of
 * voices that finished or dropped out, and Dispose unloads the rest before it closes the device.
 */
using Raylib_cs;

namespace Engine;

/// <summary>
/// The sound card through one Raylib float stereo stream that the mixer fills block by block; streamed music plays
/// through Raylib's own decoder from the clip's native buffer, at the gains the mixer works out for it.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    private const int Rate = 44100;
    private const int Block = 2048;
    private AudioStream _stream;
    private bool _open;
    /// <summary>
    /// Decoders by voice, filled by Stream. An entry holds native memory, so it must be unloaded
    /// before it is removed.
    /// </summary>
    private readonly Dictionary<AudioVoice, Music> _music = new();

    private RaylibAudioOutput() { }

    /// <summary>Opens the device; null when there is none (Raylib then reports it as not ready).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        // Raylib reads this default when a stream is created, so it has to be set before
        // LoadAudioStream.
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

    public unsafe void Stream(AudioVoice voice, float gainLeft, float gainRight, float pitch)
    {
        if (!_open || voice.Finished || voice.Clip.Encoded is not { } buffer) return;
        if (!_music.TryGetValue(voice, out var music))
        {
            var ext = System.Text.Encoding.ASCII.GetBytes(voice.Clip.EncodedFormat + "\0");
            fixed (byte* e = ext) music = Raylib.LoadMusicStreamFromMemory((sbyte*)e, buffer.Pointer, buffer.Length);
            if (!Raylib.IsMusicValid(music))
            {
                EngineLog.Error($"The music '{voice.Clip.Name}' could not be streamed.");
                voice.Finished = true;
                return;
            }
            music.Looping = voice.Loop;
            Raylib.PlayMusicStream(music);
            // Position counts clip frames but Raylib seeks in seconds: 88200 at 44100 Hz seeks to
            // 2 s.
            if (voice.Position > 0) Raylib.SeekMusicStream(music, (float)(voice.Position / voice.Clip.Frequency));
            _music[voice] = music;
        }
        if (voice.Paused)
        {
            Raylib.PauseMusicStream(music);
            return;
        }
        Raylib.ResumeMusicStream(music);
        // Both sides share one volume here, so gains of 1 and 0 play at 0.5 left and right.
        Raylib.SetMusicVolume(music, Math.Clamp((gainLeft + gainRight) / 2f, 0f, 1f));
        Raylib.SetMusicPitch(music, MathF.Max(0.01f, pitch));
        Raylib.UpdateMusicStream(music);
        voice.Position = Raylib.GetMusicTimePlayed(music) * (double)voice.Clip.Frequency;
        if (!voice.Loop && !Raylib.IsMusicStreamPlaying(music)) voice.Finished = true;
    }

    public void KeepStreams(HashSet<AudioVoice> live)
    {
        foreach (var (voice, music) in _music.ToArray())
        {
            if (live.Contains(voice) && !voice.Finished) continue;
            Raylib.UnloadMusicStream(music);
            _music.Remove(voice);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        // An empty set matches no voice, so this unloads every decoder.
        KeepStreams(new HashSet<AudioVoice>());
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
