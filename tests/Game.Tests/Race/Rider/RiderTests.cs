/*
 * Covers the rider a bike carries: which template is chosen, how it is seated, how a strike
 * changes hand IK and weapons, and how a crash and reset replace it. Ride builds the bike, racer,
 * hero and weapon; the tests then send events to the bike's state machine, advance the world by
 * steps and read the results from bikeDriver. xUnit creates a new instance for each test case, so
 * each one has its own BikeWorld, disposed at the end. DeviceLevel.Score is static and outlives
 * that world, so the test that changes it must restore it.
 */
using System.Numerics;
using Engine;
using GameClient;
using GameClient.Content;
using KytUtility;
using Xunit;

namespace Game.Tests.Race.Rider;

/// <summary>Bikes on a flat road carrying the rider of a given hero and weapon.</summary>
public sealed class RiderTests : IDisposable
{
    private readonly BikeWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static readonly WeaponData Kick = new() { ID = 5001, Prefab = "Weapon/Weapon_5001", Type = WeaponType.Foot };
    private static readonly WeaponData Baton = new() { ID = 5002, Prefab = "Weapon/Weapon_5002", Type = WeaponType.Stick };

    /// <summary>
    /// Spawns a bike, attaches a racer and returns the control once the rider is seated. Hero and
    /// weapon must be on the racer before InitInfo, which receives the finished racer. A null hero
    /// gives the plain rider, a null weapon leaves the racer without one.
    /// </summary>
    private BikeControl Ride(string? hero, bool isPlayer, WeaponData? weapon = null)
    {
        var bike = EngineObject.Instantiate(_w.Resources.Load<SceneObject>(BikeTemplates.Folder + "Bike_4001")!, new Vector3(0, 0.1f, 0), Quaternion.Identity);
        // The layer is set on the whole bike before InitInfo, because the rider is expected to end
        // up on the same layer as the bike.
        LayerUtility.SetLayerRecursion(bike, isPlayer ? Layers.Ins.Player : Layers.Ins.Enemy);
        var control = bike.GetComponent<BikeControl>()!;
        var racer = BikeRig.Racer(BikeWorld.Curves[4001], isPlayer);
        // The ID stays 3001 whatever the hero, so only the prefab path distinguishes the cases:
        // "Hero/Hero_3003" with isPlayer true gives the rider Hero_3003_hum.
        racer.ChoosedHero = hero is null ? null : new HeroInfo(new HeroData { ID = 3001, Prefab = hero }, 1);
        racer.ChoosedWeapon = weapon is null ? null : new WeaponInfo(weapon, 1);
        racer.Bike = control;
        control.InitInfo(racer);
        _w.Step(2);
        return control;
    }

    /// <summary>
    /// The suffix follows the racer kind, _hum for the player and _ai for the others. A hero
    /// without a template, such as Hero_9999, falls back to human_hum even for a non-player, and so
    /// does a missing hero.
    /// </summary>
    [Theory]
    [InlineData("Hero/Hero_3003", true, "Hero_3003_hum")]
    [InlineData("Hero/Hero_3003", false, "Hero_3003_ai")]
    [InlineData("Hero/Hero_9999", false, "human_hum")]
    [InlineData(null, true, "human_hum")]
    public void The_rider_is_the_heros_template_for_the_racer_kind_or_the_plain_rider(string? hero, bool isPlayer, string rider)
    {
        var bike = Ride(hero, isPlayer);
        var driver = bike.bikeDriver!;
        Assert.Equal(rider + "(Clone)", driver.Driver!.Name);
        Assert.Same(driver.DriverPos[0], driver.Driver.Parent);
        Assert.Equal(Vector3.Zero, driver.Driver.LocalPosition);
        Assert.Equal(bike.SceneObject.Layer, driver.Driver.SceneObject.Layer);
        // While seated the rider follows the bike: his body is kinematic and disabled and the
        // ragdoll is off, so physics does not pull him from the seat.
        Assert.True(driver.DriverRigidbody!.IsKinematic);
        Assert.False(driver.DriverRigidbody.Enabled);
        Assert.False(driver.PlayeRagdoll!.IsEnabled);
        Assert.Same(bike.info, driver.BikeDriverModel!.Info);
        Assert.Equal(1f, driver.DriverIk!.LeftHandIK);
    }

    [Fact]
    public void A_baton_strike_frees_its_hand_shows_that_sides_baton_and_the_end_of_the_strike_puts_both_back()
    {
        var bike = Ride("Hero/Hero_3001", true, Baton);
        var driver = bike.bikeDriver!;
        var model = driver.BikeDriverModel!;
        var (left, right) = ((WeaponNormal)model.WeaponL!, (WeaponNormal)model.WeaponR!);
        Assert.Same(model.WeaponPoint_L, left.Transform.Parent);
        Assert.False(left.Visible || right.Visible);

        var state = bike.bikeState!;
        // The bike is put into its riding state first, and the attack is sent from there. The
        // attack's argument is the side: true strikes left, false right.
        state.ProcessEvent(BikeFSM.Event.Ride, null);
        state.ProcessEvent(BikeFSM.Event.Attack, true);
        // An IK weight of 0 releases the left hand from the handlebar so the strike clip can move
        // it, while the right hand keeps its full weight of 1.
        Assert.Equal(0f, driver.DriverIk!.LeftHandIK);
        Assert.Equal(1f, driver.DriverIk.RightHandIK);
        Assert.True(left.Visible);
        Assert.False(right.Visible);
        _w.Step();
        Assert.Equal("attack_hand_left", driver.DriverAnimator!.GetCurrentAnimatorStateInfo(0).Name);

        // The strike ends by itself when its clip has played, and so does the bike's attack.
        _w.StepSeconds(1.2f);
        Assert.False(state.IsCurrentState(BikeFSM.State.Attack));
        Assert.False(left.Visible);
        Assert.Equal(1f, driver.DriverIk.LeftHandIK);
    }

    [Fact]
    public void A_kicking_racer_carries_no_weapon_and_a_right_strike_kicks_with_the_right_side_freed()
    {
        var bike = Ride("Hero/Hero_3002", false, Kick);
        var driver = bike.bikeDriver!;
        // The kick is of type Foot, so the model has no weapon objects to show or hide, unlike the
        // baton's pair.
        Assert.False(driver.BikeDriverModel!.HasWeapons);
        bike.bikeState!.ProcessEvent(BikeFSM.Event.Ride, null);
        bike.bikeState.ProcessEvent(BikeFSM.Event.Attack, false);
        Assert.Equal(0f, driver.DriverIk!.RightHandIK);
        Assert.True(driver.DriverAnimator!.GetBool("kick_right"));
        _w.Step();
        // Only the start of the state name is compared, so any kick clip whose name begins this
        // way passes.
        Assert.StartsWith("attack_kick_", driver.DriverAnimator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void On_a_weak_device_only_the_players_rider_keeps_its_inverse_kinematics()
    {
        var player = Ride(null, true).bikeDriver!.DriverIk!;
        var robot = Ride(null, false).bikeDriver!.DriverIk!;
        // The score is static, so it is saved here and put back in the finally block even when an
        // assertion fails; otherwise later tests would run at the wrong device level.
        int score = DeviceLevel.Score;
        try
        {
            // The limit lies between 19 and 20: at 19 the robot's IK is off, at 20 it is on. No
            // step runs in between, so Active must follow the score at once.
            DeviceLevel.Score = 19;
            Assert.True(player.Active);
            Assert.False(robot.Active);
            DeviceLevel.Score = 20;
            Assert.True(robot.Active);
        }
        finally { DeviceLevel.Score = score; }
    }

    [Fact]
    public void With_nothing_drawn_the_riders_legs_wait_and_take_the_pegs_once_drawn()
    {
        var bike = Ride(null, true);
        var peg = bike.bikeSetting.RightFootIK!;
        var sk = bike.bikeDriver!.Driver!.SceneObject.GetComponent<HumanoidSkeleton>()!;
        var foot = sk.Get(HumanBone.RightFoot)!;
        var engine = GameEngine.Require();
        try
        {
            engine.Options.SkipPresentation = true;
            // The first frame unseen undoes the last drawn IK; from then on the legs hang from the hips (which still
            // move) as they were.
            _w.Step();
            var hips = sk.Get(HumanBone.Hips)!;
            // Measured in the space of the hips, the foot's position leaves out the motion of the
            // body, so a difference later can come only from the leg itself.
            var before = hips.InverseTransformPoint(foot.Position);
            // The peg moves by about 0.094 m (the root of 0.08² + 0.05²), far more than either
            // tolerance below, so a leg that followed it unseen would be noticed.
            peg.LocalPosition += new Vector3(0, 0.08f, 0.05f);
            _w.Step(10);
            Assert.True(Vector3.Distance(before, hips.InverseTransformPoint(foot.Position)) < 1e-5f);
            engine.Options.SkipPresentation = false;
            _w.Step();
            Assert.True(Vector3.Distance(foot.Position, peg.Position) < 0.01f, $"drawn again, the foot is {Vector3.Distance(foot.Position, peg.Position)} m from its peg");
        }
        finally { engine.Options.SkipPresentation = false; }
    }

    [Fact]
    public void A_racer_reset_seats_a_fresh_rider_in_place_of_the_thrown_one()
    {
        var bike = Ride("Hero/Hero_3004", false);
        var driver = bike.bikeDriver!;
        var thrown = driver.Driver!;
        // An empty callback replaces the placing on the track, so the reset runs on this flat road
        // without a race around it.
        bike.racerInfo!.ResetOnTrack = static _ => { };
        bike.bikeState!.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        // The crash detaches the rider from the seat but keeps him alive; only the reset destroys
        // him and seats a new one.
        Assert.Null(thrown.Parent);
        bike.racerInfo.DoReset(true);
        Assert.True(thrown.IsDestroyed);
        Assert.Same(driver.DriverPos[0], driver.Driver!.Parent);
        Assert.Equal("Hero_3004_ai(Clone)", driver.Driver.Name);
    }

    [Fact]
    public void After_a_reset_the_fresh_rider_blinks_with_his_bike()
    {
        var bike = Ride("Hero/Hero_3004", true);
        bike.racerInfo!.ResetOnTrack = static _ => { };
        bike.bikeState!.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        bike.racerInfo.DoReset(true);
        var rider = bike.bikeDriver!.Driver!.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).ToList();
        // The rider hangs below the bike, so his renderers also turn up in the bike's search and
        // must be taken out, or the comparison would partly be with himself.
        var body = bike.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Except(rider).ToList();
        Assert.NotEmpty(rider);
        Assert.NotEmpty(body);
        int hidden = 0;
        for (int i = 0; i < 40; i++)
        {
            _w.Step();
            bool shown = body[0].Enabled;
            if (!shown) hidden++;
            Assert.All(rider, r => Assert.Equal(shown, r.Enabled));
        }
        // Without this the loop would also pass if nothing ever blinked, since bike and rider
        // would then agree by both staying visible.
        Assert.True(hidden > 0);
    }

    [Fact]
    public void The_state_end_check_fires_once_per_loop_from_ninety_percent_on()
    {
        var rider = Ride(null, false).bikeDriver!.Driver!;
        var check = rider.SceneObject.AddComponent<AnimatorCheckEnd>();
        var ends = new List<string>();
        check.OnAnimatorStateEnd += (state, _) => ends.Add(state.Name);
        // The riding state loops every 2 s.
        _w.StepSeconds(1.7f);
        Assert.Empty(ends);
        _w.StepSeconds(0.2f);
        Assert.Equal(["ride"], ends);
        _w.StepSeconds(1.6f);
        Assert.Single(ends);
        _w.StepSeconds(0.4f);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void The_ragdoll_launch_is_twice_the_bikes_velocity_and_five_up_at_most_fifty()
    {
        Assert.Equal(new Vector3(0, 5, 20), BikeDriver.ThrowVelocity(new Vector3(0, 0, 10)));
        // Twice 60 plus the lift gives (0, 5, 120), about 120 long, which is cut to a length of
        // 50.
        Assert.Equal(50f, BikeDriver.ThrowVelocity(new Vector3(0, 0, 60)).Length(), 3);
    }
}
