/*
 * Runs the buffs of one spawned bike in a headless world and checks what each changes on the bike
 * while it lasts and what it puts back at its end. xUnit makes a new instance for each case, so
 * the constructor gives every case its own world and bike, and Dispose tears the world down. Most
 * tests start a buff through the bike's buff component and let the world's frames move its timer.
 * The stacking form is built by hand instead and moved by direct Update calls.
 */
using System.Numerics;
using Engine;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Buffs;

/// <summary>The four bike buffs and the stacking form on a bike standing on a flat road.</summary>
public sealed class BuffTests : IDisposable
{
    private readonly BikeWorld _w = new();
    private readonly BikeControl _bike;

    public BuffTests()
    {
        PropTemplates.Register(_w.Resources);
        _bike = _w.Spawn(4001, new Vector3(0, 0.1f, 0));
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    private BikeBuff Buffs => _bike.bikeBuff!;

    /// <summary>
    /// The end is counted from the first start. A restart at 3 s with 5 s still ends at 5, not 8; a
    /// restart at 3 s with 1 s ends at once, because 3 s have already passed. A duration of -1 runs
    /// until it is stopped.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 5f, 5f)]
    [InlineData(5f, 3f, 1f, 3f)]
    [InlineData(-1f, 0f, -1f, float.PositiveInfinity)]
    public void A_restart_while_active_only_sets_the_duration_counted_from_the_first_start(float first, float restartAt, float second, float endsAt)
    {
        var shield = Buffs.buffInvincible;
        Assert.True(shield.Start(first));
        var effect = shield.effectObject;
        Assert.NotNull(effect);
        Assert.Same(_bike.Transform, effect!.Transform.Parent);
        _w.StepSeconds(restartAt);
        shield.Start(second);
        // A restart keeps the effect object it has, so no second one is left hanging on the bike.
        Assert.Same(effect, shield.effectObject);
        // Counted from the restart, which is why restartAt is added below. The result is null if
        // the buff is still on after 8 s, as the endless row expects.
        float? ended = _w.SecondsUntil(() => !shield.isAffect, 8f);
        if (float.IsPositiveInfinity(endsAt))
        {
            Assert.Null(ended);
            shield.Stop();
            Assert.False(shield.isAffect);
        }
        else Assert.Equal(endsAt, restartAt + ended!.Value, 1);
        // The variable still refers to the effect after the buff let go of it, so the check asks
        // the engine object itself, which converts to false once destroyed; the step gives the
        // destruction its frame.
        _w.Step();
        Assert.False(effect);
    }

    [Fact]
    public void A_dead_bikes_buffs_hold_still_and_a_stop_of_an_idle_buff_undoes_nothing()
    {
        Buffs.buffInvincible.Start(1f);
        _bike.bikeHealth!.Life = 0f;
        _w.StepSeconds(2f);
        // The timer has not moved in 2 s of being dead, so the whole second is still to run after
        // the revival and 1.1 s ends it.
        Assert.Equal((true, 0f), (Buffs.buffInvincible.isAffect, Buffs.buffInvincible.timer));
        _bike.bikeHealth.Life = 100f;
        _w.StepSeconds(1.1f);
        Assert.False(Buffs.buffInvincible.isAffect);

        // The float was never started: stopping it must not hand control back to a bike held at the start.
        _bike.ActiveControl = false;
        Buffs.StopAll();
        Assert.False(_bike.ActiveControl);
    }

    [Fact]
    public void A_floating_bike_rises_four_then_bobs_within_point_eight_and_falls_back_under_control()
    {
        var start = _bike.Transform.LocalPosition;
        var body = _bike.Rigidbody!;
        // Read before the start, while the bike still stands on the road, because the float lifts
        // the bike and the seat with it.
        var seat = BuffFloat.SeatPosition(_bike);
        Assert.True(Buffs.buffFloat.Start(3f));
        // The float's effect sits half a unit above the rider's seat.
        Assert.Equal(seat + Vector3.UnitY * 0.5f, Buffs.buffFloat.effectPos);
        // Only a driver with position marks has a seat apart from the bike's origin; without them
        // the check is skipped.
        if (_bike.bikeDriver is { DriverPos.Length: > 0 }) Assert.NotEqual(_bike.Transform.Position, seat);
        Assert.True(body.IsKinematic);
        Assert.False(_bike.ActiveControl);
        Assert.NotNull(Buffs.buffFloat.effectObject);
        float? risen = _w.SecondsUntil(() => Buffs.buffFloat._achieve, 1f);
        // Four units in about 0.4 s is a rise of some 10 units a second.
        Assert.InRange(risen!.Value, 0.38f, 0.44f);
        var hover = start + new Vector3(0, 4f, 0);
        float low = float.MaxValue, high = float.MinValue;
        // A hundred frames of 0.02 s are 2 s, long enough for the bob to touch both its lowest and
        // its highest point.
        for (int i = 0; i < 100; i++)
        {
            _w.Step();
            var p = _bike.Transform.LocalPosition;
            Assert.Equal(hover.X, p.X, 2);
            low = MathF.Min(low, p.Y - hover.Y);
            high = MathF.Max(high, p.Y - hover.Y);
        }
        Assert.Equal((-0.8f, 0.8f), (MathF.Round(low, 2), MathF.Round(high, 2)));
        // The rise of 0.4 s, the 2 s of bobbing and these 1.2 s make 3.6 s, past the 3 s the float
        // was started for.
        _w.StepSeconds(1.2f);
        Assert.False(Buffs.buffFloat.isAffect);
        Assert.False(body.IsKinematic);
        Assert.True(_bike.ActiveControl);
        Assert.Null(Buffs.buffFloat.effectObject);
    }

    [Fact]
    public void A_vertigo_keeps_the_boost_off_for_its_duration()
    {
        _bike.BoostingEnergy = 100f;
        Buffs.buffVertigo.Start(1f);
        // The boost is asked for anew in each frame and must be gone by the end of it. These 20
        // frames are 0.4 s; the 0.7 s after them carry the time past the buff's 1 s.
        for (int i = 0; i < 20; i++)
        {
            _bike.Boosting = true;
            _w.Step();
            Assert.False(_bike.Boosting);
        }
        _w.StepSeconds(0.7f);
        _bike.Boosting = true;
        _w.Step();
        Assert.True(_bike.Boosting);
    }

    [Fact]
    public void The_blink_flickers_every_tenth_of_a_second_and_ends_visible_on_the_bikes_own_layer()
    {
        var layers = Layers.Ins;
        var renderers = _bike.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).ToList();
        Assert.NotEmpty(renderers);
        Buffs.buffBlink.ReStart(1f);
        // Layers holds bit masks while an object's Layer is an index, hence the shift.
        Assert.Equal(layers.Blink, 1 << _bike.SceneObject.Layer);
        var seen = new List<bool>();
        for (int i = 0; i < 30; i++)
        {
            _w.Step();
            seen.Add(renderers[0].Enabled);
        }
        // Visible for the first two tenths (the first switch shows), then hidden and shown by turns, a tenth each.
        var runs = new List<(bool shown, int frames)>();
        foreach (var v in seen)
            if (runs.Count > 0 && runs[^1].shown == v) runs[^1] = (v, runs[^1].frames + 1);
            else runs.Add((v, 1));
        Assert.True(runs[0].shown);
        Assert.InRange(runs[0].frames, 9, 10);
        Assert.True(runs.Count >= 4);
        // The first run is twice as long and the last is cut off by the end of the 30 frames, so
        // both are left out. Counting restarts at 0 after the first: even runs are hidden, odd
        // ones shown, 5 frames of 0.02 s each.
        Assert.All(runs.Skip(1).SkipLast(1).Select((r, i) => (r, i)), x => Assert.Equal((x.i % 2 == 1, 5), x.r));
        _w.StepSeconds(0.5f);
        Assert.False(Buffs.buffBlink.isAffect);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.Equal(layers.Enemy, 1 << _bike.SceneObject.Layer);
    }

    [Fact]
    public void Unseen_the_blink_leaves_the_renderers_on_and_still_moves_the_bike_to_the_blink_layer_and_back()
    {
        _w.Scene.Harness.Engine.Options.SkipPresentation = true;
        var layers = Layers.Ins;
        var renderers = _bike.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).ToList();
        Buffs.buffBlink.ReStart(1f);
        Assert.Equal(layers.Blink, 1 << _bike.SceneObject.Layer);
        for (int i = 0; i < 30; i++)
        {
            _w.Step();
            Assert.All(renderers, r => Assert.True(r.Enabled));
        }
        // After 0.6 s of the 1 s the blink is still running, though nothing on the screen would
        // tell.
        Assert.Equal(layers.Blink, 1 << _bike.SceneObject.Layer);
        _w.StepSeconds(0.5f);
        Assert.False(Buffs.buffBlink.isAffect);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.Equal(layers.Enemy, 1 << _bike.SceneObject.Layer);
    }

    [Fact]
    public void Stacked_entries_add_their_values_and_leave_one_by_one()
    {
        var stack = new BuffBaseOverlayWithEffect { bike = _bike };
        var a = stack.Start(2f, 1.5f, "", "a");
        stack.Start(5f, 2f, BuffInvincible.EffectPath, "b");
        // The remaining time is that of the longest entry, 5 and not 2, while the values add up:
        // 1.5 + 2 = 3.5.
        Assert.Equal((5f, 3.5f), (stack.GetRemainTime(), stack.value));
        var manual = stack.StartManual(-1f, "", null);
        // The -1 is a value here, not a duration: 3.5 - 1 = 2.5. A manual entry has no end of its
        // own, so the remaining time becomes infinite.
        Assert.Equal((float.PositiveInfinity, 2.5f), (stack.GetRemainTime(), stack.value));
        // 101 updates of 0.02 s are 2.02 s, just past the 2 s of the first entry. What is left is
        // 2 - 1 = 1.
        for (int i = 0; i < 101; i++) stack.Update(0.02f);
        Assert.DoesNotContain(a, stack.overlayInfos);
        Assert.Equal(1f, stack.value, 4);
        // Takes out the entry with the negative value and leaves the positive one, so the sum goes
        // back up to 2.
        stack.OnRemoveDebuff();
        Assert.DoesNotContain(manual, stack.overlayInfos);
        Assert.Equal(2f, stack.value, 4);
        // Fetched before the stop, which empties the list.
        var effect = stack.overlayInfos[0].effect;
        stack.Stop();
        Assert.Equal((0, 0f), (stack.overlayInfos.Count, stack.value));
        _w.Step();
        Assert.False(effect);
    }
}
