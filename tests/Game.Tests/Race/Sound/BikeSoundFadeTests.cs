/*
 * Checks the fading of a spawned bike's engine, drift and rub clips, first while presentation runs
 * and then with it skipped. BikeWorld's steps drive the fades, so each expected volume is a step
 * size times a number of frames, up to the clip's own limit.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Race.Sound;

/// <summary>A bike's clips fade together, a step a frame each, as each clip's own fade did; unheard, they stand.</summary>
public sealed class BikeSoundFadeTests : IDisposable
{
    private readonly BikeWorld _w = new(BikeWorld.FlatRoad);
    public void Dispose() => _w.Dispose();

    [Fact]
    public void Each_clip_fades_a_step_a_frame_and_one_whose_source_is_gone_leaves_the_others_fading()
    {
        var sound = _w.Spawn(4001, new Vector3(0, 0.1f, 0)).bikeSound!;
        _w.Step();
        var engine = sound.EngineAudio.Source!;
        var drift = sound.DriftAudio;
        var rub = sound.RubAudio;
        float engineBefore = engine.Volume;
        drift.Play();
        rub.Play();
        Assert.Equal((0f, 0f), (drift.Source!.Volume, rub.Source!.Volume));
        _w.Step();
        Assert.Equal(0.08f, drift.Source.Volume, 5);
        Assert.Equal(0.1f, rub.Source.Volume, 5);
        Assert.Equal(MathF.Min(sound.EngineAudio.Volume, engineBefore + 0.05f), engine.Volume, 5);

        // Destroying the source's object leaves the rub clip in the bike's sound, so its fade must
        // report false and not stop the drift clip.
        EngineObject.Destroy(rub.Source.SceneObject);
        _w.Step(2);
        // Three steps of 0.08 so far; five more would give 0.64, but the volume stops at 0.35.
        Assert.Equal(0.24f, drift.Source.Volume, 5);
        Assert.False(rub.FadeStep());
        _w.Step(5);
        Assert.Equal(0.35f, drift.Source.Volume, 5);
    }

    [Fact]
    public void Unheard_the_clips_still_play_but_neither_fade_nor_change_the_engines_pitch()
    {
        // Set before the bike spawns, so no drawn frame can raise a volume first.
        _w.Scene.Harness.Engine.Options.SkipPresentation = true;
        var bike = _w.Spawn(4001, new Vector3(0, 0.1f, 0));
        var sound = bike.bikeSound!;
        _w.Step();
        var engine = sound.EngineAudio.Source!;
        float pitch = engine.Pitch;
        sound.DriftAudio.Play();
        bike.bikeInput!.Vertical = 1f;
        _w.Step(30);
        Assert.True(bike.Speed > 10f);
        Assert.True(engine.IsPlaying && sound.DriftAudio.Source!.IsPlaying);
        Assert.Equal((0f, 0f, pitch), (engine.Volume, sound.DriftAudio.Source.Volume, engine.Pitch));
    }
}
