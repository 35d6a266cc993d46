/*
 * Checks how rows of the Item, Bike, Hero, Weapon and Prop tables become records, how bad rows
 * fail, and what a reset leaves. Building a ProgressionWorld reads a fixture database into the
 * static Client modules, Item first because cells of the other tables are resolved to item records
 * by ID. The tests then read those modules directly, so a world must stay undisposed while they
 * do. Extra SQL passed to the constructor changes the fixture before it is read.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class RecordTableTests
{
    [Fact]
    public void The_five_tables_load_into_their_records_with_their_cells_resolved()
    {
        using var w = new ProgressionWorld();
        var item = Client.Item;
        Assert.Equal(13, item.itemList.Count);
        Assert.Equal(("Coin", "Soft currency", ItemType.Coin), (item[1001]!.Name, item[1001]!.Description, item[1001]!.Type));
        Assert.Equal("coin", item[1001]!.Icon!.SpriteName);
        Assert.Null(item[1002]!.Icon);
        // The indexer answers an unknown ID with null instead of throwing, which the other lookups
        // here rely on.
        Assert.Null(item[4242]);
        Assert.Equal((1000, 1001, 1002, 1004), (item.DiamondData!.ID, item.CoinData!.ID, item.StaminaData!.ID, item.RMBData!.ID));

        var bike = Client.Bike[4001]!;
        Assert.Equal(("Bolt", ItemType.Bike, 2, "Bike/Bike_4001"), (bike.Name, bike.Type, bike.Sort, bike.Prefab));
        // The keys are compared in order, so a changed order of the upgrade types fails here too.
        Assert.Equal([BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.Power, BikeUpgradeType.DriftReduce],
            bike.UpgradeItemDatas.Keys);
        Assert.Equal((40f, 120), (bike.UpgradeItemDatas[BikeUpgradeType.LimitBoostSpeed].GetValue(0), bike.UpgradeItemDatas[BikeUpgradeType.LimitBoostSpeed].GetCost(0)));
        Assert.Equal(20f, bike.UpgradeItemDatas[BikeUpgradeType.DriftReduce].GetValue(0));
        // A price cell holds an item ID and an amount, as in "7777|10", and becomes a record and a
        // number.
        Assert.Equal((item.CoinData, 1000), (bike.Cost, bike.CostAmount));
        Assert.Equal((item.DiamondData, 60), (bike.MaxCost, bike.MaxCostNum));
        Assert.Same(item.CoinData, bike.LvUpgradeCost);
        Assert.Equal((BikeRank.D, BikeRank.S), (bike.Rank, Client.Bike[4002]!.Rank));
        Assert.Equal(["BoostSpeedUp", "AFExtend"], Client.Bike[4002]!.AbilityFuncName);
        Assert.Equal([5f, 1.5f], Client.Bike[4002]!.AbilityValues);

        var hero = Client.Hero[3002]!;
        Assert.Equal(("Lina", ItemType.Hero, 1), (hero.Name, hero.Type, hero.Sort));
        Assert.Equal((8f, 1f), (hero.UpgradeDatas[HeroUpgradeType.N2oAdd].Base, hero.UpgradeDatas[HeroUpgradeType.N2oAdd].Grow));
        Assert.Equal(5.8f, hero.UpgradeDatas[HeroUpgradeType.Control].GetValue(1));
        Assert.Equal((item.DiamondData, 200), (hero.CostItem, hero.CostAmount));
        Assert.Equal((item.CoinData, 300, 150), (hero.heroItem, hero.LvUpCost.Base, hero.LvUpCost.Grow));

        var club = Client.Weapon[5002]!;
        // The weapon record has its own Type of WeaponType, which hides the item's Type; only the
        // cast to ItemData reaches the latter.
        Assert.Equal((ItemType.Weapon, WeaponType.Stick), (((ItemData)club).Type, club.Type));
        Assert.Equal((item.CoinData, 200, 2.5f, true), (club.Currency, club.CurrencyAmount, club.AtkRange, club.Consum));
        Assert.Equal(["AttackDef", "StartWithShield"], club.AbilityFuncName);
        Assert.Equal([1.5f, 3f], club.AbilityValues);
        Assert.False(Client.Weapon[5001]!.Consum);

        var shield = Client.Prop[6002]!;
        Assert.Equal((PropType.Shield, 5f, item.DiamondData, 2, ItemType.Prop), (shield.PropType, shield.CDTime, shield.Currency, shield.CurrencyAmount, shield.Type));
        // The lookup by type returns the very record the ID lookup gives, not a copy.
        Assert.Same(shield, Client.Prop.GetDataByType(PropType.Shield));
        Assert.Null(Client.Prop.GetDataByType(PropType.None));

        // The order follows Sort and not the ID: bike 4001 has Sort 2 and comes last, hero 3002
        // has Sort 1 and comes first.
        Assert.Equal([4002, 4001], Client.Bike.GetSortedDatas().Select(d => d.ID));
        Assert.Equal([3002, 3001], Client.Hero.GetSortedDatas().Select(d => d.ID));
        // The pick is random, so only its membership in the table can be checked.
        Assert.Contains(Client.Bike.Random()!.ID, new[] { 4001, 4002 });
    }

    /// <summary>
    /// The first four cases repeat an ID. The fifth adds a prop with a new ID but a type already
    /// taken, which must fail because props are also found by type. The last three spoil one cell,
    /// such as "1.5|fast" with a part that is no number, and the message must name the column.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO Item VALUES (1001, 'Coin again', NULL, '', 1001);", typeof(InvalidDataException), "1001")]
    [InlineData("INSERT INTO Bike SELECT * FROM Bike WHERE ID = 4002;", typeof(InvalidDataException), "4002")]
    [InlineData("INSERT INTO Hero SELECT * FROM Hero WHERE ID = 3001;", typeof(InvalidDataException), "3001")]
    [InlineData("INSERT INTO Weapon SELECT * FROM Weapon WHERE ID = 5001;", typeof(InvalidDataException), "5001")]
    [InlineData("INSERT INTO Item VALUES (6003, 'Missile II', NULL, '', 6000); INSERT INTO Prop VALUES (6003, 3, 6001, 1.0, 1001, 1);", typeof(InvalidDataException), "Missile")]
    [InlineData("UPDATE Weapon SET AbilityValue = '1.5|fast' WHERE ID = 5002;", typeof(FormatException), "\"AbilityValue\"")]
    [InlineData("UPDATE Bike SET Power = '2|0.1|100' WHERE ID = 4001;", typeof(FormatException), "\"Power\"")]
    [InlineData("UPDATE Hero SET LvUpCost = '1001|1.5|50' WHERE ID = 3001;", typeof(FormatException), "\"LvUpCost\"")]
    public void A_duplicate_key_or_a_malformed_cell_fails_the_table_reading_with_a_clear_error(string sql, Type error, string named)
    {
        // The constructor itself throws, having cleaned up after itself first; Dispose on the
        // lambda's result runs only if the bad row was accepted. Assert.Throws wants exactly this
        // exception type, not a derived one.
        var e = Assert.Throws(error, () => new ProgressionWorld(sql).Dispose());
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void An_id_a_cell_names_that_the_item_table_lacks_gives_a_null_record()
    {
        // Both cells point to item 7777, which has no row. Loading still succeeds, and the amount
        // 10 is read although its item is null, so code using Cost must allow for null.
        using var w = new ProgressionWorld("UPDATE Bike SET Cost = '7777|10', LvUpgradeCost = 7777 WHERE ID = 4001;");
        var bike = Client.Bike[4001]!;
        Assert.Null(bike.Cost);
        Assert.Null(bike.LvUpgradeCost);
        Assert.Equal(10, bike.CostAmount);
        Assert.Null(new ItemInfo(7777, 3).Data);
    }

    [Fact]
    public void Reset_data_empties_the_tables_and_keeps_the_currency_records()
    {
        using var w = new ProgressionWorld();
        foreach (var m in new ClientModule[] { Client.Item, Client.Bike, Client.Hero, Client.Weapon, Client.Prop }) m.ResetData();
        Assert.Empty(Client.Item.itemList);
        Assert.Empty(Client.Bike.BikeDataList);
        Assert.Empty(Client.Hero.HeroDataList);
        Assert.Empty(Client.Weapon.WeaponDataList);
        Assert.Empty(Client.Prop.PropDataList);
        // The index by type must be emptied along with the list, or it would still hand out
        // records of the old table.
        Assert.Null(Client.Prop.GetDataByType(PropType.Missile));
        // CoinData is held apart from itemList, so it outlives the reset.
        Assert.Equal(1001, Client.Item.CoinData!.ID);
    }
}
