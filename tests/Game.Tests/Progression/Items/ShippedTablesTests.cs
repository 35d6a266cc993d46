/*
 * Loads each language's shipped database through the same table readers as the fixture and checks
 * that the content is complete. The loader turns an item ID without a row into a null record and
 * not an error, so the null checks here are what catches a wrong reference in the data.
 */
using Game.Tests.Content;
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ShippedTablesTests
{
    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Every_language_database_loads_into_the_records_and_holds_the_starting_set(string language)
    {
        using var w = new ProgressionWorld(databaseFile: ShippedContent.DatabasePath(language));
        Assert.NotNull(Client.Item.CoinData);
        Assert.NotNull(Client.Item.DiamondData);
        Assert.NotNull(Client.Hero[DataDef.DefaultHero]);
        Assert.NotNull(Client.Bike[DataDef.DefaultBike]);
        Assert.NotNull(Client.Weapon[DataDef.DefalutWeapon]);
        // Assert.All passes on an empty list, so the check of prop prices at the end needs this
        // one.
        Assert.NotEmpty(Client.Prop.PropDataList);

        // Every price and curve names a real item and can be read at every level up to the caps.
        foreach (var bike in Client.Bike.BikeDataList.Values)
        {
            Assert.All(new[] { bike.Cost, bike.LvUpgradeCost, bike.MaxCost }, Assert.NotNull);
            // One entry for each of the four upgrade types.
            Assert.Equal(4, bike.UpgradeItemDatas.Count);
        }
        foreach (var hero in Client.Hero.HeroDataList.Values)
        {
            Assert.All(new[] { hero.CostItem, hero.heroItem }, Assert.NotNull);
            // Names and values come from separate cells; equal lengths leave no ability without a
            // value.
            Assert.Equal(hero.AbilityFuncName.Length, hero.AbilityValue.Length);
            // The description is built for a high level, and no "#" may remain in the finished
            // text.
            Assert.DoesNotContain("#", new HeroInfo(hero, Client.Hero.MaxLevel - 1).AbilityDesc);
        }
        foreach (var weapon in Client.Weapon.WeaponDataList.Values)
        {
            Assert.NotNull(weapon.Currency);
            Assert.Equal(weapon.AbilityFuncName.Length, weapon.AbilityValues.Length);
        }
        Assert.All(Client.Prop.PropDataList.Values, p => Assert.NotNull(p.Currency));
    }
}
