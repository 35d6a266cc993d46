/*
 * Switches abilities on through PlayerInfo.SetAbilityActive and reads back the bike, health,
 * reward or stamina value they change. Most cases share one theory: a row of Effects names the
 * ability, its value, the figure to read and the expected result. Abilities that reach beyond one
 * bike, to coins and stamina, have tests of their own. A BikeWorld is built for each test and
 * disposed after it.
 */
using System.Numerics;
using Engine;
using Game.Tests.ClientCore;
using Game.Tests.Support;
using GameClient;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Abilities;

/// <summary>Each ability's effect on the value it changes, switched on by name as the bike manager does.</summary>
public sealed class AbilityTests : IDisposable
{
    private readonly BikeWorld _w = new();
    /// <summary>
    /// Counts the bikes of one test, so Bike() can set each 20 units along X from the last and they
    /// don't touch.
    /// </summary>
    private int _spawned;

    public AbilityTests() => PropTemplates.Register(_w.Resources);

    public void Dispose() => _w.Dispose();

    private BikeControl Bike()
    {
        var bike = _w.Spawn(4001, new Vector3(20f * _spawned++, 0.1f, 0));
        _w.Step();
        return bike;
    }

    /// <summary>
    /// The third column must match an arm of the switch in the test, or the case throws. Several
    /// results build on values the test sets first: AttackDef 20 raised by 50% gives 30, PropDef 20
    /// raised by 100% gives 40, a boost limit of 200 raised by 10% gives 220.
    /// </summary>
    public static TheoryData<string, float, string, float> Effects => new()
    {
        { "AFExtend", 1.5f, "free boost time", 4.5f },
        { "AttachEnergy", 0f, "energy at start", 200f },
        { "AttackDef", 50f, "strike defence", 30f },
        { "BoostSpeedUp", 10f, "boost limit", 220f },
        { "DriftKeepSpeed", 0f, "drift speed kept", 1f },
        { "PropDef", 100f, "prop defence", 40f },
        { "RecEnergySpeedUp", 50f, "drift refill", 9f },
        { "RecEnergyWithDrift", 50f, "drift refill", 9f },
        { "RecEnergyWithFloat", 0f, "air refill", 18f },
        { "RecEnergyWithKill", 25f, "energy after a knock-out", 55f },
        { "ReviveFaster", 2f, "revive time", 2f },
        { "StartWithBoost", 15f, "speed at start", 15f },
        { "StartWithEnergy", 60f, "energy at start", 60f },
        { "StartWithShield", 3f, "shield seconds", 3f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_ability_changes_its_value_once_at_enable_or_at_its_hook(string name, float value, string what, float expected)
    {
        var bike = Bike();
        var health = bike.bikeHealth!;
        // The starting values are fixed before the ability is enabled, since an ability may change
        // them at that moment.
        health.AttackDef = 20f;
        health.PropDef = 20f;
        bike.bikeSetting.LimitBoostSpeed = 200f;
        bike.info!.SetAbilityActive(name, value, true);
        Assert.Equal(value, Assert.Single(bike.SceneObject.GetComponents<AbilityBase>()).Value);
        // Runs the race-start hook after enabling. A value already changed at enable must not
        // change again here, while the start abilities may act only now.
        bike.racerInfo!.OnStart(bike);
        // Only the chosen arm runs, so Kill alters the energy in its own case alone.
        float actual = what switch
        {
            "free boost time" => bike.BoostingWithoutEnergyTime,
            "energy at start" => bike.BoostingEnergy,
            "strike defence" => health.AttackDef,
            "boost limit" => bike.bikeSetting.LimitBoostSpeed,
            "drift speed kept" => bike.bikeSetting.DriftReduceSpeed,
            "prop defence" => health.PropDef,
            "drift refill" => bike.EnergyRecoverSpeedDrift,
            "air refill" => bike.EnergyRecoverSpeedFloat,
            "energy after a knock-out" => Kill(bike),
            "revive time" => health.ReviveTime,
            "speed at start" => Vector3.Dot(bike.Rigidbody!.Velocity, bike.Transform.Forward),
            "shield seconds" => bike.bikeBuff!.buffInvincible is { isAffect: true } shield ? shield.time : 0f,
            _ => throw new ArgumentException(what),
        };
        Assert.Equal(expected, actual, 3);
        if (name == "StartWithBoost") Assert.True(bike.Boosting && bike.BosstingWithoutEnergy);
    }

    private static float Kill(BikeControl bike)
    {
        // Starts from 30, so a value of 25 gives the 55 in the table.
        bike.BoostingEnergy = 30f;
        bike.bikeAttack!.OnKillEnemy(bike);
        return bike.BoostingEnergy;
    }

    [Fact]
    public void Abilities_act_in_the_records_order_and_a_name_without_a_class_makes_nothing()
    {
        var bike = Bike();
        bike.info!.SetAbilityActive("RecEnergySpeedUp", 50f, true);
        // Placed between two real abilities, to show that an unknown name neither adds a component
        // nor stops the next one.
        bike.info.SetAbilityActive("NoSuchAbility", 10f, true);
        bike.info.SetAbilityActive("RecEnergyWithFloat", 0f, true);
        // RecEnergyWithFloat alone gives 18, as in Effects; with the 50% speed-up enabled before
        // it the result is 18 × 1.5 = 27.
        Assert.Equal(27f, bike.EnergyRecoverSpeedFloat, 3);
        Assert.Equal(2, bike.SceneObject.GetComponents<AbilityBase>().Length);
        Assert.Null(AbilityRegistry.Find("Game.AbilityNoSuchAbility"));
        // The 14 rows of Effects plus CoinAddition and StaminaRestoreUp; a new ability class
        // changes this count.
        Assert.Equal(16, AbilityRegistry.GameAbilities.Length);
        Assert.All(AbilityRegistry.GameAbilities, t => Assert.Same(t, AbilityRegistry.Find(t.FullName!)));
    }

    [Fact]
    public void Coin_addition_fifty_turns_seven_coins_into_ten_only_for_its_own_racer()
    {
        var mode = new SceneObject(GameModeBase.ObjectName).AddComponent<GameModeRacing>();
        var player = Bike();
        var rival = Bike();
        var key = BikeProp.StatKey(PropType.Coin);
        player.info!.SetStat(key, 7);
        // The rival's 200 would turn 7 coins into 21 if it leaked to the player. The player's own
        // 50 gives 7 × 1.5 = 10.5, stored as 10.
        rival.info!.SetAbilityActive("CoinAddition", 200f, true);
        player.info.SetAbilityActive("CoinAddition", 50f, true);
        mode.OnGetReward(player.info);
        Assert.Equal(10, player.info.GetStat<int>(key));
    }

    [Fact]
    public void Stamina_restore_up_shortens_the_refill_only_for_the_player_and_only_until_the_race_ends()
    {
        // ClientRig replaces the bike world for this test. The test class disposes _w again at the
        // end, so BikeWorld.Dispose has to accept a second call.
        _w.Dispose();
        using var rig = new ClientRig();
        Assert.True(rig.RunStartInit().done);
        var stamina = GameClient.Client.User.UserInfo.Stamina;
        stamina.SetRestoreTime(600);
        RaceScope.SetGaming(true);
        PlayerInfo Racer(bool isPlayer)
        {
            var info = new PlayerInfo { IsPlayer = isPlayer, NickName = isPlayer ? "Player" : "Rider" };
            info.Bike = new SceneObject("bike").AddComponent<BikeBase>();
            return info;
        }
        Racer(false).SetAbilityActive("StaminaRestoreUp", 50f, true);
        Assert.Equal(600, stamina.RestoreTime);
        var player = Racer(true);
        player.SetAbilityActive("StaminaRestoreUp", 20f, true);
        // 20% off 600 leaves 480; the robot's 50% before it had no effect.
        Assert.Equal(480, stamina.RestoreTime);
        RaceManager.Ins!.FinishGame();
        Assert.Equal(600, stamina.RestoreTime);

        // A second race shortens it from the stored interval again, and leaving it puts the interval back too.
        RaceScope.SetGaming(false);
        RaceScope.SetGaming(true);
        var again = Racer(true);
        again.SetAbilityActive("StaminaRestoreUp", 20f, true);
        // Had the first race's cut remained, this would be 480 less 20%, or 384.
        Assert.Equal(480, stamina.RestoreTime);
        // Leaves the race without FinishGame: destroying the bike's object must restore the
        // interval too, and at once, as the next line reads it.
        EngineObject.DestroyImmediate(again.Bike!.SceneObject);
        Assert.Equal(600, stamina.RestoreTime);
        Assert.Equal(AbilityType.Menu, new AbilityStaminaRestoreUp().Type);
    }
}
