/*
 * Sets up three audio sources, music and effects on the listener's object and a looping engine on
 * its own, routed through one mixer, and synthesises the clips they play. Build starts no sound
 * itself: it hands the sources, mixer and clips to an AudioGalleryPanel, whose Start and Update do
 * the playing, so a new sound has to reach the panel to be heard.
 */
using Engine;

namespace Galleries;

/// <summary>Plays every synthesised sound in turn through the music and effect groups; a debug window plays them by hand.</summary>
public sealed class AudioGallery : IGalleryScene
{
    public string Name => "AudioGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var listener = new SceneObject("Listener");
        listener.AddComponent<AudioListener>();
        var mixer = AudioMixer.CreateMusicAndSfx();
        var music = listener.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.OutputAudioMixerGroup = mixer.FindMatchingGroups("Music")[0];
        var sfx = listener.AddComponent<AudioSource>();
        sfx.PlayOnAwake = false;
        sfx.OutputAudioMixerGroup = mixer.FindMatchingGroups("Sfx")[0];
        var engineSound = new SceneObject("Engine").AddComponent<AudioSource>();
        engineSound.PlayOnAwake = false;
        engineSound.Loop = true;
        // The engine shares the effects group, so the panel's SfxVol setting changes it together
        // with the one-shot clips.
        engineSound.OutputAudioMixerGroup = sfx.OutputAudioMixerGroup;
        engineSound.Clip = ClipSynth.EngineTone("engine", 55f, new[] { 1f, 0.6f, 0.4f, 0.25f, 0.15f });

        var panel = new SceneObject("AudioPanel").AddComponent<AudioGalleryPanel>();
        panel.Mixer = mixer;
        panel.Music = music;
        panel.Sfx = sfx;
        panel.EngineSound = engineSound;
        // The order here is both the order of automatic play and the order of the buttons in the
        // panel's window.
        panel.Clips = new[]
        {
            ClipSynth.Click("SFX_Btn"),
            ClipSynth.Click("SFX_Btn_Back", 1200f),
            ClipSynth.Sweep("SFX_GetCoin", 900f, 1800f, 0.18f, SynthWaveform.Square, 0.4f),
            ClipSynth.Tone("SFX_Cant", 180f, 0.25f, SynthWaveform.Square, 0.4f),
            ClipSynth.Tone("SFX_CountDown", 660f, 0.15f),
            ClipSynth.Tone("SFX_CountDown_Go", 990f, 0.45f),
            ClipSynth.Sweep("BoostStart", 200f, 800f, 0.6f, SynthWaveform.Saw, 0.5f),
            ClipSynth.NoiseBurst("Impact", 0.25f, 14f, 0.8f),
            ClipSynth.NoiseBurst("Crash", 0.9f, 4f, 0.35f),
        };
        // Streamed from its encoded bytes, as long music files are.
        var loop = ClipSynth.MusicLoop("MenuMusic", 118f, new[] { 45, 45, 48, 43 }, new[] { 69, 0, 72, 71, 69, 0, 67, 64 });
        panel.MenuMusic = AudioClip.FromBytes(WavBytes.From(loop), "wav", "MenuMusic", stream: true);
    }
}
