/*
 * Plays the sounds it is given from two sides that share the same fields. Update advances one
 * unscaled clock that bends the engine's pitch, starts the music once and plays the next clip when
 * due. The debug window switches the automatic play and the music, steps the volumes and plays
 * single clips through the same helpers.
 */
using Engine;

namespace Galleries;

/// <summary>Steps through the gallery's clips, revs the engine through six gears, and lists everything in a window.</summary>
public sealed class AudioGalleryPanel : DebugGuiBehaviour
{
    public AudioMixer? Mixer;
    public AudioSource? Music, Sfx, EngineSound;
    public AudioClip[] Clips = Array.Empty<AudioClip>();
    public AudioClip? MenuMusic;
    private Rect _window = new(40, 40, 360, 500);
    private bool _auto = true;
    private bool _musicOn;
    private bool _musicStarted;
    private float _next = 0.5f, _t;
    private int _index;
    private float _music = 0.5f, _sfx = 1f;
    private string _last = "-";

    protected override void Start()
    {
        SetVolumes();
        EngineSound?.Play();
        if (EngineSound is not null) EngineSound.Volume = 0.35f;
    }

    protected override void Update()
    {
        _t += GameTime.UnscaledDeltaTime;
        if (EngineSound is not null)
        {
            // Rev up and shift through six gears every few seconds.
            float phase = _t % 6f / 6f;
            // Each gear lasts one second: the pitch climbs by 0.5 within it and drops by 0.35 at
            // the shift. At _t = 4.5 the phase is 0.75, so gear is 4, inGear 0.5 and the pitch 0.6
            // + 0.6 + 0.25 = 1.45.
            int gear = Math.Min(5, (int)(phase * 6));
            float inGear = phase * 6 - gear;
            EngineSound.Pitch = 0.6f + 0.15f * gear + 0.5f * inGear;
        }
        if (!_musicStarted && _t > 0.5f)
        {
            // Start the music once so a plain run checks the streamed path too.
            _musicStarted = true;
            SetMusic(true);
        }
        // _next stands still while automatic play is off, so switching it back on plays a clip at
        // once if that time has passed.
        if (!_auto || Clips.Length == 0 || _t < _next) return;
        Play(Clips[_index % Clips.Length]);
        _index++;
        _next = _t + 1.2f;
    }

    private void Play(AudioClip clip)
    {
        Sfx?.PlayOneShot(clip);
        _last = clip.Name;
    }

    private void SetMusic(bool on)
    {
        // Leaves _musicOn unchanged when there is nothing to play, so the window's toggle stays
        // off.
        if (Music is null || MenuMusic is null) return;
        _musicOn = on;
        if (on)
        {
            Music.Clip = MenuMusic;
            Music.Loop = true;
            Music.Play();
        }
        else Music.Stop();
    }

    private void SetVolumes()
    {
        // Maps 0 to 1 linearly onto -80 to 0 dB, so the starting music value of 0.5 gives -40 dB.
        Mixer?.SetFloat("MusicVol", -80f + 80f * _music);
        Mixer?.SetFloat("SfxVol", -80f + 80f * _sfx);
    }

    protected override void OnDebugGui()
    {
        _window = DebugGui.Window(2, _window, Panel, "Audio check");
    }

    private void Panel(int id)
    {
        DebugGui.DragWindow(new Rect(0, 0, _window.Width, 20));
        var audio = GameEngine.Require().GetSystem<AudioSystem>();
        DebugGuiLayout.Label(audio is { HasDevice: true } ? "Sound card: playing" : "Sound card: none (silent)");
        DebugGuiLayout.Label($"Last: {_last}   engine pitch {EngineSound?.Pitch:0.00}");
        _auto = DebugGuiLayout.Toggle(_auto, "Play each clip in turn");
        bool music = DebugGuiLayout.Toggle(_musicOn, $"Menu music (streamed, {Music?.Time ?? 0:0.0} s)");
        // Acts only on a change; otherwise Play or Stop would be called on every pass of the
        // window.
        if (music != _musicOn) SetMusic(music);
        if (DebugGuiLayout.Button($"Music volume {_music:0.0}  (MusicVol {-80 + 80 * _music:0} dB)"))
        {
            // Steps by quarters and wraps to silence after full: 0.5, 0.75, 1, 0.
            _music = _music >= 1f ? 0f : _music + 0.25f;
            SetVolumes();
        }
        if (DebugGuiLayout.Button($"Effects volume {_sfx:0.0}  (SfxVol {-80 + 80 * _sfx:0} dB)"))
        {
            _sfx = _sfx >= 1f ? 0f : _sfx + 0.25f;
            SetVolumes();
        }
        DebugGuiLayout.Space(6);
        foreach (var c in Clips)
            if (DebugGuiLayout.Button($"{c.Name}  ({c.Length:0.00} s)", 26)) Play(c);
    }
}
