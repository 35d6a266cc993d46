/*
 * Stages strikes between two bikes and reads the outcome from the rival's health, state and layer
 * and from the striker's stats. Most tests place the rival at a measured distance from the weapon
 * point and call the hit frame directly, so that no animation has to play. Others send strikes or
 * crashes through the bikes' state machines or hand messages to the striker's network view. The
 * dice roll, the offline mode and the room are static, so Dispose puts them back for the tests
 * that follow.
 */
using BroadcastType = Protocol.BroadcastType;
using System.Numerics;
using Engine;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Race.Combat;

/// <summary>Two bikes side by side on a flat road, known to a bike manager: one strikes, the other takes it.</summary>
public sealed class CombatTests : IDisposable
{
    private readonly BikeWorld _w = new();
    private readonly BikeControl _striker, _rival;
    private readonly List<string> _warnings = new();

    public CombatTests()
    {
        var manager = BikeManager.Create();
        _striker = _w.Spawn(4001, new Vector3(0, 0.1f, 0));
        _rival = _w.Spawn(4001, new Vector3(10, 0.1f, 0), isPlayer: false);
        manager.Bikes.AddRange([_striker.racerInfo!, _rival.racerInfo!]);
        // No waypoints here: a reset puts the bike back where it stands.
        _rival.racerInfo!.ResetOnTrack = static _ => { };
        _w.Step(2);
        // Subscribed after the set-up, so only warnings from the test itself are collected. The
        // event is static and would keep calling this instance if Dispose did not unsubscribe.
        EngineLog.Logged += OnLog;
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        // A test may have fixed the roll to one number; later fights need the random one from 0 to
        // 99 again.
        BikeAttack.Roll = static () => RaceRandom.Shared.Next(100);
        RoomClient.OfflineMode = true;
        ToRoomClient.Room = null;
        _w.Dispose();
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind == LogKind.Warning) _warnings.Add(e.Message);
    }

    private BikeAttack Attack => _striker.bikeAttack!;
    private BikeHealth Rival => _rival.bikeHealth!;
    private Transform RightPoint => _striker.bikeDriver!.BikeDriverModel!.WeaponPoint_R!;
    private int Strikes => _striker.info!.GetStat<int>(BikeAttack.StrikeStat);
    private int KnockOuts => _striker.info!.GetStat<int>(BikeAttack.KnockOutStat);

    /// <summary>The rival's origin this far from the striker's right weapon point, then the hit frame.</summary>
    private void StrikeAt(float distance)
    {
        // The right hand is chosen because the distance below is measured from the right weapon
        // point; with the left one the rows' limits would not hold.
        Attack._attackLeft = false;
        _rival.Transform.Position = RightPoint.Position + Vector3.UnitX * distance;
        Attack.DoAttack();
    }

    /// <summary>A strike asked for while riding.</summary>
    private void AskStrike(bool? left)
    {
        // A strike starts only from the riding state, and a bike standing still drops out of it,
        // so the state is entered anew before each request.
        _striker.bikeState!.ProcessEvent(BikeFSM.Event.Ride, null);
        Attack.OnAttack(left);
    }

    [Fact]
    public void Strikes_begin_at_most_once_per_interval_counted_from_the_first()
    {
        // Enough waiting time for the first strike to start at once. The request after 0.6 s is
        // refused and the one after 1.1 s accepted.
        Attack._attackTimer = 2f;
        AskStrike(true);
        Assert.Equal(1, Strikes);
        Assert.True(Attack._attackLeft);
        _w.StepSeconds(0.6f);
        AskStrike(false);
        Assert.Equal(1, Strikes);
        // A refused request must not change the hand either, or the strike under way would hit
        // from the other side.
        Assert.True(Attack._attackLeft);
        _w.StepSeconds(0.5f);
        AskStrike(false);
        Assert.Equal(2, Strikes);
        Assert.False(Attack._attackLeft);
    }

    [Fact]
    public void Without_a_strike_clip_to_play_the_attack_ends_at_once_and_a_bike_that_is_not_riding_does_not_strike()
    {
        // These racers carry no weapon: no clip would ever end the attack state.
        Attack._attackTimer = 2f;
        AskStrike(null);
        Assert.True(_striker.bikeState!.IsCurrentState(BikeFSM.State.Ride));
        _w.StepSeconds(1.1f);
        // With nothing driving it, the bike has gone from riding to standing. The next request
        // therefore adds no strike, though more than the interval has passed.
        Assert.True(_striker.bikeState.IsCurrentState(BikeFSM.State.Stand));
        Attack.OnAttack(true);
        Assert.Equal(1, Strikes);
        Assert.Equal(0f, Attack._attackTimer);
    }

    /// <summary>
    /// The reach includes its limit: exactly 4 hits, 4.01 does not.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(4.01f, false)]
    public void A_strike_knocks_off_a_rival_within_reach_of_the_weapon_point_and_does_nothing_beyond(float distance, bool hit)
    {
        StrikeAt(distance);
        Assert.Equal(hit, !Rival.IsAlive);
        Assert.Equal(hit ? 1 : 0, Rival.CrashCount);
        Assert.Equal(hit ? 1 : 0, KnockOuts);
        Assert.Equal(hit, _rival.bikeState!.IsCurrentState(BikeFSM.State.Crash));
        // A beaten rival moves to the blink layer at once, and one that was missed stays on its
        // own.
        Assert.Equal(hit ? Layers.Ins.Blink : Layers.Ins.Enemy, 1 << _rival.SceneObject.Layer);
    }

    /// <summary>
    /// A roll below the defence is blocked: against 30, 29 is stopped and 30 gets through. Rolls
    /// run from 0 to 99, so a defence of 0 stops none and one of 100 stops them all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(30f, 29, false)]
    [InlineData(30f, 30, true)]
    [InlineData(100f, 99, false)]
    public void The_rivals_strike_defence_blocks_rolls_below_it(float defence, int roll, bool hit)
    {
        Rival.AttackDef = defence;
        BikeAttack.Roll = () => roll;
        StrikeAt(1f);
        Assert.Equal(hit, !Rival.IsAlive);
    }

    [Fact]
    public void A_beaten_rider_revives_after_the_revive_time_invincible_for_five_seconds_and_solid_again_after_them()
    {
        StrikeAt(1f);
        Assert.False(Rival.IsAlive);
        // A rider who is down takes no further damage, and the call says so by returning false.
        Assert.False(Rival.Damage(100f));
        _w.StepSeconds(3.4f);
        Assert.False(Rival.IsAlive);
        _w.StepSeconds(0.2f);
        Assert.True(Rival.IsAlive);
        Assert.Equal(100f, Rival.Life);
        Assert.True(_rival.bikeBuff!.buffInvincible.isAffect);

        // Invincible: a second strike lands nothing and sends nothing.
        StrikeAt(1f);
        Assert.True(Rival.IsAlive);
        Assert.Equal(1, KnockOuts);

        // The revival came between 3.4 and 3.6 s, so this point lies 4.8 to 5 s after it, and the
        // next one 5.2 to 5.4 s after it, once the protection has run out.
        _w.StepSeconds(4.8f);
        Assert.Equal(Layers.Ins.Blink, 1 << _rival.SceneObject.Layer);
        _w.StepSeconds(0.4f);
        Assert.False(_rival.bikeBuff.buffInvincible.isAffect);
        Assert.Equal(Layers.Ins.Enemy, 1 << _rival.SceneObject.Layer);
        Assert.Equal(Layers.Ins.Enemy, 1 << _rival.bikeDriver!.Driver!.SceneObject.Layer);
        StrikeAt(1f);
        Assert.False(Rival.IsAlive);
        // Two and not three: the strike on the invincible rider was not counted.
        Assert.Equal(2, Rival.CrashCount);
    }

    [Fact]
    public void A_pause_does_not_hold_back_the_revival()
    {
        StrikeAt(1f);
        // Stops scaled time only; the steps still advance real time, by which the revival is
        // counted. The scale is static, so it is set back even when the check fails.
        GameTime.TimeScale = 0f;
        try
        {
            _w.StepSeconds(3.6f);
            Assert.True(Rival.IsAlive);
        }
        finally { GameTime.TimeScale = 1f; }
    }

    [Fact]
    public void A_crash_soon_after_a_revival_cancels_the_pending_return_to_the_solid_layer()
    {
        StrikeAt(1f);
        _w.StepSeconds(3.6f);
        Assert.True(Rival.IsAlive);
        _w.StepSeconds(2f);
        _rival.bikeState!.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        Assert.Equal(2, Rival.CrashCount);
        // The first revival's restore was due 5 s after it; the rider is still down in the second crash.
        _w.StepSeconds(3.2f);
        Assert.False(Rival.IsAlive);
        Assert.Equal(Layers.Ins.Blink, 1 << _rival.SceneObject.Layer);
    }

    [Fact]
    public void An_eliminated_rider_stays_down_and_is_hidden_with_the_bike()
    {
        _rival.bikeState!.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Eliminated);
        var rider = _rival.bikeDriver!.Driver!.SceneObject;
        // The bike is hidden about 6 s after the elimination: still there at 5.9, gone at 6.1.
        _w.StepSeconds(5.9f);
        Assert.True(_rival.SceneObject.ActiveSelf);
        _w.StepSeconds(0.2f);
        Assert.False(_rival.SceneObject.ActiveSelf);
        // Checked apart from the bike, because a crash can take the rider out of its hierarchy,
        // and then hiding the bike alone would leave him in view.
        Assert.False(rider.ActiveSelf);
        Assert.False(Rival.IsAlive);
        Assert.Equal(1, Rival.CrashCount);
    }

    [Fact]
    public void A_crash_throws_the_rider_off_as_a_ragdoll_and_slows_the_bike_to_a_quarter()
    {
        var body = _rival.Rigidbody!;
        body.Velocity = new Vector3(0, 0, 60f);
        var driver = _rival.bikeDriver!;
        _rival.bikeState!.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        Assert.Null(driver.Driver!.Parent);
        Assert.False(driver.DriverAnimator!.Enabled);
        Assert.True(driver.PlayeRagdoll!.IsEnabled);
        // The rider flies off at 50 while the bike had 60; the bike itself keeps a quarter, 60 / 4
        // = 15.
        Assert.Equal(50f, driver.PlayeRagdoll.MainRigidbody!.Velocity.Length(), 2);
        Assert.Equal(15f, body.Velocity.Length(), 2);
        Assert.True(driver.DriverRigidbody!.Enabled);
        Assert.False(driver.DriverRigidbody.IsKinematic);
    }

    [Fact]
    public void Online_the_kill_message_counts_only_from_the_room_master_and_for_a_bike_view_that_exists()
    {
        var master = new RoomPlayer { Id = 1, IsMaster = true };
        var other = new RoomPlayer { Id = 2 };
        // The local player is the one who is not the master, so this client has to wait for the
        // master's word.
        ToRoomClient.Room = new GameRoom { MinePlayer = other, Players = { [1] = master, [2] = other } };
        RoomClient.OfflineMode = false;
        var view = _striker.bikeNetwork!;
        var target = _rival.bikeNetwork!;

        // A non-master's own hit frame decides nothing.
        _rival.Transform.Position = RightPoint.Position + Vector3.UnitX;
        Attack.DoAttack();
        Assert.True(Rival.IsAlive);

        view.Receive(other, BikeAttack.AttackRpc, target);
        view.Receive(other, BikeAttack.AttackRpc, target);
        // The brackets pass one argument that is null, a target that was not found. A bare null
        // would stand for the whole argument array.
        view.Receive(master, BikeAttack.AttackRpc, [null]);
        view.Receive(master, BikeAttack.AttackRpc, [null]);
        Assert.True(Rival.IsAlive);
        // Four messages are refused but only two warnings are logged, so a refusal does not always
        // bring its own warning.
        Assert.Equal(2, _warnings.Count(m => m.Contains(BikeAttack.AttackRpc)));

        view.Receive(master, BikeAttack.AttackRpc, target);
        Assert.False(Rival.IsAlive);
        Assert.Equal(1, KnockOuts);
    }

    [Fact]
    public void A_call_to_a_method_no_part_of_the_view_has_fails_plainly()
    {
        var e = Assert.Throws<MissingMethodException>(() => _striker.bikeNetwork!.Rpc(BroadcastType.All, "__Nope"));
        Assert.Equal("View Rpc Method : __Nope Not Found", e.Message);
    }
}
