/*
 * Tests the bike module: gaining, buying, upgrading, scoring, badges and the two text forms of a
 * bike. Each test starts by making a ProgressionWorld, which supplies the user, the table data,
 * the logs and the recorded events, and then works through the static Client modules. Results are
 * read from the user's BikeList, from the coin and diamond amounts and from EventLines, whose
 * order shows that payment comes before the unlock or upgrade. Expected numbers come from the
 * world's tables, chiefly bikes 4001 and 4002, so a change there moves them.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class BikeModuleTests
{
    /// <summary>
    /// Looked up on each use rather than stored, so the item always belongs to the Client state of
    /// the moment.
    /// </summary>
    private static ItemInfo Coins => Client.Item.Coin;
    private static ItemInfo Diamonds => Client.Item.Diamond;

    [Fact]
    public void An_upgrade_cell_of_30_1_5_100_50_gives_the_value_and_price_curves()
    {
        using var w = new ProgressionWorld();
        // Value and price are straight lines over the level: 30 + 1.5 * 10 = 45 and 100 + 50 * 10
        // = 600. Level 0 gives the bare base.
        var speed = Client.Bike[4001]!.UpgradeItemDatas[BikeUpgradeType.LimitNormalSpeed];
        Assert.Equal((30f, 45f), (speed.GetValue(0), speed.GetValue(10)));
        Assert.Equal((100, 600), (speed.GetCost(0), speed.GetCost(10)));
        Assert.Equal(33f, new BikeUpgradeItemData("30", "1.5", "100", "50").GetValue(2));
    }

    [Fact]
    public void Gaining_a_bike_unlocks_it_once_with_a_badge_except_for_the_starting_bike()
    {
        using var w = new ProgressionWorld();
        Client.Bike.GainBike(4001);
        Client.Bike.GainBike(4002);
        // 4001 is the starting bike, so its badge counts as seen from the outset, while 4002 still
        // has one to show.
        Assert.Equal((true, RedPointState.AlreadyShow), (w.User.BikeList[4001].isUnLock, w.User.BikeList[4001].RedPointState));
        Assert.Equal(RedPointState.ShouldShow, w.User.BikeList[4002].RedPointState);
        Assert.Equal(["Bike_Unlock 4001", "Bike_Unlock 4002"], w.EventLines);
        Assert.True(Client.Bike.IsDirty);
        Assert.True(Client.Bike.CheckRedPoint());

        var owned = w.User.BikeList[4002];
        // A marker level: if the second gain built a new record, the 3 would be lost. The same
        // object, level and badge must remain, with no second unlock event.
        owned.UpgradeItemLv[BikeUpgradeType.Power] = 3;
        w.Events.Clear();
        Client.Bike.GainBike(4002);
        Assert.Same(owned, w.User.BikeList[4002]);
        Assert.Equal((3, RedPointState.ShouldShow), (owned.GetLevel(BikeUpgradeType.Power), owned.RedPointState));
        Assert.Empty(w.Events);
    }

    [Fact]
    public void Buying_pays_the_price_and_unlocks_or_refuses_with_nothing_changed()
    {
        using var w = new ProgressionWorld();
        // The call adds to the amount and records no event. 999 is one coin short of the price of
        // 1000, and the later 1 makes it exact.
        Coins.ChangeAmountWithoutSave(999);
        Assert.False(Client.Bike.BuyBike(4001));
        Assert.Equal((999, 0), (Coins.Amount, w.User.BikeList.Count));
        Assert.Empty(w.Events);

        Coins.ChangeAmountWithoutSave(1);
        Assert.True(Client.Bike.BuyBike(4001));
        Assert.Equal(0, Coins.Amount);
        Assert.True(Client.Bike.IsAlreadyHave(4001));
        Assert.Equal(["Item_Use 1001,1000", "Bike_Unlock 4001"], w.EventLines);
    }

    [Fact]
    public void An_upgrade_pays_the_price_at_the_current_level_raises_one_attribute_and_ignores_the_cap()
    {
        using var w = new ProgressionWorld();
        Client.Bike.GainBike(4001);
        var bike = w.User.BikeList[4001];
        w.Events.Clear();
        // Enough for the first two speed upgrades, priced 100 at level 0 and 150 at level 1, with
        // 139 left over. The price thus follows the current level and not the one being bought.
        Coins.ChangeAmountWithoutSave(100 + 150 + 139);

        Assert.True(Client.Bike.UpgradeBike(4001, BikeUpgradeType.LimitNormalSpeed));
        Assert.True(Client.Bike.UpgradeBike(4001, BikeUpgradeType.LimitNormalSpeed));
        Assert.False(Client.Bike.UpgradeBike(4001, BikeUpgradeType.Power)); // 140 needed, 139 left
        Assert.Equal(139, Coins.Amount);
        Assert.Equal((2, 0), (bike.GetLevel(BikeUpgradeType.LimitNormalSpeed), bike.GetLevel(BikeUpgradeType.Power)));
        Assert.Equal(["Item_Use 1001,100", "Bike_Upgrade 4001,0", "Item_Use 1001,150", "Bike_Upgrade 4001,0"], w.EventLines);

        // Starts at the cap of 10, and the upgrade still goes through to 11. The price at level 10
        // is 160 + 10 * 80 = 960, which leaves 179 coins.
        bike.UpgradeItemLv[BikeUpgradeType.DriftReduce] = Client.Bike.LevelMax;
        Coins.ChangeAmountWithoutSave(1000);
        Assert.True(Client.Bike.UpgradeBike(4001, BikeUpgradeType.DriftReduce));
        Assert.Equal(11, bike.GetLevel(BikeUpgradeType.DriftReduce));
        Assert.Equal(139 + 1000 - (160 + 10 * 80), Coins.Amount);
    }

    [Fact]
    public void The_maximum_upgrade_pays_once_and_sends_one_event_per_level_gained_in_attribute_order()
    {
        using var w = new ProgressionWorld();
        Client.Bike.GainBike(4002);
        var bike = w.User.BikeList[4002];
        // Everything is put at the cap first, so the only gaps are the two set next: three levels
        // of boost and one of power.
        foreach (var t in Enum.GetValues<BikeUpgradeType>()) bike.UpgradeItemLv[t] = 10;
        bike.UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = 7;
        bike.UpgradeItemLv[BikeUpgradeType.Power] = 9;
        w.Events.Clear();

        // One diamond short of the flat price of 80; neither levels nor events may change.
        Diamonds.ChangeAmountWithoutSave(79);
        Assert.False(Client.Bike.UpgradeMaxBike(4002));
        Assert.Equal(7, bike.GetLevel(BikeUpgradeType.LimitBoostSpeed));
        Assert.Empty(w.Events);

        // Brings the total to 160, exactly two payments: one for the real upgrade and one for the
        // repeat at the cap.
        Diamonds.ChangeAmountWithoutSave(1 + 80);
        Assert.True(Client.Bike.UpgradeMaxBike(4002));
        // One payment, then four level events. The last number names the attribute, 1 for boost
        // and 3 for power, so boost's three gains come before the one for power.
        Assert.Equal(["Item_Use 1000,80", "Bike_Upgrade 4002,1", "Bike_Upgrade 4002,1", "Bike_Upgrade 4002,1", "Bike_Upgrade 4002,3"], w.EventLines);
        Assert.True(Client.Bike.IsMaxBike(4002));

        // Already at the cap: still paid, nothing raised.
        w.Events.Clear();
        Assert.True(Client.Bike.UpgradeMaxBike(4002));
        Assert.Equal(0, Diamonds.Amount);
        Assert.Equal(["Item_Use 1000,80"], w.EventLines);
    }

    [Fact]
    public void A_bike_is_at_the_cap_only_when_every_level_reaches_it()
    {
        using var w = new ProgressionWorld();
        var bike = new BikeInfo(Client.Bike[4001], 10, 10, 10, 10);
        Assert.True(bike.IsAllUpgradeMax);
        bike.UpgradeItemLv[BikeUpgradeType.Power] = 9;
        Assert.False(bike.IsAllUpgradeMax);
        // A record with no levels has none below the cap, so it counts as being at the maximum.
        Assert.True(new BikeInfo().IsAllUpgradeMax);

        w.User.BikeList[4001] = bike;
        Assert.False(Client.Bike.IsMaxBike(4001));
        // A level above the cap also counts, which matters because single upgrades can pass it.
        // Bike 4002 is not owned and so is not at the maximum.
        bike.UpgradeItemLv[BikeUpgradeType.Power] = 12;
        Assert.True(Client.Bike.IsMaxBike(4001));
        Assert.False(Client.Bike.IsMaxBike(4002));
    }

    [Fact]
    public void The_power_score_weighs_the_four_values_at_the_bike_levels_and_truncates()
    {
        using var w = new ProgressionWorld();
        // Values 10, 20, 30, 40 (top speed, boost, power, drift), all weights 0.5.
        Assert.Equal(50, Client.Bike.GetBikePowerSocre(4002));
        // Level 0: (30 + 40 + 2.5 + 20) * 0.5 = 46.25.
        Assert.Equal(46, Client.Bike.GetBikePowerSocre(4001));
        // The levels are given as top speed, boost, power, drift. Top speed rises by 1.5 to 31.5
        // and power by 3 * 0.25 to 3.25.
        w.User.BikeList[4001] = new BikeInfo(Client.Bike[4001], 1, 0, 3, 0);
        // (31.5 + 40 + 3.25 + 20) * 0.5 = 47.375.
        Assert.Equal(47, Client.Bike.GetBikePowerSocre(4001));

        // A missing weight counts as 0 and is logged, so 4002 loses its top speed share: (20 + 30
        // + 40) * 0.5 = 45.
        Client.System.miscDict.Remove("Speed.Weight");
        Assert.Equal(45, Client.Bike.GetBikePowerSocre(4002));
        Assert.Contains(w.Logs, l => l.Message == "MiscValue : Speed.Weightnot found!");
    }

    [Fact]
    public void The_save_text_writes_attribute_names_as_level_keys_and_reads_back_the_same_levels()
    {
        using var w = new ProgressionWorld();
        Client.Bike.GainBike(4001);
        Client.Bike.GainBike(4002);
        Coins.ChangeAmountWithoutSave(10_000);
        Client.Bike.UpgradeBike(4001, BikeUpgradeType.Power);
        Client.Bike.UpgradeBike(4001, BikeUpgradeType.Power);
        Client.Bike.UpgradeBike(4001, BikeUpgradeType.DriftReduce);
        // Moves the badge of 4002 from ShouldShow to AlreadyShow, so both bikes are saved with
        // state 2.
        Client.Bike.SetRedPointShowed(4002);

        var text = Client.Bike.ToJson(w.User);
        Assert.Equal("{\"4001\":{\"isUnLock\":true,\"UpgradeItemLv\":{\"LimitNormalSpeed\":0,\"LimitBoostSpeed\":0,\"Power\":2,\"DriftReduce\":1},\"RedPointState\":2}," +
                     "\"4002\":{\"isUnLock\":true,\"UpgradeItemLv\":{\"LimitNormalSpeed\":0,\"LimitBoostSpeed\":0,\"Power\":0,\"DriftReduce\":0},\"RedPointState\":2}}", text);
        // A null user gives the same text, taken from the current user.
        Assert.Equal(text, Client.Bike.ToJson(null!));

        // Emptied so that the levels checked below can come only from the text.
        w.User.BikeList = new();
        Client.Bike.InitInfo(text);
        var back = w.User.BikeList[4001];
        // The text holds no table data; the record is linked again through the bike id.
        Assert.Same(Client.Bike[4001], back.Data);
        Assert.Equal((0, 0, 2, 1), (back.GetLevel(BikeUpgradeType.LimitNormalSpeed), back.GetLevel(BikeUpgradeType.LimitBoostSpeed),
            back.GetLevel(BikeUpgradeType.Power), back.GetLevel(BikeUpgradeType.DriftReduce)));
        Assert.Equal(text, Client.Bike.ToJson(w.User));

        // An empty text keeps the list; a bike the table lost keeps its levels without a record.
        Client.Bike.InitInfo("");
        Assert.Same(back, w.User.BikeList[4001]);
        Client.Bike.InitInfo("{\"4999\":{\"isUnLock\":true,\"UpgradeItemLv\":{\"Power\":4},\"RedPointState\":1}}");
        Assert.Equal((null, 4), (w.User.BikeList[4999].Data, w.User.BikeList[4999].GetLevel(BikeUpgradeType.Power)));
    }

    [Fact]
    public void Badges_a_bike_not_owned_and_the_room_form()
    {
        using var w = new ProgressionWorld();
        // Asking for a bike that is not owned returns a locked record with zero levels and does
        // not add it to the list.
        var fresh = Client.Bike.GetBikeInfo(4002);
        Assert.Equal((false, RedPointState.NotYetShow, 0), (fresh.isUnLock, fresh.RedPointState, w.User.BikeList.Count));

        w.User.BikeList[4002] = fresh;
        // Only a badge waiting to be shown can be marked as seen. NotYetShow stays as it is, and
        // the module is not marked for saving.
        Client.Bike.SetRedPointShowed(4002);
        Assert.Equal((RedPointState.NotYetShow, false), (fresh.RedPointState, Client.Bike.IsDirty));
        Assert.False(Client.Bike.CheckRedPoint());

        // The room form carries just the id and the four levels, without unlock or badge state.
        // The levels stand in alphabetical order, unlike in the save text, and the exact
        // comparison depends on that.
        var room = new BikeInfo(Client.Bike[4001], 1, 2, 3, 4).ToJson().ToString();
        Assert.Equal("{\"ID\":4001,\"DriftReduce\":4,\"LimitBoostSpeed\":2,\"LimitNormalSpeed\":1,\"Power\":3}", room);
        var read = new BikeInfo(WPlugin.Data.Json.JObject.Parse(room)!);
        Assert.Equal(room, read.ToJson().ToString());
    }

    [Fact]
    public void Display_bases_and_maxima_come_from_the_misc_table()
    {
        using var w = new ProgressionWorld();
        Assert.Equal((1.25f, 250f), (Client.Bike.GetUpgradeBase(BikeUpgradeType.Power), Client.Bike.GetUpgradeMax(BikeUpgradeType.LimitNormalSpeed)));
        // 7 is no defined attribute, and an unknown one gives -1 instead of throwing. The hero
        // module answers in the same way.
        Assert.Equal((-1f, -1f), (Client.Bike.GetUpgradeBase((BikeUpgradeType)7), Client.Bike.GetUpgradeMax((BikeUpgradeType)7)));
        Assert.Equal((0.5f, -1f), (Client.Hero.GetUpgradeBase(HeroUpgradeType.Control), Client.Hero.GetUpgradeMax((HeroUpgradeType)5)));
    }
}
