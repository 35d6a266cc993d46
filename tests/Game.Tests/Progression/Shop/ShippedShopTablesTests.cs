/*
 * Reads the shop and gift-pack tables of each shipped language database and checks that what they
 * refer to exists. The ProgressionWorld is opened first, and the callback then fills Client.IAP
 * and Client.Spree from the same file, so goods and currencies can be matched to its items. The
 * desktop product catalogue is compared with the loaded entries last.
 */
using Game.Tests.Content;
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ShippedShopTablesTests
{
    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Every_language_database_gives_sellable_shop_entries_gift_packs_and_show_points(string language)
    {
        using var w = new ProgressionWorld(databaseFile: ShippedContent.DatabasePath(language));
        ProgressionWorld.WithDatabase(ShippedContent.DatabasePath(language), db =>
        {
            Client.IAP.InitData(db);
            Client.Spree.InitData(db);
        });

        // The joined list serves the check of single entries but would hide an empty tab, so the
        // three lists are also tested one by one.
        var entries = Client.IAP.CoinList.Concat(Client.IAP.DiamondList).Concat(Client.IAP.StaminaList).ToList();
        Assert.All(new[] { Client.IAP.CoinList, Client.IAP.DiamondList, Client.IAP.StaminaList }, Assert.NotEmpty);
        Assert.All(entries, e => Assert.True(e.Item is not null && e.Currency is not null && e.Icon is not null, "entry " + e.ID));
        Assert.All(Client.Spree.SpreeDatas.Values, p => Assert.All(p.AwardList, a => Assert.NotNull(a.Data)));
        Assert.NotNull(Client.Spree.GetFirstSpreeData());
        // Every pack a show point names exists.
        foreach (var point in Client.Spree.SpreeShowDatas.Values)
            foreach (var id in new[] { point.FreeSpreeID, point.RMBSpreeID }.Where(id => id != 0))
                Assert.True(Client.Spree.SpreeDatas.ContainsKey(id), point.ShowPoint + " names pack " + id);

        // The desktop game centre's products each deliver a real-money entry of the table.
        var products = (JArray)JToken.Parse(UResources.LoadStreamingAsset(DesktopPayCenter.CatalogueFile).text)!;
        Assert.NotEmpty(products);
        // The first payload element is the ID of the shop entry to deliver. The pattern fails both
        // for an unknown ID, where the lookup gives null, and for an entry sold for game currency.
        foreach (var product in products)
            Assert.True(Client.IAP.GetDataByID(product["payload"][0].AsInt()) is { IsRealMoney: true }, "product " + product["id"]);
    }
}
