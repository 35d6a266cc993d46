/*
 * Takes one looping clip through Init, Play, Stop and Mute, and reads the volume of the source
 * that Init made after counted steps, since the fades advance with the engine's frames.
 */
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Sound;

/// <summary>A bike clip's own source and its fades.</summary>
public sealed class BikeAudioClipTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    [Fact]
    public void Play_restarts_at_silence_and_fades_in_and_stop_leaves_the_loop_playing_silently()
    {
        var clip = new BikeAudioClip { Clip = new AudioClip("hum", new float[44100], 1, 44100), Volume = 0.6f, Loop = true, FadeDelta = 0.2f };
        Component host = null!;
        _h.LoadScene("A", _ => host = new SceneObject("bike").AddComponent<RaceEars>());
        _h.Step();
        clip.Init(host);
        var source = clip.Source!;
        Assert.Equal(("audio hum", 1f, 5f, 100f), (source.Name, source.SpatialBlend, source.MinDistance, source.MaxDistance));
        Assert.False(source.IsPlaying);
        clip.Play();
        Assert.Equal(0f, source.Volume);
        _h.Step();
        Assert.Equal(0.2f, source.Volume, 4);
        // At 0.2 a step the target of 0.6 is reached on the third step; the extra steps show that
        // the fade stops there.
        _h.Step(5);
        Assert.Equal(0.6f, source.Volume, 4);
        clip.Stop();
        // Falling from 0.6 to 0 takes three steps. The source keeps running silently, so only the
        // next Play rewinds it.
        _h.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
        clip.Play();
        Assert.Equal(0f, source.Volume);
        Assert.Equal(0f, source.Time);

        // Muted (after the finish), a later play stays silent.
        _h.Step(3);
        clip.Mute();
        Assert.Equal(0f, source.Volume);
        clip.Play();
        _h.Step(5);
        Assert.Equal(0f, source.Volume);
    }
}
