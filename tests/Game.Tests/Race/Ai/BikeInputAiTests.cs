/*
 * Tests the computer rider's decisions on the CityNight race line, some by calling its methods
 * directly and some by stepping the whole scene. The constructor prepares the race and keeps its
 * waypoint loop; Bike() then puts a bike on a gate and Drive() gives it a driver with fixed dice.
 * Direct calls such as Control, AdjustSpeed, Fight and Action isolate one decision, while
 * StartMatch with Harness steps shows the driver acting by itself. RoomClient.OfflineMode,
 * ToRoomClient.Room and DrawDebugLines are static, so a test that changes one puts it back in a
 * finally block.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Content.Tracks;
using GameClient;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Ai;

/// <summary>The computer rider on a real track's race line: its level table, aim, rubber band, strikes and props.</summary>
public sealed class BikeInputAiTests : IDisposable
{
    /// <summary>Every roll gives the same number; the aim's scatter draws from a seeded generator.</summary>
    private sealed class FixedRoll(int roll) : Random(1)
    {
        /// <summary>
        /// Writable, so a test can change the dice between two calls on the same driver.
        /// </summary>
        public int Roll = roll;
        /// <summary>
        /// Clamped into the caller's range, as a real roll would be: with a range of 0 to 100, Roll
        /// 0 gives 0 and Roll 200 gives 99. Other kinds of draw still come from the generator
        /// seeded with 1.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(Roll, minValue, maxValue - 1);
    }

    /// <summary>A prop that counts its uses.</summary>
    private sealed class CountedProp(PropType type) : PropBase
    {
        public int Uses;
        public override PropType Type => type;

        public override bool Use(BikeBase bike)
        {
            // Reporting success lets the caller treat the prop as spent.
            Uses++;
            return true;
        }
    }

    /// <summary>
    /// Built by the field initializer, so the scene exists before the constructor body reads
    /// RaceManager.Ins.
    /// </summary>
    private readonly TrackSceneRig _scene = new("CityNight");
    private readonly RaceManager _race;
    private readonly BikeManager _bikes;
    private readonly WaypointManager _loop;

    public BikeInputAiTests()
    {
        // The room client's mode is process-wide and an online race before this one leaves it off.
        RoomBasedClient.RoomClient.OfflineMode = true;
        BikeTemplates.Register(_scene.Harness.Engine.Resources);
        _race = RaceManager.Ins!;
        // Must come before the race line is read, as _loop is taken from the prepared race.
        _race.PrepareRace(2, 2, "L1", "O1", RaceMode.Racing);
        _loop = _race.raceLine!.WaypointManager!;
        _bikes = BikeManager.Create();
    }

    public void Dispose()
    {
        _scene.Dispose();
    }

    private EngineHarness Harness => _scene.Harness;

    /// <summary>A bike standing on gate <paramref name="gate"/> of the race loop, facing the next gate, with the combat and prop parts its template carries.</summary>
    private BikeControl Bike(int gate, bool player, float side = 0f)
    {
        var g = _loop.WaypointList[gate];
        var dir = Vector3.Normalize(g.NextPoint!.Position - g.Position);
        // Runs from the gate's left edge to its right one, so a positive side shifts the bike
        // right and a negative one left. Tests with two bikes on one gate use this to keep them
        // apart.
        var right = Vector3.Normalize(g.Right - g.Left);
        var bike = BikeRig.Spawn(Harness.Engine.Resources, 4001, g.Position + right * side + Vector3.UnitY * 0.3f, QuaternionX.LookRotation(dir, Vector3.UnitY), player);
        var o = bike.SceneObject;
        // Parts already on the spawned bike are kept and only absent ones added, so there is never
        // a second copy of a part.
        bike.bikeAttack = o.GetComponent<BikeAttack>() ?? o.AddComponent<BikeAttack>();
        bike.bikeHealth = o.GetComponent<BikeHealth>() ?? o.AddComponent<BikeHealth>();
        bike.bikeProp = o.GetComponent<BikeProp>() ?? o.AddComponent<BikeProp>();
        bike.info!.IsPlayer = player;
        // The manager's current bike is the player's, and rider tests compare against it, so the
        // player must be spawned before the rider is judged.
        if (player) _bikes.CurrentBike = bike;
        return bike;
    }

    private BikeInputAi Drive(BikeControl bike, int level, int roll = 0)
    {
        _bikes.SetBikeAsAi(bike, level);
        var ai = bike.SceneObject.GetComponent<BikeInputAi>()!;
        // Replaces the dice after SetBikeAsAi has attached the driver. The default roll of 0 lies
        // under every chance above zero, so a rider with any chance at all acts.
        ai.Random = new FixedRoll(roll);
        return ai;
    }

    [Theory]
    [InlineData(1, 35, 20, 20, 0, 0.9f, -4.0f)]
    [InlineData(2, 45, 30, 40, 5, 1.2f, -0.9f)]
    [InlineData(3, 50, 25, 25, 10, 1.3f, -0.8f)]
    [InlineData(4, 50, 50, 50, 20, 1.4f, -0.7f)]
    [InlineData(5, 100, 100, 100, 30, 1.5f, -0.6f)]
    [InlineData(0, 35, 20, 20, 0, 1.1f, -1.0f)]
    [InlineData(6, 35, 20, 20, 0, 1.1f, -1.0f)]
    public void A_level_sets_its_row_and_setting_only_the_control_keeps_the_fight_and_prop_chances_and_the_level(
        int level, int turn, int drift, int boost, int rate, float up, float down)
    {
        var ai = new SceneObject("AI").AddComponent<BikeInputAi>();
        // Assigning the level loads its whole row. Levels outside 1 to 5 get a fallback row: the
        // chances of level 1, but speed steps of 1.1 and -1.0.
        ai.AiLevel = level;
        Assert.Equal((level, turn, drift, boost, rate, rate, up, down), (ai.AiLevel, ai.Turn, ai.Drift, ai.Boost, ai.Attack, ai.UsePropRate, ai.SpeedUp, ai.SpeedDown));

        // Level 5 is loaded first so the kept values can be told from the replaced ones. For level
        // 1, Turn falls from 100 to 35 while Attack, UsePropRate and AiLevel stay at 30, 30 and 5.
        ai.AiLevel = 5;
        Assert.Equal(level, ai.SetAiLevel(level, true));
        Assert.Equal((5, turn, drift, boost, 30, 30, up, down), (ai.AiLevel, ai.Turn, ai.Drift, ai.Boost, ai.Attack, ai.UsePropRate, ai.SpeedUp, ai.SpeedDown));
        // With false the strike and prop chances follow the row as well.
        ai.SetAiLevel(level, false);
        Assert.Equal((rate, rate), (ai.Attack, ai.UsePropRate));
    }

    [Fact]
    public void The_speed_window_is_ordered_at_every_level_and_the_rubber_band_settles_both_limits_inside_it()
    {
        // Includes 0, 6 and 7, which have no row of their own, because a window with its ends
        // swapped could never settle.
        for (int level = 0; level <= 7; level++)
        {
            var (min, max) = BikeInputAi.SpeedWindow(200f, level);
            Assert.True(min <= max, $"level {level}: {min}..{max}");
        }
        // For a limit of 200, level 1 spans 25% to 70% of it and level 5 spans 90% to 100%.
        Assert.Equal((50f, 140f), BikeInputAi.SpeedWindow(200f, 1));
        Assert.Equal((180f, 200f), BikeInputAi.SpeedWindow(200f, 5));

        var bike = Bike(0, player: false);
        var ai = Drive(bike, 3);
        // Read before the first SetSpeedUp, which moves this same setting; the window is measured
        // from the untouched limit.
        float origin = bike.bikeSetting.LimitBoostSpeed;
        var (low, high) = BikeInputAi.SpeedWindow(origin, 3);
        var s = bike.bikeSetting;
        // 400 steps of 0.75 add up to 300, far more than the window is wide, so the limits must
        // have reached the top.
        for (int i = 0; i < 400; i++) ai.SetSpeedUp(0.75f);
        Assert.Equal((high, high), (s.LimitNormalSpeed, s.LimitBoostSpeed));
        // One more step at the edge must change nothing; otherwise the limits would swing around
        // the bound.
        ai.SetSpeedUp(0.75f);
        Assert.Equal((high, high), (s.LimitNormalSpeed, s.LimitBoostSpeed));
        for (int i = 0; i < 400; i++) ai.SetSpeedUp(-0.4f);
        Assert.Equal((low, low), (s.LimitNormalSpeed, s.LimitBoostSpeed));
        ai.SetSpeedUp(-0.4f);
        Assert.Equal((low, low), (s.LimitNormalSpeed, s.LimitBoostSpeed));
    }

    /// <summary>The debug lines queued in the frame, read after every update.</summary>
    private sealed class LineProbe : Component
    {
        public List<DebugLines.Line> Seen = new();
        /// <summary>
        /// Copied to a list of its own, because the frame's drawing empties the queue. LateUpdate
        /// runs after the drivers have queued their lines, and each frame's copy replaces the last.
        /// </summary>
        protected override void LateUpdate() => Seen = DebugLines.ThisFrame.ToList();
    }

    [Fact]
    public void With_the_switch_each_enabled_driver_draws_a_red_line_to_its_target_and_a_blue_one_10_units_ahead()
    {
        var first = Bike(3, player: false);
        var one = Drive(first, 5);
        var two = Drive(Bike(6, player: false), 5);
        var probe = new SceneObject("probe").AddComponent<LineProbe>();
        Harness.Step(2);
        Assert.Empty(probe.Seen);
        try
        {
            // The switch is static, so it is turned off in the finally block even when an
            // assertion fails.
            BikeInputAi.DrawDebugLines = true;
            // With the second driver off, exactly two lines are expected: red to the target, then
            // blue ahead.
            two.Enabled = false;
            first.racerInfo!.ActuallyPoint = _loop.WaypointList[3];
            one.Control();
            Harness.Step(2);
            var t = one.Transform;
            Assert.Equal([new DebugLines.Line(t.Position, one.Target, new Color(1f, 0f, 0f)), new DebugLines.Line(t.Position, t.Position + t.Forward * 10f, new Color(0f, 0f, 1f))],
                probe.Seen);
            // Two drivers with two lines each make four.
            two.Enabled = true;
            Harness.Step();
            Assert.Equal(4, probe.Seen.Count);
        }
        finally { BikeInputAi.DrawDebugLines = false; }
        // Drawn once: the frame's drawing drops them.
        Assert.Empty(DebugLines.ThisFrame);
    }

    [Fact]
    public void A_level_5_rider_aims_at_the_gate_nodes_and_a_level_1_rider_scatters_up_to_6_units()
    {
        var bike = Bike(3, player: false);
        var ai = Drive(bike, 5);
        // Sets the gate reached by hand, so NowPoint is gate 3 without riding there.
        bike.racerInfo!.ActuallyPoint = _loop.WaypointList[3];
        var now = ai.NowPoint!;
        Assert.Same(ai.WaypointManager!.WaypointList[3], now);
        WaypointNode next = now.NextPoint!, after = next.NextPoint!;
        ai.Control();
        // Either of the next two gates may be chosen, depending on the rider; the exact match
        // shows that level 5 adds no scatter.
        Assert.True(ai.Target == next.Position || ai.Target == after.Position, $"{ai.Target}");

        ai.AiLevel = 1;
        // The fixed dice give way to a seeded generator, so the aim varies between calls yet
        // repeats from run to run.
        ai.Random = new Random(7);
        float widest = 0f;
        for (int i = 0; i < 200; i++)
        {
            ai.Control();
            var off = ai.Target - next.Position;
            // Control may aim from either of two gates, so the scatter is measured from the nearer
            // one. Measured from the wrong gate, it would include the distance between them.
            if (Vector3.Distance(ai.Target, after.Position) < Vector3.Distance(ai.Target, next.Position)) off = ai.Target - after.Position;
            Assert.Equal(0f, off.Y);
            Assert.InRange(off.X, -6f, 6f);
            Assert.InRange(off.Z, -6f, 6f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Z)));
        }
        // The range checks alone would pass with no scatter at all; this demands a spread over 4
        // units in 200 tries.
        Assert.True(widest > 4f, $"the widest scatter was {widest}");
    }

    [Fact]
    public void A_target_9_degrees_or_less_off_the_heading_keeps_the_steering_and_one_further_off_turns_it()
    {
        var bike = Bike(3, player: false);
        var ai = Drive(bike, 5);
        bike.racerInfo!.ActuallyPoint = _loop.WaypointList[3];
        var input = bike.bikeInput!;
        ai.Control();
        var aim = ai.Target;
        var p = bike.Transform.Position;
        // One angle on each side of the 9 degree limit.
        foreach (var (degrees, kept) in new[] { (8f, true), (30f, false) })
        {
            var to = aim - p;
            // Height is dropped before turning about Y, so the angle set is the angle in the
            // horizontal plane.
            var heading = Vector3.Transform(new Vector3(to.X, 0, to.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad));
            bike.Transform.Rotation = QuaternionX.LookRotation(heading, Vector3.UnitY);
            // A marker value: if Control leaves the steering alone it is still exactly 0.4
            // afterwards.
            input.Horizontal = 0.4f;
            ai.Control();
            Assert.True(kept ? input.Horizontal == 0.4f : input.Horizontal != 0.4f, $"{degrees}°: steering {input.Horizontal}");
        }
    }

    [Fact]
    public void Far_ahead_of_the_player_a_rider_keeps_its_level_and_slows_behind_it_it_gets_full_chances_energy_and_boost()
    {
        var player = Bike(0, player: true, side: -2f);
        var rider = Bike(0, player: false, side: 2f);
        var ai = Drive(rider, 3);
        var s = rider.bikeSetting;
        float limit = s.LimitBoostSpeed;

        player.racerInfo!.Distance = 100f;
        // Seven units ahead, one more than twice the level of 3. The rider then slows by 0.4 a
        // call but keeps the chances and energy it had.
        rider.racerInfo!.Distance = 100f + 2 * 3 + 1;
        rider.BoostingEnergy = 10f;
        ai.AdjustSpeed();
        Assert.Equal((50, 25, 25, 10, false, 10f), (ai.Turn, ai.Drift, ai.Boost, ai.Attack, ai.NeedBoost, rider.BoostingEnergy));
        Assert.Equal(limit - 0.4f, s.LimitBoostSpeed, 3);

        // One unit behind the player: all four chances go to 100, energy rises from 10 to 100, and
        // the speed steps become those of level 5.
        rider.racerInfo.Distance = 99f;
        ai.AdjustSpeed();
        Assert.Equal((100, 100, 100, 100, true, 100f), (ai.Turn, ai.Drift, ai.Boost, ai.Attack, ai.NeedBoost, rider.BoostingEnergy));
        Assert.Equal((1.5f, -0.6f), (ai.SpeedUp, ai.SpeedDown));
        // The slow-down of the first call still counts, so the limit ends 0.35 above its start,
        // unless the window's top is lower.
        Assert.Equal(Math.Min(limit - 0.4f + 0.75f, BikeInputAi.SpeedWindow(limit, 3).Max), s.LimitBoostSpeed, 3);
    }

    [Fact]
    public void The_players_own_bike_driven_by_the_ai_never_applies_the_rubber_band()
    {
        var player = Bike(0, player: true);
        var ai = Drive(player, 5);
        float normal = player.bikeSetting.LimitNormalSpeed, boost = player.bikeSetting.LimitBoostSpeed;
        player.BoostingEnergy = 10f;
        player.racerInfo!.Distance = 50f;
        // The driver is level 5 and the energy low, yet limits, energy and boost wish must stay as
        // they were, as the bike is the player's own.
        ai.AdjustSpeed();
        Assert.Equal((normal, boost, 10f, false), (player.bikeSetting.LimitNormalSpeed, player.bikeSetting.LimitBoostSpeed, player.BoostingEnergy, ai.NeedBoost));
    }

    [Fact]
    public void Each_new_living_target_is_rolled_for_once()
    {
        var rider = Bike(0, player: false, side: 2f);
        var other = Bike(0, player: true, side: -2f);
        var ai = Drive(rider, 5, roll: 0);
        int strikes = 0;
        rider.bikeInput!.OnAttack += _ => strikes++;
        var attack = rider.bikeAttack!;
        // Long past the strike interval, so only the target and the roll decide in the first part.
        attack._attackTimer = 10f;

        attack.Target = other;
        Assert.True(ai.Fight());
        Assert.False(ai.Fight());
        attack.Target = null;
        // Fight must run once with no target to forget the last one. After that the same bike
        // counts as new and is rolled for again.
        Assert.False(ai.Fight());
        attack.Target = other;
        Assert.True(ai.Fight());
        Assert.Equal(2, strikes);

        attack.Target = null;
        ai.Fight();
        // A target without life gets no strike, even though it is new and the roll would pass.
        other.bikeHealth!.Life = 0f;
        attack.Target = other;
        Assert.False(ai.Fight());
        // A roll at or above the chance lets the target go by.
        other.bikeHealth.Life = 100f;
        attack.Target = null;
        ai.Fight();
        ((FixedRoll)ai.Random).Roll = 30;
        // Level 5 strikes on a chance of 30 and the roll is now 30, so the target is let go and
        // the count stays at 2.
        attack.Target = other;
        Assert.False(ai.Fight());
        Assert.Equal(2, strikes);

        // A new target met while the last strike's interval runs is rolled for once the interval is over.
        attack.Target = null;
        ai.Fight();
        ((FixedRoll)ai.Random).Roll = 0;
        attack._attackTimer = 0.5f;
        attack.Target = other;
        // A refusal because of the timer must not use up the target's roll: the same target is
        // struck below, without being cleared, once the timer reads 1.5.
        Assert.False(ai.Fight());
        attack._attackTimer = 1.5f;
        Assert.True(ai.Fight());
        Assert.Equal(3, strikes);
    }

    /// <summary>
    /// The Energy rows fix the edge: 50 refuses and 49.9 uses. A missile needs someone ahead, a
    /// shield needs a lock on the rider, and a coin has no condition.
    /// </summary>
    [Theory]
    [InlineData(PropType.Missile, true, false, 100f, false)]
    [InlineData(PropType.Missile, false, false, 100f, true)]
    [InlineData(PropType.Shield, false, false, 0f, false)]
    [InlineData(PropType.Shield, true, true, 100f, true)]
    [InlineData(PropType.Energy, false, false, 50f, false)]
    [InlineData(PropType.Energy, true, true, 49.9f, true)]
    [InlineData(PropType.Coin, false, true, 0f, false)]
    public void The_prop_rules_no_missile_when_leading_no_shield_unless_locked_on_no_energy_from_50(PropType type, bool first, bool locked, float energy, bool used) =>
        Assert.Equal(used, BikeInputAi.WillUse(type, first, locked, energy));

    /// <summary>Rolls the prop use until it acts or gives up; the number of physics steps it took.</summary>
    private static (bool used, int steps) Act(BikeInputAi ai, int limit = 400)
    {
        // Calls Action directly without stepping the engine, so scene time stands still while the
        // driver's own wait between rolls runs down.
        for (int i = 1; i <= limit; i++)
            if (ai.Action()) return (true, i);
        return (false, limit);
    }

    [Fact]
    public void Props_wait_for_10_s_of_scene_time_come_at_most_every_5_s_and_use_the_picked_prop_first()
    {
        var rider = Bike(0, player: false);
        var ai = Drive(rider, 5, roll: 0);
        var energy = new CountedProp(PropType.Energy);
        rider.bikeProp!.PropSlots.Add(energy);
        rider.BoostingEnergy = 10f;
        // Guards the next check: if the scene were already past 10 s, the refusal would prove
        // nothing.
        Assert.InRange(GameTime.TimeSinceLevelLoad, 0f, 9f);
        Assert.False(Act(ai).used);
        // Steps just past the 10 s mark from wherever the scene clock stands.
        Harness.StepSeconds(10f - GameTime.TimeSinceLevelLoad + 0.1f);

        // Set again, since the scene has been stepped in between, and the rules refuse an energy
        // prop from 50 up.
        rider.BoostingEnergy = 10f;
        var (used, steps) = Act(ai);
        Assert.True(used);
        // 250 calls of 0.02 s make the 5 s wait; the two spare calls allow for rounding in the
        // timer.
        Assert.InRange(steps, 250, 252);
        Assert.Equal(1, energy.Uses);
        Assert.Empty(rider.bikeProp.PropSlots);

        // A held prop the rules refuse is kept, and nothing else is tried instead.
        var missile = new CountedProp(PropType.Missile);
        rider.bikeProp.PropSlots.Add(missile);
        // The rider is alone and so leads, which is why the missile is refused.
        Assert.True(rider.racerInfo!.IsFirst);
        // 600 calls span two full waits, so the missile has been refused more than once and is
        // still held.
        Assert.False(Act(ai, 600).used);
        Assert.Equal((0, 1), (missile.Uses, rider.bikeProp.PropSlots.Count));
    }

    [Fact]
    public void A_robot_spends_its_owned_equipped_props_but_the_ai_on_the_players_bike_never_does()
    {
        Harness.StepSeconds(10.1f - GameTime.TimeSinceLevelLoad);
        foreach (bool player in new[] { false, true })
        {
            var bike = Bike(0, player);
            var ai = Drive(bike, 5, roll: 0);
            // A stock of two shows a single use: the robot's falls to 1 and the player's stays at
            // 2.
            var owned = new PropInfo(new PropData { ID = (int)PropType.Energy, PropType = PropType.Energy }, 2);
            bike.info!.EquipedProps.Add(owned);
            bike.BoostingEnergy = 10f;
            var (used, _) = Act(ai);
            Assert.Equal(!player, used);
            Assert.Equal(player ? 2 : 1, owned.Amount);
        }
    }

    [Fact]
    public void No_strike_before_10_s_of_the_riders_run_and_none_from_the_players_bike_once_it_has_finished()
    {
        var player = Bike(0, player: true, side: -1.5f);
        var rider = Bike(0, player: false, side: 1.5f);
        Drive(rider, 5, roll: 0);
        Drive(player, 5, roll: 0);
        int riderStrikes = 0, playerStrikes = 0;
        // The targets are set here, not searched by the melee parts.
        rider.bikeAttack!.AutoAttack = player.bikeAttack!.AutoAttack = false;
        rider.bikeInput!.OnAttack += _ => riderStrikes++;
        player.bikeInput!.OnAttack += _ => playerStrikes++;
        rider.bikeAttack!.Target = player;
        player.bikeAttack!.Target = rider;
        _race.StartMatch();
        // Both have a target and winning dice, so only the short run time holds the strikes back.
        Harness.StepSeconds(2f);
        Assert.Equal((0, 0), (riderStrikes, playerStrikes));

        // Time on: both ride on past 10 s; only the rider still racing strikes.
        player.racerInfo!.DoFinish();
        // Moves the run clocks to 20 s instead of riding that long. The targets are set again
        // afterwards, so both riders have one when the steps run.
        rider.racerInfo!.RunTime = player.racerInfo.RunTime = 20f;
        rider.bikeAttack.Target = player;
        player.bikeAttack.Target = rider;
        Harness.Step(3);
        // Three steps give one strike, because a target is rolled for once.
        Assert.Equal(1, riderStrikes);
        Assert.Equal(0, playerStrikes);
    }

    [Fact]
    public void In_an_online_room_a_client_that_is_not_the_master_leaves_the_computer_riders_alone()
    {
        var rider = Bike(0, player: false);
        Drive(rider, 5);
        _race.StartMatch();
        RoomBasedClient.RoomClient.OfflineMode = false;
        try
        {
            // Online and not the master, the driver must leave the throttle at zero.
            Harness.StepSeconds(1f);
            Assert.Equal(0f, rider.bikeInput!.Vertical);
        }
        finally { RoomBasedClient.RoomClient.OfflineMode = true; }
        // Back in offline mode the same driver opens the throttle, which shows that the room mode
        // alone had stopped it.
        Harness.Step(2);
        Assert.Equal(1f, rider.bikeInput!.Vertical);
    }
    [Theory]
    [InlineData(2000, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(1000, true, false)]
    public void In_an_online_room_the_driver_rides_only_the_copy_controlled_here(int owner, bool meMaster, bool drives)
    {
        // The local player 2000's own bike is ridden on any member (the autopilot); a robot's only on the master;
        // another player's copy never.
        var room = new RoomBasedClient.GameRoom();
        var me = new RoomBasedClient.RoomPlayer { Id = 2000, IsMaster = meMaster };
        // Exactly one of the two players is master, so meMaster decides whether this client drives
        // the robots.
        room.Players[1000] = new RoomBasedClient.RoomPlayer { Id = 1000, IsMaster = !meMaster };
        room.Players[2000] = me;
        room.MinePlayer = me;
        var bike = Bike(0, player: false);
        var view = bike.SceneObject.GetComponent<BikeNetwork>() ?? bike.SceneObject.AddComponent<BikeNetwork>();
        (view.Room, view.OwnerId, view.ViewIdInPlayer, view.ViewId) = (room, owner, 1, owner + 1);
        Drive(bike, 5);
        _race.StartMatch();
        RoomBasedClient.RoomClient.OfflineMode = false;
        RoomBasedClient.ToRoomClient.Room = room;
        try
        {
            Harness.StepSeconds(1f);
            Assert.Equal(drives ? 1f : 0f, bike.bikeInput!.Vertical);
        }
        finally
        {
            RoomBasedClient.RoomClient.OfflineMode = true;
            RoomBasedClient.ToRoomClient.Room = null;
        }
    }
}
