using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Mixes every playing source as heard by the listener into the sound card's stream. Without a sound card the
/// game is silent and clip time moves on by the real frame time, so sources still start, loop and finish.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly IAudioOutput _output;
    private readonly GameEngine _engine;
    private float[] _block = Array.Empty<float>();
    private bool _warnedListeners;

    private AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _engine = engine;
        _output = output;
    }

    public int Order => 900;

    /// <summary>True when a sound card plays the mix.</summary>
    public bool HasDevice => _output.IsReal;

    public int SampleRate => _output.SampleRate;

    /// <summary>The engine's audio, added on first use: the sound card with a window, silence otherwise.</summary>
    public static AudioSystem Install(GameEngine engine)
    {
        var s = engine.GetSystem<AudioSystem>();
        if (s is not null) return s;
        IAudioOutput output = new NullAudioOutput();
        if (engine.Backend.HasWindow)
        {
            var real = RaylibAudioOutput.TryOpen();
            if (real is not null) output = real;
            else EngineLog.Warning("No audio device: the game plays without sound.");
        }
        return Add(engine, output);
    }

    /// <summary>
    /// The engine's audio writing its mix to a WAV file (16-bit stereo) instead of a sound card, clocked by the
    /// unscaled game time; the file is complete once <see cref="CloseOutput"/> runs or the engine shuts down.
    /// Fails when the engine already has its audio.
    /// </summary>
    public static AudioSystem InstallRecorder(GameEngine engine, string wavPath)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<AudioSystem>() is not null) throw new InvalidOperationException("The engine already has its audio; record from the start.");
        double start = engine.Time.UnscaledExact;
        return Add(engine, new WavAudioOutput(wavPath, () => engine.Time.UnscaledExact - start));
    }

    /// <summary>Ends the output (a recording gets its final header); the system then stays silent.</summary>
    public void CloseOutput() => _output.Dispose();

    private static AudioSystem Add(GameEngine engine, IAudioOutput output)
    {
        var s = new AudioSystem(engine, output);
        engine.Resources.RegisterLoader(typeof(AudioClip), (_, file) =>
            AudioClipDecoder.CanDecode(Path.GetExtension(file)) ? AudioClip.FromFile(file) : null);
        engine.AddSystem(s);
        return s;
    }

    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>
    /// Where the listener hears from while set: a scene's camera can lend its pose to a listener that lives
    /// elsewhere (on the UI root). Without a listener nothing is heard either way.
    /// </summary>
    public Transform? Ears { get; set; }

    private Transform? HearingPose()
    {
        if (Listener is not { } l) return null;
        return Ears is { } e && !e.SceneObject.IsDestroyed ? e : l.Transform;
    }

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
        if (_listeners.Count > 1 && !_warnedListeners)
        {
            _warnedListeners = true;
            EngineLog.Warning("There are several audio listeners in the scene; the first one is used.");
        }
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void AddSource(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void RemoveSource(AudioSource s) => _sources.Remove(s);

    public int PlayingSourceCount => _sources.Count(s => s.IsPlaying);

    public void OnAfterLateUpdate()
    {
        if (_output.IsReal)
        {
            // The device asks for blocks at its own pace; a slow frame may owe it two.
            for (int i = 0; i < 4 && _output.WantsBlock(); i++)
            {
                Mix(_output.BlockFrames);
                _output.Submit(_block);
            }
            PlayStreams();
        }
        else Advance(_engine.Time.UnscaledDeltaTime);
        Cleanup();
    }

    /// <summary>Moves every playing voice on by real seconds without producing sound.</summary>
    internal void Advance(float seconds)
    {
        foreach (var s in CollectionsMarshal.AsSpan(_sources))
        {
            if (s.Main is { } m) m.Advance(seconds * m.Clip.Frequency * s.Pitch);
            foreach (var v in CollectionsMarshal.AsSpan(s.OneShots)) v.Advance(seconds * v.Clip.Frequency * s.Pitch);
        }
    }

    /// <summary>Mixes the next frames of every source into the block (interleaved stereo) and returns it.</summary>
    internal float[] Mix(int frames)
    {
        if (_block.Length != frames * 2) _block = new float[frames * 2];
        var block = _block.AsSpan();
        block.Clear();
        var ears = HearingPose();
        Vector3? lp = ears?.Position;
        var lr = ears?.Rotation ?? Quaternion.Identity;
        foreach (var s in _sources)
        {
            var (gl, gr) = s.Gains(lp, lr);
            if (s.Main is { } m) m.MixInto(block, frames, (double)m.Clip.Frequency * s.Pitch / SampleRate, gl, gr);
            foreach (var v in s.OneShots)
                v.MixInto(block, frames, (double)v.Clip.Frequency * s.Pitch / SampleRate, gl * v.VolumeScale, gr * v.VolumeScale);
        }
        for (int i = 0; i < block.Length; i++) block[i] = Math.Clamp(block[i], -1f, 1f);
        return _block;
    }

    private readonly HashSet<AudioVoice> _liveStreams = new();

    private void PlayStreams()
    {
        _liveStreams.Clear();
        var ears = HearingPose();
        Vector3? lp = ears?.Position;
        var lr = ears?.Rotation ?? Quaternion.Identity;
        foreach (var s in _sources)
        {
            var (gl, gr) = s.Gains(lp, lr);
            if (s.Main is { Clip.IsStreamed: true } m) Stream(m, 1f);
            foreach (var v in s.OneShots)
                if (v.Clip.IsStreamed) Stream(v, v.VolumeScale);

            void Stream(AudioVoice v, float scale)
            {
                _output.Stream(v, gl * scale, gr * scale, s.Pitch);
                _liveStreams.Add(v);
            }
        }
        _output.KeepStreams(_liveStreams);
    }

    private void Cleanup()
    {
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsDestroyed) { _sources.RemoveAt(i); continue; }
            s.DropFinished();
        }
    }

    public void OnShutdown()
    {
        _sources.Clear();
        _listeners.Clear();
        _output.Dispose();
    }
}
