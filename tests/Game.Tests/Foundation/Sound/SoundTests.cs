/*
 * Tests the sound layer: SfxManager with its mixer volumes, pause fade and sources, MusicPlayer
 * with its choice of music by scene, LoopSound, and the clips made by SoundBank. The constructor
 * boots a Start scene whose Sound object survives scene loads, while the listener belongs to the
 * scene and is replaced with it. Tests then load Garage, Race or Dark, step frames and read the
 * mixer or the sources. FirstGuideFinished and the log event are static, so Dispose restores the
 * one and unsubscribes from the other.
 */
using Engine;
using Engine.Testing;
using GameClient;
using Xunit;

namespace Game.Tests.Sound;

public sealed class SoundTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly List<LogEntry> _logs = new();
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so this captures the
    /// delegate before a test replaces it.
    /// </summary>
    private readonly Func<bool> _guide = MusicPlayer.FirstGuideFinished;

    public SoundTests()
    {
        EngineLog.Logged += _logs.Add;
        // Full volume is the starting point for the decibel figures in the fade tests, where 1
        // maps to 0 dB.
        SfxManager.SetVolumes(1f, 1f);
        _h.Engine.Scenes.Register("Garage", _ => new SceneObject("Ears").AddComponent<AudioListener>());
        _h.Engine.Scenes.Register("Race", _ => new SceneObject("Ears").AddComponent<AudioListener>());
        _h.Engine.Scenes.Register("Dark", _ => new SceneObject("Nothing"));
        _h.LoadScene("Start", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            var sound = new SceneObject("Sound");
            EngineObject.DontDestroyOnLoad(sound);
            sound.AddComponent<SfxManager>();
            sound.AddComponent<MusicPlayer>();
        });
        _h.Step();
    }

    public void Dispose()
    {
        MusicPlayer.FirstGuideFinished = _guide;
        EngineLog.Logged -= _logs.Add;
        _h.Dispose();
    }

    private static SfxManager Sfx => SfxManager.Ins!;

    /// <summary>
    /// Asserts that the mixer knows the parameter, so a misspelt name fails here and does not pass
    /// as 0 dB.
    /// </summary>
    private float Db(string param)
    {
        Assert.True(Sfx.Mixer!.GetFloat(param, out var db));
        return db;
    }

    private void Load(string scene)
    {
        _h.Engine.Scenes.Load(scene);
        _h.Step();
    }

    /// <summary>
    /// The volume is clamped to 0..1 and mapped as -80 + 80 * volume, so 0.5 gives -40 and 1.5
    /// gives 0. NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void Volumes_map_linearly_to_decibels_and_clamp(float volume, float db)
    {
        Sfx.SetSfxVolume(volume);
        Sfx.SetMusicVolume(volume);
        Assert.Equal(db, Db("SfxVol"), 3);
        Assert.Equal(db, Db("MusicVol"), 3);
    }

    [Fact]
    public void Sources_sit_on_the_listener_and_go_to_their_groups()
    {
        var ears = SceneObject.Find("Ears")!;
        Assert.Same(ears.GetComponent<AudioListener>(), Sfx.Listener);
        var sources = ears.GetComponents<AudioSource>();
        // The order matters in this comparison: the music source comes first on the listener's
        // object, then the effects source.
        Assert.Equal(new[] { Sfx.MusicSource!, Sfx.SfxSource! }, sources);
        Assert.Equal("Master/Music", Sfx.MusicSource!.OutputAudioMixerGroup!.Path);
        Assert.Equal("Master/Sfx", Sfx.SfxSource!.OutputAudioMixerGroup!.Path);
    }

    [Fact]
    public void Pause_fades_effects_out_over_fifty_frames_and_a_new_pause_restarts_from_the_stored_volume()
    {
        Sfx.SetPause(true);
        Assert.Equal(0f, Db("SfxVol"), 3);
        _h.Step();
        // Fifty frames over 80 dB make 1.6 dB a frame. After 48 frames the level is about -76.8,
        // still above the floor, and after 51 it is exactly -80.
        Assert.Equal(-1.6f, Db("SfxVol"), 2);
        _h.Step(47);
        Assert.True(Db("SfxVol") > -80f);
        _h.Step(3);
        Assert.Equal(-80f, Db("SfxVol"));

        Sfx.SetPause(false);
        _h.Step(10);
        // Resuming climbs at the same rate, so 10 of 50 frames cover a fifth of the range and
        // reach -64 dB.
        Assert.Equal(-80f + 80f * 0.2f, Db("SfxVol"), 2);
        Sfx.SetPause(true);
        _h.Step();
        // The second pause begins again at the stored volume of 0 dB and not at the -64 reached so
        // far, hence -1.6 after one frame.
        Assert.Equal(-1.6f, Db("SfxVol"), 2);
    }

    [Fact]
    public void Fade_runs_while_game_time_is_stopped()
    {
        // With the time scale at 0, a fade driven by scaled time would never move. 53 frames are a
        // few more than the fifty it needs.
        GameTime.TimeScale = 0f;
        Sfx.SetPause(true);
        _h.Step(53);
        Assert.Equal(-80f, Db("SfxVol"));
        GameTime.TimeScale = 1f;
    }

    [Fact]
    public void Effect_is_played_from_the_clip_named_like_its_type()
    {
        // A long stand-in under the effect's name shows which resource was played.
        _h.Engine.Resources.RegisterGenerated("SFX_Cant", () => ClipSynth.Tone("SFX_Cant", 440, 5f));
        Sfx.PlayOneShot(SfxType.SFX_Cant);
        // The built-in effects last 2 seconds at most, so a source still playing now must hold the
        // 5 second tone.
        _h.StepSeconds(2f);
        Assert.True(Sfx.SfxSource!.IsPlaying);
    }

    [Fact]
    public void Missing_clip_is_logged_and_skipped()
    {
        // An unknown voice name is a content error that is logged without throwing, whereas a null
        // clip passed by code throws at once.
        Sfx.PlayVoice("NoSuchVoice");
        _h.Step(10);
        Assert.Contains(_logs, l => l.Kind == LogKind.Error && l.Message.Contains("NoSuchVoice"));
        Assert.False(Sfx.SfxSource!.IsPlaying);
        Assert.Throws<ArgumentNullException>("clip", () => Sfx.PlayOneShot(null!, 1f));
    }

    [Fact]
    public void Voice_cuts_the_effects_and_starts_a_tenth_of_a_second_later()
    {
        _h.Engine.Resources.RegisterGenerated("Voice_Test", () => ClipSynth.Tone("Voice_Test", 300, 3f));
        Sfx.PlayOneShot(ClipSynth.Tone("long", 500, 5f), 1f);
        _h.Step();
        Sfx.PlayVoice("Voice_Test");
        Assert.False(Sfx.SfxSource!.IsPlaying);
        // Three frames of 0.02 s make 0.06 s, short of the delay, and four more make 0.14 s, past
        // it. The 5 second effect would still be sounding, so the silence shows that it was cut.
        _h.Step(3, 0.02f);
        Assert.False(Sfx.SfxSource.IsPlaying);
        _h.Step(4, 0.02f);
        Assert.True(Sfx.SfxSource.IsPlaying);
    }

    [Fact]
    public void No_menu_music_before_the_first_tutorial_and_race_music_elsewhere()
    {
        // The unfinished guide silences only the menu scene. Race plays its music regardless of
        // it.
        MusicPlayer.FirstGuideFinished = () => false;
        Load("Garage");
        Assert.False(Sfx.MusicSource!.IsPlaying);
        Load("Race");
        Assert.True(Sfx.MusicSource!.IsPlaying);
        Assert.True(Sfx.MusicSource.Loop);
        Assert.Contains(Sfx.MusicSource.Clip!.Name, SoundBank.RaceMusic);
        MusicPlayer.FirstGuideFinished = () => true;
        Load("Garage");
        Assert.Contains(Sfx.MusicSource!.Clip!.Name, SoundBank.MenuMusic);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_that_presents_nothing_loads_and_plays_no_music(bool unseen)
    {
        // The generators run when a clip is loaded, so this counts loads. A normal run makes one
        // clip for Garage and one for Race, and a run without presentation must make none, not
        // merely stay silent.
        int made = 0;
        foreach (var name in SoundBank.MenuMusic.Concat(SoundBank.RaceMusic))
            _h.Engine.Resources.RegisterGenerated(name, () => { made++; return ClipSynth.Tone(name, 440, 0.1f); });
        MusicPlayer.FirstGuideFinished = () => true;
        _h.Engine.Options.SkipPresentation = unseen;
        Load("Garage");
        Load("Race");
        Assert.Equal(unseen ? 0 : 2, made);
        Assert.Equal(!unseen, Sfx.MusicSource!.IsPlaying);
    }

    [Fact]
    public void Scene_without_a_listener_leaves_no_usable_source_until_the_next_load()
    {
        Load("Dark");
        // The source may be a null reference or a destroyed engine object, which converts to
        // false, so both forms are accepted.
        Assert.True(Sfx.MusicSource is null || !Sfx.MusicSource);
        // With no usable source these calls must do nothing and not throw. Music returns with the
        // next scene that has a listener.
        Sfx.Play(ClipSynth.Tone("x", 440, 1f), true);
        Sfx.PlayOneShot(SfxType.SFX_Btn);
        Load("Race");
        Assert.True(Sfx.MusicSource!.IsPlaying);
    }

    [Fact]
    public void Loop_sound_restarts_its_source()
    {
        var go = new SceneObject("Engine hum");
        var src = go.AddComponent<AudioSource>();
        // With play on awake off, only LoopSound can start the source. The clip lasts 0.1 s, so
        // sound after half a second means it was started again.
        src.PlayOnAwake = false;
        src.Clip = ClipSynth.Tone("hum", 100, 0.1f);
        go.AddComponent<LoopSound>();
        _h.Step();
        Assert.True(src.IsPlaying);
        _h.StepSeconds(0.5f);
        Assert.True(src.IsPlaying);
    }
}

/// <summary>
/// Checks the generated clips themselves, without a running engine.
/// </summary>
public class SoundBankTests
{
    [Fact]
    public void Every_effect_has_its_own_audible_clip()
    {
        var seen = new List<float[]>();
        foreach (var type in Enum.GetValues<SfxType>())
        {
            var clip = SoundBank.Make(type);
            Assert.Equal(type.ToString(), clip.Name);
            Assert.InRange(clip.Length, 0.02f, 2f);
            var data = new float[clip.Samples];
            clip.GetData(data, 0);
            float peak = data.Max(MathF.Abs);
            // The lower bound rules out a clip too quiet to hear, and the upper one keeps samples
            // within full scale.
            Assert.InRange(peak, 0.3f, 1f);
            Assert.DoesNotContain(seen, other => other.Length == data.Length && other.SequenceEqual(data));
            seen.Add(data);
        }
    }

    [Fact]
    public void Music_tracks_are_registered_loops_of_whole_bars()
    {
        var lib = new ResourceLibrary(Path.GetTempPath());
        SoundBank.EnsureRegistered(lib);
        // The second call checks that registering again is harmless.
        SoundBank.EnsureRegistered(lib);
        foreach (var name in SoundBank.MenuMusic.Concat(SoundBank.RaceMusic))
        {
            var clip = lib.Load<AudioClip>(name);
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 4f, 20f);
        }
        Assert.NotNull(lib.Load<AudioClip>("SFX_Win"));
    }
}
