/*
 * Exercises props, missiles, coins, energy capsules and accelerate fields in a prepared match.
 * PropMatchRig brings the match to its countdown and records prop events; a test then parks the
 * bikes it does not need, teleports the others to a pick-up, and steps frames until contact is
 * made. Missile hits and field passes are mostly called directly, so that rolls and colliders are
 * exact. The box pick and the missile roll are static hooks, which tests replace and Dispose
 * restores.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using GameClient;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Props;

using static PropMatchRig;

/// <summary>Props, pick-ups and fields on the real track of a prop match, with the player's bike and the robots.</summary>
public sealed class PropMatchTests : IDisposable
{
    private readonly PropMatchRig _m = new();

    public void Dispose()
    {
        // Both hooks are static, so a fixed pick or roll left behind would decide the outcome of
        // later tests.
        PropBox.Pick = static () => RaceRandom.Shared.Next(0, PropBox.RandomList.Length);
        Missile.Roll = static () => RaceRandom.Shared.Next(0, 100);
        _m.Dispose();
    }

    private static SceneObject Line => ObjLineManager.Ins!.Current!.SceneObject;

    private static Transform Group(string name) => Line.Transform.Find(name)!;

    /// <summary>
    /// The path goes from the group to its first anchor and on to the pick-up that is the anchor's
    /// only child, so T has to be the kind this group holds.
    /// </summary>
    private static T FirstOf<T>(string group) where T : Component => Group(group).GetChild(0).GetChild(0).GetComponent<T>()!;

    [Fact]
    public void Every_anchor_of_the_object_line_holds_one_pick_up_and_the_accelerate_fields_turn_on_the_reversed_line()
    {
        Assert.True(RaceLineManager.Ins!.Current!.IsReverse);
        foreach (var (group, kind) in new[] { ("PropBoxes", typeof(PropBox)), ("Coins", typeof(PropSceneCoin)), ("Energy", typeof(PropSceneEnergy)), ("AccelerateFields", typeof(AccelerateField)) })
        {
            var g = Group(group);
            // An empty group would pass the loop below without checking anything.
            Assert.True(g.ChildCount > 0, group);
            for (int i = 0; i < g.ChildCount; i++)
            {
                var anchor = g.GetChild(i);
                Assert.Equal(1, anchor.ChildCount);
                Assert.NotNull(anchor.GetChild(0).GetComponent(kind));
                Assert.Equal(anchor.Position, anchor.GetChild(0).Position);
            }
        }
        // A dot product of -1 means that each field faces exactly against its anchor, as a
        // reversed line needs.
        var fields = Group("AccelerateFields");
        for (int i = 0; i < fields.ChildCount; i++)
            Assert.Equal(-1f, Vector3.Dot(fields.GetChild(i).Forward, fields.GetChild(i).GetChild(0).Forward), 3);
    }

    [Fact]
    public void The_slot_holds_one_prop_and_the_player_reports_gains_and_slot_uses_but_not_inventory_uses()
    {
        var bike = _m.Player;
        var props = bike.bikeProp!;
        props.Gain(PropType.Shield);
        props.Gain(PropType.Missile);
        Assert.Equal([PropType.Missile], props.PropSlots.Select(p => p.Type));
        // The slot holds the shared entry of PropDic itself, so a change to a held prop would show
        // for every holder.
        Assert.Same(BikeProp.PropDic[PropType.Missile], props.PropSlots[0]);
        // Gains are counted by type even when the prop is pushed out of the slot, so Shield still
        // counts 1 here.
        Assert.Equal((1, 1), (Stat(bike, PropType.Shield), Stat(bike, PropType.Missile)));
        // This value has no entry among the props: the call logs a message and leaves the held
        // Missile in its slot.
        props.Gain((PropType)6003);
        Assert.Single(props.PropSlots);
        Assert.True(_m.Rig.Logged(bike.SceneObject.Name + " Prop 6003 not found."));

        Assert.True(props.Use(0));
        Assert.Empty(props.PropSlots);
        // Using the prop takes one off its count, from 1 back to 0.
        Assert.Equal(0, Stat(bike, PropType.Missile));
        var missile = Assert.Single(SceneObject.FindObjectsOfType<Missile>());
        Assert.Same(bike.SceneObject, missile.User!.SceneObject);
        // Launched from the bike's point, lifted 2 above the road when that point is off the road.
        var at = bike.Transform.Position;
        var road = WaypointMath.AttachRoadPoint(at);
        // The launch point depends on how far the bike is from the nearest road point: beyond 0.01
        // the missile starts 2 above that road point, otherwise at the bike itself.
        var expected = Vector3.Distance(road, at) > 0.01f ? road + Vector3.UnitY * 2f : at;
        Assert.True(Vector3.Distance(expected, missile.Transform.Position) < 1e-3f);
        Assert.Equal(1f, Vector3.Dot(missile.Transform.Forward, bike.Transform.Forward), 3);
        Assert.False(props.Use(0));

        // Only 5 below the limit, so the gain is cut off at 100.
        bike.bikeControl!.BoostingEnergy = 95f;
        Assert.True(props.Use(PropType.Energy));
        Assert.Equal(100f, bike.bikeControl.BoostingEnergy);
        // Use by type works with an empty slot and with no Energy gained before, and the count
        // does not drop below 0.
        Assert.Equal((0, 0), (Stat(bike, PropType.Energy), props.PropSlots.Count));
        Assert.Equal(
            [(EventEnum.Game_GainProp, PropType.Shield), (EventEnum.Game_GainProp, PropType.Missile), (EventEnum.Game_UseProp, PropType.Missile), (EventEnum.Game_UseProp, PropType.Energy)],
            _m.Events.Select(e => (e.type, (PropType)e.args[0])));
        // The second argument is the amount, 1 for each of these gains and uses.
        Assert.All(_m.Events, e => Assert.Equal(1, e.args[1]));

        // A dead bike can still be given a prop, but neither form of Use fires it, so the Shield
        // stays in the slot.
        bike.bikeHealth!.Life = 0f;
        props.Gain(PropType.Shield);
        Assert.False(props.Use(0));
        Assert.False(props.Use(PropType.Shield));
        Assert.Single(props.PropSlots);
    }

    [Fact]
    public void A_robot_picks_a_prop_box_and_fires_it_without_touching_the_players_statistics_and_the_box_comes_back()
    {
        // Index 1 of the random list yields Missile.
        PropBox.Pick = static () => 1;
        var robot = _m.Robot(0);
        _m.ParkOthers(robot);
        var box = FirstOf<PropBox>("PropBoxes");
        Teleport(robot, box.Transform.Position + Vector3.UnitY * 0.3f, box.Transform.Forward);
        Assert.True(_m.H.StepUntil(() => !box.Present, 20));
        Assert.Equal(PropType.Missile, Assert.Single(robot.bikeProp!.PropSlots).Type);
        Assert.All(Enumerable.Range(0, box.Transform.ChildCount), i => Assert.False(box.Transform.GetChild(i).SceneObject.ActiveSelf));

        Assert.True(robot.bikeProp.Use(0));
        // The report line has its own counters, which run for robots too; the statistics and
        // events checked next stay untouched.
        Assert.Equal("race props: racer=" + robot.info!.NickName + " player=False gained=1 used=1", robot.bikeProp.ReportLine());
        Assert.Empty(_m.Events);
        Assert.Equal(0, Stat(robot, PropType.Missile));

        var capsule = FirstOf<PropSceneEnergy>("Energy");
        robot.bikeControl!.BoostingEnergy = 80f;
        Teleport(robot, capsule.Transform.Position + Vector3.UnitY * 0.3f, capsule.Transform.Forward);
        Assert.True(_m.H.StepUntil(() => !capsule.Present, 20));
        Assert.Equal(100f, robot.bikeControl.BoostingEnergy);
        // The capsule leaves one burst object, which follows the robot that took it.
        var follower = Assert.Single(SceneObject.FindObjectsOfType<FollowTarget>());
        Assert.Same(robot.Transform, follower.Target);
        _m.H.Step(2);
        Assert.True(Vector3.Distance(robot.Transform.Position, follower.Transform.Position) < 1e-3f);

        // The robot moves 40 away, or it would take the box again as soon as it returned. The box
        // is still gone after 20 frames and back 4 s later.
        Teleport(robot, box.Transform.Position + new Vector3(0, 0.3f, 40f), box.Transform.Forward);
        _m.H.Step(20);
        Assert.False(box.Present);
        _m.H.StepSeconds(4f);
        Assert.True(box.Present);
        Assert.All(Enumerable.Range(0, box.Transform.ChildCount), i => Assert.True(box.Transform.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void Unseen_a_capsule_gives_its_energy_and_comes_back_but_leaves_no_burst()
    {
        _m.H.Engine.Options.SkipPresentation = true;
        var robot = _m.Robot(0);
        _m.ParkOthers(robot);
        var capsule = FirstOf<PropSceneEnergy>("Energy");
        // Starting at 10 leaves room below the limit of 100, so the capsule's full value shows in
        // the sum.
        robot.bikeControl!.BoostingEnergy = 10f;
        Teleport(robot, capsule.Transform.Position + Vector3.UnitY * 0.3f, capsule.Transform.Forward);
        Assert.True(_m.H.StepUntil(() => !capsule.Present, 20));
        Assert.Equal(10f + capsule.Value, robot.bikeControl.BoostingEnergy, 3);
        Assert.Empty(SceneObject.FindObjectsOfType<FollowTarget>());
        Teleport(robot, capsule.Transform.Position + new Vector3(0, 0.3f, 40f), capsule.Transform.Forward);
        _m.H.StepSeconds(capsule.ReviveTime + 0.1f);
        Assert.True(capsule.Present);
    }

    [Fact]
    public void Coins_count_for_the_player_only_and_a_dead_bike_collects_nothing()
    {
        var player = _m.Player;
        var robot = _m.Robot(0);
        _m.ParkOthers(player, robot);
        var coins = Group("Coins");
        var first = coins.GetChild(0).GetChild(0).GetComponent<PropSceneCoin>()!;
        var second = coins.GetChild(1).GetChild(0).GetComponent<PropSceneCoin>()!;
        var third = coins.GetChild(2).GetChild(0).GetComponent<PropSceneCoin>()!;
        // A value other than 1 shows that the statistic and the event carry the coin's worth and
        // not the number of coins.
        first.Value = 5;

        Teleport(robot, second.Transform.Position + Vector3.UnitY * 0.3f, second.Transform.Forward);
        Assert.True(_m.H.StepUntil(() => !second.Present, 20));
        // The robot is sent 300 away so that it cannot take the coin meant for the player.
        Teleport(robot, robot.Transform.Position + new Vector3(0, 0, 300f), Vector3.UnitZ);
        Teleport(player, first.Transform.Position + Vector3.UnitY * 0.3f, first.Transform.Forward);
        Assert.True(_m.H.StepUntil(() => !first.Present, 20));
        Assert.Equal(5, Stat(player, PropType.Coin));
        Assert.Equal((0, 0), (Stat(robot, PropType.Coin), Stat(robot, PropType.Missile)));
        // Two coins were taken but one event was sent, so the robot's coin went unreported.
        Assert.Equal([(EventEnum.Game_GainProp, (object)PropType.Coin, (object)5)], _m.Events.Select(e => (e.type, e.args[0], e.args[1])));

        player.bikeHealth!.Life = 0f;
        Teleport(player, third.Transform.Position + Vector3.UnitY * 0.3f, third.Transform.Forward);
        _m.H.Step(20);
        Assert.True(third.Present);
        Assert.Equal(5, Stat(player, PropType.Coin));
    }

    [Fact]
    public void A_missile_locks_only_on_the_racer_just_ahead_warns_it_and_knocks_it_off()
    {
        var player = _m.Player;
        var target = _m.Robot(0);
        _m.ParkOthers(player, target);
        var road = RaceManager.Ins!.raceLine!.WaypointManager!.WaypointList;
        var from = road[3].Position + Vector3.UnitY * 0.3f;
        var dir = Vector3.Normalize((road[4].Position - road[3].Position) with { Y = 0 });
        Teleport(player, from, dir);
        Teleport(target, from + dir * 30f, dir);
        var locks = new List<(BikeBase? by, PropType type)>();
        target.bikeAttack!.OnBeLocked += (by, type) => locks.Add((by, type));
        _m.H.Step();

        // The player leads: its missile follows the AI line from the player's gate and locks on no one.
        player.racerInfo!.Distance = 100f;
        // The Distance values, not the positions, decide who is ahead. The target stands 30 in
        // front in both halves, yet at 100 against 50 the player leads and its missile finds
        // nobody to lock on.
        target.racerInfo!.Distance = 50f;
        // The missile starts at the AI waypoint with the same index as this gate, hence ai[3]
        // below.
        player.racerInfo.ActuallyPoint = road[3];
        _m.H.Step();
        Assert.True(player.bikeProp!.Use(PropType.Missile));
        var first = SceneObject.FindObjectsOfType<Missile>().Single();
        _m.H.Step();
        var ai = RaceManager.Ins.raceLine.WaypointManagerAI!.WaypointList;
        Assert.Same(ai[3], first._nowPoint);
        _m.H.Step(30);
        Assert.Null(first.Target);
        Assert.Empty(locks);
        Assert.True(ai.IndexOf(first._nowPoint!) > 3);
        // The first missile has to go now, because the search for the second one expects a single
        // missile in the scene.
        EngineObject.DestroyImmediate(first.SceneObject);

        player.racerInfo.Distance = 50f;
        target.racerInfo.Distance = 100f;
        Teleport(player, from, dir);
        Teleport(target, from + dir * 30f, dir);
        _m.H.Step();
        // A roll of 99 beats any defence of 99 or less, so chance cannot save the target.
        Missile.Roll = static () => 99;
        Assert.True(player.bikeProp.Use(PropType.Missile));
        var missile = SceneObject.FindObjectsOfType<Missile>().Single();
        Assert.True(_m.H.StepUntil(() => missile.Target is not null, 30));
        Assert.Same(target.SceneObject, missile.Target!.SceneObject);
        // Bikes are compared by scene object, because one bike carries several components and the
        // event may pass a different one.
        Assert.Equal([(player.SceneObject, PropType.Missile)], locks.Select(l => (l.by!.SceneObject, l.type)));
        Assert.True(target.bikeAttack.BeLocked);

        // _isAffect turns false when the missile is spent, which here marks the hit.
        Assert.True(_m.H.StepUntil(() => !missile._isAffect, 100));
        Assert.False(target.bikeHealth!.IsAlive);
        Assert.False(target.bikeAttack.BeLocked);
        Assert.True(target.bikeState!.IsCurrentState(BikeFSM.State.Crash));
        Assert.Contains(_m.Events, e => e.type == EventEnum.Game_KillEnemy);
        _m.H.StepSeconds(2.2f);
        // The missile reads as false once it has been destroyed, which has happened by 2.2 s after
        // the hit.
        Assert.False(missile);
    }

    [Fact]
    public void A_missile_spares_its_user_bikes_whose_defence_holds_and_stops_at_a_shield_without_hurting()
    {
        var player = _m.Player;
        var robot = _m.Robot(0);
        player.bikeProp!.Use(PropType.Missile);
        var missile = SceneObject.FindObjectsOfType<Missile>().Single();
        _m.H.Step();

        // The missile ignores the bike that fired it and stays live for another target.
        missile.OnCatch(player);
        Assert.True(missile._isAffect);

        // The defence holds while the roll is below it: 29 against 30 spares the bike, 30 against
        // 30 hurts it. A defence of 0 fails even on a roll of 0.
        foreach (var (def, roll, hurt) in new[] { (100f, 99, false), (30f, 29, false), (30f, 30, true), (0f, 0, true) })
        {
            // An earlier row may have killed the robot, so each row starts from full life and
            // fires a new missile.
            robot.bikeHealth!.Life = 100f;
            robot.bikeHealth.PropDef = def;
            Missile.Roll = () => roll;
            var fresh = Fire(player);
            fresh.OnCatch(robot);
            // A hit kills and spends the missile; a held defence leaves the bike alive and the
            // missile live.
            Assert.Equal((hurt, !hurt), (!robot.bikeHealth.IsAlive, fresh._isAffect));
        }

        robot.bikeHealth!.Life = 100f;
        // With no defence left, only the invincible buff can save the robot. Unlike a held
        // defence, it also spends the missile.
        robot.bikeHealth.PropDef = 0f;
        robot.bikeBuff!.buffInvincible.Start(5f);
        var stopped = Fire(player);
        stopped.OnCatch(robot);
        Assert.Equal((100f, false), (robot.bikeHealth.Life, stopped._isAffect));
    }

    private Missile Fire(BikeBase user)
    {
        user.bikeProp!.Use(PropType.Missile);
        // Earlier missiles may still be in the scene, so the one with the highest instance id is
        // taken as the new one. The step after it gives the missile a frame before a test calls
        // OnCatch.
        var missile = SceneObject.FindObjectsOfType<Missile>().OrderBy(m => m.InstanceId).Last();
        _m.H.Step();
        return missile;
    }

    [Fact]
    public void In_the_running_race_computer_riders_pick_up_props_from_the_boxes_and_fire_them()
    {
        Assert.True(_m.H.StepUntil(() => GameModeBase.Ins!.State == GameState.Gaming, 1200));
        // The player's bike is handed to the computer as well, so the whole field rides without
        // input.
        BikeManager.Ins!.SetBikeAsAi(_m.Player, BikeManager.DefaultAiLevel);
        foreach (var b in _m.Bikes) b.SceneObject.AddComponent<FireWhenHeld>();
        var robots = _m.Bikes.Where(b => !b.info!.IsPlayer).ToList();
        Assert.True(_m.H.StepUntil(() => robots.Any(b => b.bikeProp!.UseCount > 0), 6000));
        var used = robots.First(b => b.bikeProp!.UseCount > 0).bikeProp!;
        // FireWhenHeld fires only from the slot, so each use needs a gain before it.
        Assert.True(used.GainCount >= used.UseCount);
    }

    [Fact]
    public void An_accelerate_field_boosts_every_bike_and_reports_one_pass_per_exit_for_the_player_only()
    {
        var player = _m.Player;
        var robot = _m.Robot(0);
        _m.ParkOthers(player, robot);
        var field = FirstOf<AccelerateField>("AccelerateFields");
        // Up to two solid colliders are taken per bike, to show that a bike touching the field
        // with several parts counts once.
        var bodyOf = (BikeBase b) => b.SceneObject.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.AttachedBody is not null).Take(2).ToArray();
        int freeBoosts = 0, timed = 0;
        foreach (var b in new[] { player, robot })
        {
            b.bikeInput!.OnBosstWithoutEnergy += () => freeBoosts++;
            b.bikeInput.OnBosstWithoutEnergyTiming += () => timed++;
        }
        foreach (var b in new[] { robot, player })
        {
            var colliders = bodyOf(b);
            foreach (var c in colliders) field.OnTriggerEnter(c);
            foreach (var c in colliders) field.OnTriggerExit(c);
        }
        // Two bikes give two boosts and two timings, however many colliders each one sent through.
        Assert.Equal((2, 2), (freeBoosts, timed));
        // The robot passes first and leaves no event; the player's pass leaves exactly one.
        Assert.Equal([EventEnum.Game_PassAccelerateField], _m.Events.Select(e => e.type));
    }
}

/// <summary>Fires the held prop as soon as the bike has one, as a computer rider's driver does.</summary>
internal sealed class FireWhenHeld : BikeBase
{
    protected override void Update()
    {
        // The pattern skips a bike without a prop component or with an empty slot, so Use(0) is
        // called only when there is something to fire.
        if (bikeProp is { PropSlots.Count: > 0 } props) props.Use(0);
    }
}
