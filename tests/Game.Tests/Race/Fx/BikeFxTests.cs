/*
 * Spawns a bike in a small world and inspects the effect objects its BikeFx holds. Bike sets the
 * device score, spawns and tags the bike, then steps the world before handing back its effects.
 * The tests then flip Boosting and Drifting on the bike's control and read particle emission,
 * particle counts and the brake light's glow.
 */
using System.Numerics;
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Fx;

/// <summary>Which bike effects exist on the player's and the opponents' bikes, on strong and weak devices, and how they follow drift and boost.</summary>
public sealed class BikeFxTests : IDisposable
{
    /// <summary>
    /// The score is static and outlives the test, so the value found here is put back in Dispose.
    /// </summary>
    private readonly int _score = DeviceLevel.Score;
    private readonly BikeWorld _w = new();

    public void Dispose()
    {
        _w.Dispose();
        DeviceLevel.Score = _score;
    }

    private BikeFx Bike(bool player, int score)
    {
        // The score is set before the spawn, so the effects are created under the device level
        // being tested.
        DeviceLevel.Score = score;
        var bike = _w.Spawn(4001, new Vector3(0, 0.1f, 0), isPlayer: player);
        if (!player) bike.SceneObject.SetTagRecursion(Tags.Ins.Enemy);
        _w.Step();
        return bike.bikeFx!;
    }

    [Theory]
    // Strong device: flame and trail everywhere but the trail is flagged off for opponents.
    [InlineData(true, 90, 2, true)]
    [InlineData(false, 90, 1, true)]
    // Weak device: no trail (flagged for low devices); opponents get no boost or drift handlers at all.
    [InlineData(true, 10, 1, true)]
    [InlineData(false, 10, 1, false)]
    public void Flagged_effects_are_left_off_on_opponents_and_weak_devices(bool player, int score, int boostEffects, bool reacts)
    {
        var fx = Bike(player, score);
        Assert.Equal(boostEffects, fx._boostEffects.Count);
        Assert.NotNull(fx._brakeLightEffect);
        Assert.All(fx._driftParticle, p => Assert.NotNull(p.Effect));
        var control = fx.bikeControl!;
        control.Boosting = true;
        var flame = fx._boostEffects[0].GetComponentsInChildren<ParticleSystem>(true);
        // No step lies between the setter and this check, so emission must switch in the same
        // call; live particles need the frames stepped below.
        Assert.All(flame, ps => Assert.Equal(reacts, ps.EmissionEnabled));
        _w.Step(5);
        Assert.All(flame, ps => Assert.Equal(reacts, ps.ParticleCount > 0));
        control.Boosting = false;
        // Holds in every case: where nothing reacts, emission was never on.
        Assert.All(flame, ps => Assert.False(ps.EmissionEnabled));
    }

    [Fact]
    public void Drift_smokes_both_wheels_and_lights_the_brake_light_and_throttle_puts_it_out()
    {
        var fx = Bike(true, 90);
        var smoke = fx._driftParticle.Select(p => p.Effect!.GetComponent<ParticleSystem>()!).ToArray();
        Assert.All(smoke, ps => Assert.False(ps.EmissionEnabled));
        var glow = fx._brakeLightEffect!.Transform.FindInAllChild("Glow")!.SceneObject;
        // Standing still without throttle: the light is on.
        Assert.True(glow.ActiveSelf);
        var control = fx.bikeControl!;
        fx.bikeInput!.Vertical = 1f;
        // The throttle stays at 1 while the world runs until speed passes 20, with 10 seconds as
        // the limit. The glow must be out before drifting starts, or its return would prove
        // nothing.
        _w.SecondsUntil(() => control.Speed > 20f, 10f);
        _w.Step();
        Assert.False(glow.ActiveSelf);
        control.Drifting = true;
        Assert.All(smoke, ps => Assert.True(ps.EmissionEnabled));
        Assert.True(glow.ActiveSelf);
        control.Drifting = false;
        Assert.All(smoke, ps => Assert.False(ps.EmissionEnabled));
    }

    [Fact]
    public void Unseen_the_effects_are_made_but_neither_drift_nor_boost_shows_them()
    {
        // Set before the bike is spawned, so the option already holds while its effects are made.
        // Indexing the first boost effect below also proves that they exist.
        _w.Scene.Harness.Engine.Options.SkipPresentation = true;
        var fx = Bike(true, 90);
        var smoke = fx._driftParticle.Select(p => p.Effect!.GetComponent<ParticleSystem>()!).ToArray();
        var flame = fx._boostEffects[0].GetComponentsInChildren<ParticleSystem>(true);
        var control = fx.bikeControl!;
        fx.bikeInput!.Vertical = 1f;
        _w.SecondsUntil(() => control.Speed > 20f, 10f);
        control.Drifting = true;
        control.Boosting = true;
        _w.Step(5);
        Assert.All(smoke.Concat(flame), ps => Assert.False(ps.EmissionEnabled));
    }
}
