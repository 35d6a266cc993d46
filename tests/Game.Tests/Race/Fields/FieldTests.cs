/*
 * Checks how track hazards and used props change a bike, with real bikes and prefabs in a small
 * physics world. The helpers place bikes apart from each other and hazards far behind them, and
 * the tests then call the trigger, hit and brake methods directly, so the moment and the speed of
 * each contact are exact. Bike speed and body velocity are set separately, since the hazards
 * compare the first and change the second. Time is stepped where a delay or an allowance per
 * second matters.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using GameClient;
using GameClient.Content;
using RoomBasedClient;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Race.Fields;

/// <summary>Deceleration fields, road blocks and lasers acting on bikes on a flat road, and the prop-use message.</summary>
public sealed class FieldTests : IDisposable
{
    private readonly BikeWorld _w = new();
    /// <summary>
    /// Counts the bikes made so far, which spaces them 20 apart along X so that they do not touch.
    /// </summary>
    private int _spawned;

    public FieldTests() => PropTemplates.Register(_w.Resources);

    public void Dispose() => _w.Dispose();

    private BikeControl Bike(bool isPlayer = false)
    {
        var bike = _w.Spawn(4001, new Vector3(20f * _spawned++, 0.1f, 0), isPlayer: isPlayer);
        bike.SceneObject.SetTagRecursion(isPlayer ? Tags.Ins.Player : Tags.Ins.Enemy);
        _w.Step();
        return bike;
    }

    /// <summary>
    /// Solid colliders that belong to a physics body, which are the ones handed to a field as if
    /// they had driven in.
    /// </summary>
    private static Collider[] BodyColliders(BikeBase bike) =>
        bike.SceneObject.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.AttachedBody is not null).ToArray();

    private T Spawn<T>(string path) where T : Component
    {
        // The hazard stands 500 behind the bikes' starting line, so it meets a bike through the
        // test's own calls and not through the physics step.
        var o = EngineObject.Instantiate(UResources.Load<SceneObject>(path)!, new Vector3(0, 0, -500f), Quaternion.Identity);
        _w.Step();
        return o.GetComponent<T>()!;
    }

    [Fact]
    public void A_deceleration_field_sets_its_limit_from_the_last_entry_brakes_every_bike_inside_and_lets_a_shield_pass()
    {
        var field = Spawn<DecelerateField>(PropTemplates.DecelerateFieldPath);
        var fast = Bike();
        var slow = Bike();
        var shielded = Bike();
        var boostEnds = new List<bool>();
        fast.OnBoost += boostEnds.Add;
        fast.Speed = 180f;
        // One bike enters with several colliders in a row. The limit must stay at 180 * 0.7 = 126
        // and the boost end must be reported a single time.
        foreach (var c in BodyColliders(fast)) field.OnTriggerEnter(c);
        Assert.Equal(126f, field._speedLimit, 3);
        Assert.Equal([false], boostEnds);
        slow.Speed = 100f;
        field.OnTriggerEnter(BodyColliders(slow)[0]);
        // The later entry replaces the limit for the whole field: 100 * 0.7 = 70.
        Assert.Equal(70f, field._speedLimit, 3);

        fast.Rigidbody!.Velocity = new Vector3(0, 0, 50f);
        // Set again so that the bike is clearly above the new limit of 70 when it brakes.
        fast.Speed = 180f;
        field.Brake(fast);
        Assert.True(fast.Rigidbody.Velocity.Z < 50f - 3.5f);

        shielded.bikeBuff!.buffInvincible.Start(5f);
        shielded.Speed = 60f;
        shielded.Rigidbody!.Velocity = new Vector3(0, 0, 50f);
        field.OnTriggerEnter(BodyColliders(shielded)[0]);
        // An entry that counted would have lowered the limit to 60 * 0.7 = 42, so 70 shows that
        // the shielded bike was ignored.
        Assert.Equal(70f, field._speedLimit, 3);
        shielded.Speed = 180f;
        field.Brake(shielded);
        Assert.Equal(50f, shielded.Rigidbody.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(151f, true)]
    [InlineData(150f, false)]
    public void A_road_block_crashes_a_bike_above_150_and_stops_one_at_150(float speed, bool crash)
    {
        var block = Spawn<RoadBlock>(PropTemplates.RoadBlockPath);
        var bike = Bike();
        bike.Rigidbody!.Velocity = new Vector3(0, 0, 40f);
        bike.Speed = speed;
        bike.Boosting = true;
        block.Hit(bike);
        Assert.False(bike.Boosting);
        Assert.Equal(crash, bike.bikeState!.IsCurrentState(BikeFSM.State.Crash));
        // The block keeps a tenth of the speed of a bike it stops; a crash throws the rider, which leaves the bike a quarter.
        Assert.Equal(crash ? 10f : 4f, bike.Rigidbody.Velocity.Z, 3);
        Assert.False(block.Collider!.Enabled);
        Assert.False(block.Renderer!.ActiveSelf);
        _w.StepSeconds(2.1f);
        // An engine object converts to false once it is destroyed, so this checks that the block
        // is gone within 2.1 s.
        Assert.False(block);
    }

    [Fact]
    public void A_road_block_without_a_break_effect_stays_in_sight_but_no_longer_collides()
    {
        var block = Spawn<RoadBlock>(PropTemplates.RoadBlockPath);
        // An empty prefab stands for no effect. The block then neither hides nor destroys itself,
        // but its collider still goes off, so a second bike passes through.
        block.Effect = new NormalPrefab();
        block.Hit(Bike());
        Assert.False(block.Collider!.Enabled);
        Assert.True(block.Renderer!.ActiveSelf);
        _w.StepSeconds(2.1f);
        Assert.True(block);
    }

    [Fact]
    public void A_laser_draws_its_beam_a_moment_after_it_appears_and_clears_it_when_it_goes()
    {
        var laser = Spawn<Laser>(PropTemplates.LaserPath);
        var line = laser.LineRenderers[0];
        // Switching off and on again restarts the delay at a known moment, since Spawn has already
        // stepped the world once.
        laser.SceneObject.SetActive(false);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        laser.SceneObject.SetActive(true);
        _w.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        // Nothing is drawn at 0.2 s and the beam is there at 0.4 s, so the delay lies between the
        // two.
        _w.StepSeconds(0.2f);
        Assert.Equal((laser.Pos0!.Position, laser.Pos1!.Position), (line.GetPosition(0), line.GetPosition(1)));
        laser.SceneObject.SetActive(false);
        // No step comes before this check: the beam is cleared as the object is switched off.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (line.GetPosition(0), line.GetPosition(1)));
    }

    // Who may send the prop-use message is the room client's sender check (Online/SenderRuleTests).
    [Fact]
    public void A_peers_prop_use_applies_to_the_bikes_copy_and_an_unknown_prop_is_refused()
    {
        var bike = Bike();
        bike.BoostingEnergy = 0f;
        var props = bike.bikeProp!;
        props.__Use(PropType.Energy);
        Assert.Equal(100f, bike.BoostingEnergy);
        props.__Use(PropType.Shield);
        Assert.True(bike.bikeBuff!.buffInvincible.isAffect);
        // ArgumentException can append the parameter name in brackets to its message, so only the
        // text before it is compared.
        Assert.Equal("不支持的道具", Assert.Throws<ArgumentException>(() => props.__Use(PropType.Coin)).Message.Split(" (")[0]);
    }

    [Fact]
    public void A_peer_flooding_prop_uses_gets_a_few_a_second_and_each_missile_of_them_only()
    {
        var bike = Bike();
        var props = bike.bikeProp!;
        int Taken(PropType type, int sent)
        {
            int taken = 0;
            for (int i = 0; i < sent; i++)
            {
                // The energy is emptied before each use, so any energy afterwards means that this
                // very use was accepted.
                bike.BoostingEnergy = 0f;
                props.__Use(type);
                // Only energy uses are counted here; missile uses are judged by the number of
                // missiles in the scene.
                if (type == PropType.Energy && bike.BoostingEnergy > 0f) taken++;
            }
            return taken;
        }
        int Missiles() => SceneObject.FindObjectsOfType<Missile>().Length;
        int missiles = Missiles();
        Assert.Equal(BikeProp.MaxPeerUsesPerSecond, Taken(PropType.Energy, 50));
        Taken(PropType.Missile, 50);
        // The energy uses have spent the allowance, which all prop types share, so none of the 50
        // missiles appears.
        Assert.Equal(missiles, Missiles());
        // A second later the bike's uses go through again.
        _w.StepSeconds(1.05f);
        // Counted afresh, because the number in the scene may have changed during the wait.
        missiles = Missiles();
        Taken(PropType.Missile, 2);
        Assert.Equal(missiles + 2, Missiles());
    }
}
