using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips from its object: one main clip (play, pause, stop, loop) and any number of overlapping one-shots.
/// A spatial blend of 1 makes it a 3D sound that fades between the minimum and maximum distance from the listener.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioVoice? _main;
    internal readonly List<AudioVoice> OneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null) _main.Loop = value;
        }
    }
    private bool _loop;
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch, 0 to 3.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    /// <summary>0 plays the sound flat (2D), 1 places it at this object (3D).</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }

    public float MinDistance { get => _minDistance; set => _minDistance = MathF.Max(0.01f, value); }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(0.01f, value); }

    /// <summary>True while the main clip or a one-shot plays (not while paused).</summary>
    public bool IsPlaying => (_main is { Finished: false, Paused: false }) || OneShots.Exists(v => !v.Finished);

    /// <summary>Position of the main clip in seconds.</summary>
    public float Time
    {
        get => _main is null ? 0f : (float)(_main.Position / _main.Clip.Frequency);
        set
        {
            if (_main is null) return;
            _main.Position = Math.Clamp(value, 0f, _main.Clip.Length) * (double)_main.Clip.Frequency;
        }
    }

    internal AudioVoice? Main => _main;

    /// <summary>Starts the clip from the beginning, also when it was playing.</summary>
    public void Play()
    {
        if (Clip is null || Clip.IsDestroyed)
        {
            EngineLog.Warning($"The audio source on '{Name}' has no clip to play.", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"The audio source on '{Name}' is disabled and cannot play.", this);
            return;
        }
        _main = new AudioVoice(Clip, Loop, 1f, oneShot: false);
        Register();
    }

    /// <summary>Stops the clip and every one-shot still sounding.</summary>
    public void Stop()
    {
        _main = null;
        OneShots.Clear();
    }

    public void Pause()
    {
        if (_main is not null) _main.Paused = true;
    }

    public void UnPause()
    {
        if (_main is not null) _main.Paused = false;
    }

    /// <summary>Plays a clip once over whatever this source plays, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null || clip.IsDestroyed) throw new ArgumentNullException(nameof(clip));
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"The audio source on '{Name}' is disabled and cannot play.", this);
            return;
        }
        OneShots.Add(new AudioVoice(clip, false, MathF.Max(0f, volumeScale), oneShot: true));
        Register();
    }

    /// <summary>Distance factor of a 3D sound (before the spatial blend).</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return maxDistance <= minDistance ? 0f : MathX.Clamp01(1f - (distance - minDistance) / (maxDistance - minDistance));
        return minDistance / MathF.Min(distance, MathF.Max(maxDistance, minDistance));
    }

    /// <summary>Left and right gains as heard from a listener pose (null: no listener, nothing heard).</summary>
    internal (float left, float right) Gains(Vector3? listenerPos, Quaternion listenerRot)
    {
        if (Mute || listenerPos is null) return (0f, 0f);
        float g = _volume * (OutputAudioMixerGroup?.Gain ?? 1f);
        float pan = 0f;
        if (_spatialBlend > 0f)
        {
            var offset = Transform.Position - listenerPos.Value;
            float d = offset.Length();
            float att = Attenuation(RolloffMode, d, _minDistance, _maxDistance);
            g *= 1f + (att - 1f) * _spatialBlend;
            if (d > 1e-4f)
            {
                var right = Vector3.Transform(Vector3.UnitX, listenerRot);
                pan = Vector3.Dot(offset / d, right) * _spatialBlend;
            }
        }
        // Equal-power pan: a centred sound keeps its level on both sides.
        float a = (pan + 1f) * MathF.PI / 4f;
        return (g * MathF.Cos(a) * MathF.Sqrt(2f), g * MathF.Sin(a) * MathF.Sqrt(2f));
    }

    internal void DropFinished()
    {
        OneShots.RemoveAll(v => v.Finished);
    }

    private void Register() => AudioSystem.Install(GameEngine.Require()).AddSource(this);

    protected internal override void OnEnable()
    {
        AudioSystem.Install(GameEngine.Require()).AddSource(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        GameEngine.Current?.GetSystem<AudioSystem>()?.RemoveSource(this);
    }
}
