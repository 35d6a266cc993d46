/*
 * Checks the riders of Client.Hero: their ability curves, how they are gained, bought and levelled
 * up, their badge, and their save text. Each test starts from a new ProgressionWorld, whose User
 * holds the owned riders and whose recorded events show what was announced. Payments run through
 * Client.Item, so a test first puts coins or diamonds there. Events are cleared after the setup
 * wherever only the later ones count.
 */
using GameClient;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class HeroModuleTests
{
    /// <summary>
    /// Looked up on each use, so it gives the coin entry of the world the running test has made.
    /// </summary>
    private static ItemInfo Coins => Client.Item.Coin;

    [Fact]
    public void An_ability_cell_of_0_1_0_02_and_5_1_gives_two_curves_shown_in_the_ability_text()
    {
        using var w = new ProgressionWorld();
        var hero = Client.Hero[3001]!;
        Assert.Equal(2, hero.AbilityValue.Length);
        Assert.Equal((0.1f, 0.02f, 5f, 1f), (hero.AbilityValue[0].Base, hero.AbilityValue[0].Grow, hero.AbilityValue[1].Base, hero.AbilityValue[1].Grow));

        var rider = new HeroInfo(hero, 5);
        // A value is Base + Grow * level: at level 5 that is 0.1 + 0.02 * 5 = 0.2 and 5 + 1 * 5 =
        // 10. The first is written as a calculation so that float rounding matches.
        Assert.Equal([0.1f + 0.02f * 5, 10f], rider.AbilityValue);
        Assert.Equal("Nitro 0.2, pads 10 s", rider.AbilityDesc);
        Assert.Equal("Nitro 0.1, pads 5 s", new HeroInfo(hero, 0).AbilityDesc);
        Assert.Equal(10f, hero.GetAbilityValue(1, 5));
    }

    [Fact]
    public void An_ability_index_past_the_abilities_is_an_argument_error_naming_both_numbers()
    {
        using var w = new ProgressionWorld();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Client.Hero[3001]!.GetAbilityValue(2, 0));
        Assert.Equal("index", e.ParamName);
        // The message ends in index/count, here 2/2, as the valid indexes are 0 and 1. Only the
        // start is compared because .NET appends the parameter name to the message.
        Assert.StartsWith(LocalizedUtil.ToLocalized("GAMECLIENT_HERODATA_GETABILITYVALUE") + "2/2", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Client.Hero[3002]!.GetAbilityValue(-1, 0));
    }

    [Fact]
    public void Gaining_a_rider_unlocks_it_once_with_a_badge_except_for_the_starting_rider()
    {
        using var w = new ProgressionWorld();
        Client.Hero.GainHero(3001);
        Client.Hero.GainHero(3002);
        // Rider 3001 gets its badge as already shown, any 3002 badge is still to be shown; both
        // send the unlock event.
        Assert.Equal((true, RedPointState.AlreadyShow), (w.User.HeroList[3001].isUnLock, w.User.HeroList[3001].RedPointState));
        Assert.Equal(RedPointState.ShouldShow, w.User.HeroList[3002].RedPointState);
        Assert.Equal(["Hero_Unlock 3001", "Hero_Unlock 3002"], w.EventLines);
        Assert.True(Client.Hero.CheckRedPoint());

        // Gaining an owned rider again must neither reset its level nor announce it, so the level
        // is changed first to make a reset visible.
        w.User.HeroList[3002].Level = 4;
        w.Events.Clear();
        Client.Hero.GainHero(3002);
        Assert.Equal(4, w.User.HeroList[3002].Level);
        Assert.Empty(w.Events);

        Client.Hero.SetRedPointShowed(3002);
        Assert.False(Client.Hero.CheckRedPoint());
    }

    [Fact]
    public void Buying_a_rider_pays_its_price_or_refuses_with_nothing_changed()
    {
        using var w = new ProgressionWorld();
        // The method adds to the amount. With 199 the price of 200 is missed by one, and the later
        // 1 reaches it exactly.
        Client.Item.Diamond.ChangeAmountWithoutSave(199);
        Assert.False(Client.Hero.BuyHero(3002));
        Assert.Equal((199, false), (Client.Item.Diamond.Amount, Client.Hero.IsAlreadyHave(3002)));
        Assert.Empty(w.Events);

        Client.Item.Diamond.ChangeAmountWithoutSave(1);
        Assert.True(Client.Hero.BuyHero(3002));
        Assert.Equal(["Item_Use 1000,200", "Hero_Unlock 3002"], w.EventLines);
    }

    [Fact]
    public void A_level_up_costs_the_price_curve_at_the_current_level_and_is_not_stopped_at_the_cap()
    {
        using var w = new ProgressionWorld();
        Client.Hero.GainHero(3001);
        var rider = w.User.HeroList[3001];
        w.Events.Clear();
        // LvUpCost 100 + 50 per level: 100 from level 0, 250 from level 3.
        Assert.Equal((100, 250), (rider.Data!.LvUpCost.GetValue(0), rider.Data.LvUpCost.GetValue(3)));

        // One coin short of 250 leaves level and coins alone; the exact price is accepted and
        // leaves 0.
        Coins.ChangeAmountWithoutSave(249);
        rider.Level = 3;
        Assert.False(Client.Hero.UpgradeHero(3001));
        Assert.Equal((3, 249), (rider.Level, Coins.Amount));
        Assert.Empty(w.Events);

        Coins.ChangeAmountWithoutSave(1);
        Assert.True(Client.Hero.UpgradeHero(3001));
        Assert.Equal((4, 0), (rider.Level, Coins.Amount));
        Assert.Equal(["Item_Use 1001,250", "Hero_Upgrade 3001"], w.EventLines);

        // IsMaxLv is already true at level 9, yet UpgradeHero goes on and takes 100 + 50 * 9 =
        // 550. A caller that wants to stop there has to ask IsMaxLv itself.
        rider.Level = 9;
        Assert.True(rider.IsMaxLv);
        Coins.ChangeAmountWithoutSave(550);
        Assert.True(Client.Hero.UpgradeHero(3001));
        Assert.Equal(10, rider.Level);
    }

    /// <summary>
    /// The rule is level &gt;= cap - 1: with a cap of 10, level 8 is below and 9 is reached, and
    /// with a cap of 1 even level 0 counts.
    /// </summary>
    [Theory]
    [InlineData(8, "10", false)]
    [InlineData(9, "10", true)]
    [InlineData(12, "10", true)]
    [InlineData(0, "1", true)]
    public void A_rider_is_at_its_last_level_from_one_below_the_cap(int level, string cap, bool max)
    {
        using var w = new ProgressionWorld();
        Client.System.miscDict["Hero.LevelMax"] = cap;
        Assert.Equal(max, new HeroInfo(Client.Hero[3001], level).IsMaxLv);
    }

    [Fact]
    public void The_save_text_holds_level_unlock_and_badge_only_and_reads_back_with_the_records()
    {
        using var w = new ProgressionWorld();
        Client.Hero.GainHero(3001);
        // Two upgrades cost 100 + 150 = 250, so 1000 coins are enough to reach level 2.
        Coins.ChangeAmountWithoutSave(1000);
        Client.Hero.UpgradeHero(3001);
        Client.Hero.UpgradeHero(3001);

        var text = Client.Hero.ToJson(w.User);
        Assert.Equal("{\"3001\":{\"Level\":2,\"isUnLock\":true,\"RedPointState\":2}}", text);

        // The list is replaced first, so everything found afterwards was read from the text. The
        // record is not saved; it is found again by the id used as key.
        w.User.HeroList = new();
        Client.Hero.InitInfo(text);
        Assert.Equal((2, true), (w.User.HeroList[3001].Level, w.User.HeroList[3001].isUnLock));
        Assert.Same(Client.Hero[3001], w.User.HeroList[3001].Data);
        // The rider's own ToJson has another shape than the save: id and level, without unlock or
        // badge.
        Assert.Equal("{\"ID\":3001,\"Level\":2}", w.User.HeroList[3001].ToJson().ToString());

        Client.Hero.InitInfo("");
        Assert.Single(w.User.HeroList);
    }
}
