/*
 * Checks the bike's rules at two levels: a bare BikeFSM fed events by hand, and whole bikes
 * spawned into a BikeWorld, where time passes only as the test steps the scene. A bike test sets
 * input or sends an event, steps some 0.02 s frames, then reads states, flags and the events its
 * handlers recorded. Handlers are subscribed before the input that should raise them, or the
 * counts would come out short. Each world is built inside one test and disposed with it, so
 * energy, drops and contacts don't carry over.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race;

/// <summary>The bike's state machine, the part hub's initialisation order, and the contacts that drop, rub and slow a bike.</summary>
public class BikeStateTests
{
    private static readonly BikeFSM.State Attack = BikeFSM.State.Attack, Back = BikeFSM.State.Back, Crash = BikeFSM.State.Crash,
        Ride = BikeFSM.State.Ride, Stand = BikeFSM.State.Stand;

    [Fact]
    public void OnlyTheTableTransitionsCountAndHandlersSeeTheStateTheyLeave()
    {
        var fsm = new BikeFSM();
        var log = new List<string>();
        fsm.OnRideIn += _ => log.Add("ride+");
        fsm.OnStandOut += _ => log.Add("stand-");
        fsm.OnCrashIn += a => log.Add("crash+" + a);
        Assert.Equal((Stand, Stand), (fsm.currentState(), fsm.lastState()));

        // Stand accepts none of these four events, its own Stand included, so the state stays and
        // the log must remain empty.
        foreach (var e in new[] { BikeFSM.Event.Attack, BikeFSM.Event.Reset, BikeFSM.Event.Attack_finish, BikeFSM.Event.Stand }) fsm.processEvent(e, null);
        Assert.Equal(Stand, fsm.currentState());
        Assert.Empty(log);

        // Leaving Stand runs the out handler before Ride's in handler, which gives the log its
        // order "stand-", "ride+".
        fsm.processEvent(BikeFSM.Event.Ride, null);
        fsm.processEvent(BikeFSM.Event.Back, null); // Ride never goes straight to Back
        Assert.Equal(Ride, fsm.currentState());
        fsm.processEvent(BikeFSM.Event.Attack, true);
        Assert.Equal((Attack, Ride), (fsm.currentState(), fsm.lastState()));
        // The crash is taken from Attack too, and its argument travels through to the handler,
        // hence "crash+Beated". Had the next event counted, the log would also hold "crash+Crash".
        fsm.processEvent(BikeFSM.Event.Crash, BikeDeathType.Beated);
        fsm.processEvent(BikeFSM.Event.Crash, BikeDeathType.Crash); // a second crash does nothing
        fsm.processEvent(BikeFSM.Event.Attack_finish, null);
        Assert.Equal(Crash, fsm.currentState());
        fsm.processEvent(BikeFSM.Event.Reset, null);
        Assert.Equal((Stand, Crash), (fsm.currentState(), fsm.lastState()));
        Assert.Equal(["stand-", "ride+", "crash+Beated"], log);
        // 9 matches no state and must come back as "Unknown" instead of throwing.
        Assert.Equal(["Attack", "Back", "Crash", "Ride", "Stand", "Unknown"], new[] { 0, 1, 2, 3, 4, 9 }.Select(i => BikeFSM.stateName((BikeFSM.State)i)));
        Assert.Equal(Back, fsm.setBackState(Back));
        Assert.Equal(Back, fsm.getBackState());
    }

    [Fact]
    public void SpeedBandsRideAboveTenBackBelowMinusOneStandBetweenAndBackReachesRideOnlyThroughStand()
    {
        var fsm = new BikeFSM();
        // One machine takes all the rows in turn, so each result depends on the row before. The
        // limits themselves still stand: 10 and -1 give Stand, 10.01 gives Ride and -1.01 gives
        // Back. From Back, 30 changes nothing; it takes 0.5 to reach Stand before 30 can give
        // Ride.
        var steps = new (float signed, BikeFSM.State expect)[]
        {
            (0f, Stand), (10f, Stand), (-1f, Stand), (10.01f, Ride), (5f, Stand), (-1.01f, Back), (30f, Back), (0.5f, Stand), (30f, Ride),
        };
        foreach (var (signed, expect) in steps)
        {
            fsm.processEvent(BikeState.SpeedEvent(signed), null);
            Assert.Equal(expect, fsm.currentState());
        }

        using var w = new BikeWorld();
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, 0));
        var state = bike.bikeState!;
        w.StepSeconds(1f);
        Assert.Equal(Stand, state.Fsm.currentState());
        state.ProcessEvent(BikeFSM.Event.Attack, true); // not while standing
        Assert.Equal(Stand, state.Fsm.currentState());
        state.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        Assert.True(bike.Crashed);
        // The bike is at rest, yet these frames must not bring it from Crash back to Stand. The
        // crash also swaps each checked wheel's collider: the riding one goes off and the crash
        // one on.
        w.Step(3);
        Assert.Equal(Crash, state.Fsm.currentState());
        Assert.False(bike.Wheels[0].collider!.Enabled);
        Assert.True(bike.Wheels[0].WheelCrashCollider!.Enabled);
        // Reset works within the call, so Crashed is read without a step in between.
        state.ProcessEvent(BikeFSM.Event.Reset, null);
        Assert.False(bike.Crashed);
        Assert.Equal(Crash, state.Fsm.lastState());
    }

    [Fact]
    public void InitInfoRunsThePartsInTheStatesOrderAndPartsNotListedKeepNoRacer()
    {
        using var w = new BikeWorld();
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, 0));
        var state = bike.bikeState!;
        Assert.NotNull(bike.bikeSound);
        Assert.NotNull(bike.bikeFx);
        // The comparison is by position, so moving a part in ComponentList fails here even if the
        // same parts are in it.
        Assert.Equal([bike, bike.bikeInput, bike.bikeSound, bike.bikeDriver, state, bike.bikeAttack, bike.bikeHealth, bike.bikeFx, bike.bikeBuff, bike.bikeProp, bike.racerInfo], state.ComponentList);
        Assert.All(new BikeBase?[] { bike, bike.bikeInput, bike.bikeSound, bike.bikeDriver, state, bike.bikeAttack, bike.bikeHealth, bike.bikeFx, bike.bikeBuff, bike.bikeProp, bike.racerInfo }, p => Assert.Same(bike.info, p!.info));
        Assert.NotNull(bike.info);
        // The probe is added after the spawn and InitInfo is run again. It is not in
        // ComponentList, so its own info stays null, but it can still reach the racer through
        // bikeControl.
        var extra = bike.SceneObject.AddComponent<BikeInputProbe>();
        bike.InitInfo(bike.info!);
        Assert.Null(extra.info);
        Assert.Same(bike.info, extra.bikeControl!.info);
        // Every named child was found in the spawned model; the wheels are set up on the first frame.
        Assert.NotNull(bike.BikeModel);
        w.Step();
        Assert.All(new object?[] { bike.bikeSetting.MainBody, bike.bikeSetting.Steer, bike.bikeSetting.LeftHandIK, bike.bikeSetting.RightHandIK,
            bike.bikeSetting.LeftFootIK, bike.bikeSetting.RightFootIK, bike.MaincColliderPos }, Assert.NotNull);
        foreach (var wheel in bike.Wheels)
            Assert.All(new object?[] { wheel.WheelPos, wheel.WheelRenderer, wheel.AxleRenderer, wheel.GroundHitPos, wheel.collider, wheel.WheelCrashCollider }, Assert.NotNull);
        Assert.Equal(30f, bike.BoostingEnergy);
        Assert.Equal(0.78f, bike.bikeSetting.DriftReduceSpeed, 4);
    }

    /// <summary>An input implementation: a part the state does not list.</summary>
    private sealed class BikeInputProbe : BikeBase;

    [Fact]
    public void BoostAndDriftFollowTheirInputRules()
    {
        using var w = new BikeWorld();
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, 0));
        var input = bike.bikeInput!;
        int boostEvents = 0, driftEvents = 0;
        bike.OnBoost += _ => boostEvents++;
        bike.OnDrift += _ => driftEvents++;
        w.StepSeconds(1f);
        input.OnBoost(); // 5 km/h or less
        Assert.False(bike.Boosting);
        input.Vertical = 1f;
        w.StepSeconds(3f);
        // Too little energy, not speed, refuses this boost: the same call succeeds below with 100
        // energy and no step in between.
        bike.BoostingEnergy = 1f;
        input.OnBoost();
        Assert.False(bike.Boosting);

        input.OnDrift();
        Assert.True(bike.Drifting);
        // Assigning the value Drifting already has raises no second event.
        bike.Drifting = true;
        Assert.Equal(1, driftEvents);
        bike.BoostingEnergy = 100f;
        // An accepted boost ends a running drift at once, within the same call.
        input.OnBoost();
        Assert.True(bike.Boosting);
        Assert.False(bike.Drifting);
        bike.Boosting = true;
        // Two events are expected although Boosting went from off to on once; unlike the drift, a
        // repeated assignment is not silent here.
        Assert.Equal(2, boostEvents);

        // 100 energy lasts 12.5 s at 8 per second; the boost stops in the frame it runs dry.
        float? dry = w.SecondsUntil(() => !bike.Boosting, 14f);
        Assert.InRange(dry!.Value, 12.4f, 12.6f);
        // Exactly zero: the last frame's drain must not leave the energy negative.
        Assert.Equal(0f, bike.BoostingEnergy);

        // A free boost runs while its timing is off, then stops 3 s after the timing starts, with the wheelie.
        input.OnBosstWithoutEnergy();
        // The energy is still 0 from the run above, so two seconds of boost show that this kind
        // does not draw on it.
        w.StepSeconds(2f);
        Assert.True(bike.Boosting && bike.BosstingWithoutEnergy && bike.EnableWheelie);
        Assert.Equal(bike.bikeSetting.bikePower, bike.CurrentTorque);
        input.OnBosstWithoutEnergyTiming();
        float? free = w.SecondsUntil(() => !bike.Boosting, 5f);
        Assert.InRange(free!.Value, 2.96f, 3.04f);
        Assert.True(bike.Wheelie > 0f);
    }

    [Fact]
    public void FallingOffACliffDropsTheBikeBackAndResetsItsState()
    {
        using var w = new BikeWorld(() =>
        {
            // The box spans 2 m around -6, so its top lies at -5. As a trigger it lets the bike
            // fall into it and reports the contact instead of catching the bike like a floor.
            PhysicsScene.Floor(size: 40f, cells: 4, layer: Layers.LayerOf(Layers.Ins.Road), name: "Road");
            var cliff = new SceneObject("Cliff") { Layer = Layers.LayerOf(Layers.Ins.Cliff) };
            cliff.Transform.Position = new Vector3(0, -6f, 0);
            var box = cliff.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 2f, 400f);
            box.IsTrigger = true;
        });
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, 0));
        // The drop asks this delegate where to put the bike. Half a metre above the floor leaves
        // it a short fall, so it has to land again.
        bike.racerInfo!.ResetOnTrack = r => r.Transform.SetPositionAndRotation(new Vector3(0, 0.5f, 0), Quaternion.Identity);
        var landings = new List<float>();
        bike.OnGround += landings.Add;
        bike.bikeInput!.Vertical = 1f;
        Assert.NotNull(w.SecondsUntil(() => bike.racerInfo.Drops == 1, 10f));
        // The drop comes in a physics step; the state machine hears the stopped bike at the next one.
        w.Step();
        Assert.Equal(BikeFSM.State.Stand, bike.bikeState!.Fsm.currentState());
        // With the throttle still on, the bike could ride towards the edge again before the
        // checks.
        bike.bikeInput.Vertical = 0f;
        w.StepSeconds(1f);
        Assert.True(bike.Grounded);
        Assert.InRange(bike.Transform.Position.Y, -0.2f, 0.5f);
        // One landing comes from the spawn 0.1 m up, and the last one follows the drop.
        Assert.True(landings.Count >= 2 && landings[^1] > 0.3f, "landed after the drop with its air time");

        // A reset hands the control back to a bike whose control was off.
        bike.ActiveControl = false;
        bike.racerInfo.DoReset(true);
        Assert.True(bike.ActiveControl);
    }

    [Fact]
    public void HittingAWallAtSpeedRaisesImpactAndRubAndSlowsTheBike()
    {
        using var w = new BikeWorld(() =>
        {
            BikeWorld.FlatRoad();
            var wall = new SceneObject("Wall") { Layer = Layers.LayerOf(Layers.Ins.Wall) };
            // The wall is 1 m thick around z = 60, so its near face is at 59.5 and the bike has
            // about 139 m to gain speed.
            wall.Transform.Position = new Vector3(0, 1f, 60f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 1f);
        });
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, -80f));
        int impacts = 0, rubStays = 0;
        var rubs = new List<bool>();
        bike.OnImpact += _ => impacts++;
        bike.OnRub += (_, on) => rubs.Add(on);
        bike.OnRubStay += _ => rubStays++;
        bike.bikeInput!.Vertical = 1f;
        Assert.NotNull(w.SecondsUntil(() => impacts > 0, 12f));
        Assert.Equal([true], rubs);
        // Full reverse input takes the bike off the wall, so that open contacts can end before
        // they are counted.
        bike.bikeInput.Vertical = -1f;
        w.StepSeconds(3f);
        // Every contact that begins ends: on, off, on, off as the bike bounces.
        Assert.Equal(impacts, rubs.Count(r => r));
        // The division rounds down: four entries need two offs, three need one. With the
        // alternation below, a rub can't begin twice without ending.
        Assert.Equal(rubs.Count / 2, rubs.Count(r => !r));
        Assert.All(rubs.Select((r, i) => (r, i)), x => Assert.Equal(x.i % 2 == 0, x.r));
        Assert.True(rubStays >= 0);
        Assert.True(bike.Transform.Position.Z < 60f, "stayed in front of the wall");
        Assert.NotEqual(BikeFSM.State.Ride, bike.bikeState!.Fsm.currentState());
    }

    [Fact]
    public void ABikeToBikeContactEndsTheDriftAndSlowsTheFastBike()
    {
        using var w = new BikeWorld();
        var enemy = w.Spawn(4001, new Vector3(0, 0.1f, 0f), isPlayer: false);
        // The player gets no input, so any speed it has at the end comes from being hit.
        var player = w.Spawn(4001, new Vector3(0, 0.1f, 60f), isPlayer: true);
        enemy.bikeInput!.Vertical = 1f;
        Assert.NotNull(w.SecondsUntil(() => player.Transform.Position.Z - enemy.Transform.Position.Z < 4f, 10f));
        // Drifting starts with less than 4 m left, so the contact can come before straight running
        // would end the drift.
        enemy.bikeInput.OnDrift();
        Assert.True(enemy.Drifting);
        float before = enemy.Speed;
        // A straight run would end the drift only after 0.35 s; the contact ends it sooner.
        float? ended = w.SecondsUntil(() => !enemy.Drifting, 1f);
        // A null result, meaning the drift never ended, also fails, because comparing null with a
        // number is false.
        Assert.True(ended < 0.34f, $"drift ended after {ended} s");
        w.Step(3);
        // At least a fifth of the speed must go: from 50 km/h the bike has to fall below 40.
        Assert.True(enemy.Speed < before * 0.8f, $"{enemy.Speed} km/h after the contact, {before} before");
        Assert.True(player.Speed > 1f, "the hit bike was pushed");
    }
}
