using System.Collections;
using Engine;
using WPlugin.Update;

namespace GameClient;

/// <summary>
/// All game sound: one music source and one effect source on the scene's audio listener, routed to the mixer's
/// music and effect groups whose exposed volumes ("MusicVol", "SfxVol") follow the player's settings.
/// </summary>
public sealed class SfxManager : Singleton<SfxManager>
{
    public const string MusicVolParam = "MusicVol";
    public const string SfxVolParam = "SfxVol";

    public AudioMixer? Mixer;
    public AudioMixerGroup? MusicGroup;
    public AudioMixerGroup? SfxGroup;

    private AudioListener? _listener;
    private AudioSource? _musicSource;
    private AudioSource? _sfxSource;
    private Routine? _pauseCoro;
    private GameEngine? _engine;

    /// <summary>The volumes last given by the settings, kept for a manager made later and for the pause fade.</summary>
    public static float MusicVolume { get; private set; } = 1f;
    public static float SfxVolume { get; private set; } = 1f;

    public AudioListener? Listener => _listener;
    public AudioSource? MusicSource => _musicSource;
    public AudioSource? SfxSource => _sfxSource;

    /// <summary>The settings' stored volumes: applied now when a manager lives, else when one is made.</summary>
    public static void SetVolumes(float music, float sfx)
    {
        MusicVolume = music;
        SfxVolume = sfx;
        if (Ins is { } m && m)
        {
            m.SetMusicVolume(music);
            m.SetSfxVolume(sfx);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _engine = GameEngine.Require();
        SoundBank.EnsureRegistered(_engine.Resources);
        if (Mixer is null)
        {
            Mixer = AudioMixer.CreateMusicAndSfx();
            MusicGroup = Mixer.FindMatchingGroups("Music")[0];
            SfxGroup = Mixer.FindMatchingGroups("Sfx")[0];
        }
        SetMusicVolume(MusicVolume);
        SetSfxVolume(SfxVolume);
        Refresh();
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_engine is not null && GameEngine.Current == _engine) Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    private void OnSceneLoaded(Scene scene) => Refresh();

    /// <summary>Re-creates the two sources on the active listener; without one the old sources stay in use.</summary>
    private void Refresh()
    {
        var listener = AudioSystem.Install(_engine!).Listener;
        if (listener is null || !listener.IsActiveAndEnabled) return;
        _listener = listener;
        foreach (var old in listener.GetComponents<AudioSource>()) DestroyImmediate(old);
        _musicSource = listener.SceneObject.AddComponent<AudioSource>();
        _musicSource.PlayOnAwake = false;
        _musicSource.OutputAudioMixerGroup = MusicGroup;
        _sfxSource = listener.SceneObject.AddComponent<AudioSource>();
        _sfxSource.PlayOnAwake = false;
        _sfxSource.OutputAudioMixerGroup = SfxGroup;
    }

    /// <summary>-80 dB at 0, 0 dB at 1, linear between; the volume is clamped to 0..1.</summary>
    public static float VolumeToDb(float volume) => -80f + 80f * Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);

    public void SetMusicVolume(float volume) => Mixer?.SetFloat(MusicVolParam, VolumeToDb(volume));

    public void SetSfxVolume(float volume) => Mixer?.SetFloat(SfxVolParam, VolumeToDb(volume));

    /// <summary>Plays the clip named like the effect; a missing clip is logged and skipped so no screen fails on a sound.</summary>
    public void PlayOneShot(SfxType type)
    {
        var clip = LoadClip(type.ToString());
        if (clip is not null) PlayOneShot(clip, 1f);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_sfxSource is null || !_sfxSource) return;
        _sfxSource.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Replaces the music; nothing while there is no music source.</summary>
    public void Play(AudioClip clip, bool loop)
    {
        if (_musicSource is null || !_musicSource) return;
        _musicSource.Clip = clip;
        _musicSource.Loop = loop;
        _musicSource.Play();
    }

    /// <summary>A spoken line: every effect still playing is cut at once, the line starts 0.1 s of real time later.</summary>
    public void PlayVoice(string clipName)
    {
        var clip = LoadClip(clipName);
        if (clip is null) return;
        if (_sfxSource is not null && _sfxSource) _sfxSource.Stop();
        this.DelayInvoke(() => PlayOneShot(clip, 1f), 0.1f);
    }

    private static AudioClip? LoadClip(string name)
    {
        var clip = UResources.Load(name, typeof(AudioClip)) as AudioClip;
        if (clip is null) EngineLog.Error("[Sound] The clip \"" + name + "\" was not found; the sound is skipped.");
        return clip;
    }

    /// <summary>Fades the effects out (pause) or back in (resume) by 0.02 per frame; frames, not time, so it runs while the game is stopped.</summary>
    public void SetPause(bool pause)
    {
        if (_pauseCoro is not null) StopRoutine(_pauseCoro);
        _pauseCoro = StartRoutine(PauseFade(pause));
    }

    /// <summary>The player's effects volume in the saved settings, or null before they are read; the start-up hands it in.</summary>
    public static Func<float?> ProfileSfxVolume = static () => null;

    private static float StoredSfxVolume() => ProfileSfxVolume() ?? SfxVolume;

    private IEnumerator PauseFade(bool pause)
    {
        float current = pause ? StoredSfxVolume() : 0f;
        yield return null;
        while (true)
        {
            current += pause ? -0.02f : 0.02f;
            SetSfxVolume(current);
            if (pause ? current <= 0f : current >= StoredSfxVolume()) break;
            yield return null;
        }
        _pauseCoro = null;
    }
}
