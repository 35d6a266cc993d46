/*
 * Checks how shop records are built from table rows and from order JSON: the shop table's entries,
 * the IAPProduct wrapped around an OvraPayOrder, and the payload list made from a pay reply.
 * Order() supplies the one JSON order that the product tests share, with only its store id and
 * type varied. Tests that touch client state open a ShopWorld first, which loads the tables and
 * puts the payment hooks back when disposed. The pay-reply and missing-member tests work on parsed
 * JSON alone and need no world.
 */
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WPlugin.OvraCenter;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ShopRecordTests
{
    /// <summary>
    /// The store id is the key looked up in the host's price map, and type becomes the product type
    /// (1 reads as NonConsumable). The cnPrice of 6 is what the price tests expect when the host
    /// sent no text.
    /// </summary>
    private static OvraPayOrder Order(string storeId = "store.diamonds", int type = 0) => new(JObject.Parse(
        "{\"id\":7,\"name\":\"Pouch\",\"payload\":[13],\"info\":{\"name\":\"Pouch\",\"desc\":\"330 diamonds\",\"img\":\"pouch\",\"type\":" + type + "}," +
        "\"usPrice\":0.99,\"cnPrice\":6,\"googlePlayID\":\"" + storeId + "\",\"order\":2}")!);

    [Fact]
    public void Table_entries_carry_their_goods_currency_and_price()
    {
        using var s = new ShopWorld();
        var entry = Client.IAP.GetDataByID(12)!;
        Assert.Equal(("Case of diamonds", "Case of diamonds", true, 102, IAPType.Diamond, 1000, 780, 68m, 15, true),
            (entry.Name, entry.Desc, entry.IsHot, entry.PayCode, entry.Type, entry.Item!.ID, entry.Amount, entry.Price, entry.Rebate, entry.IsRealMoney));
        Assert.False(Client.IAP.GetDataByID(1)!.IsRealMoney);
    }

    /// <summary>
    /// Without a usable store text the shown price is cnPrice in every language listed, so usPrice
    /// 0.99 does not appear even for en_US. The last two rows fall back as well: one map holds only
    /// another store id, the other holds a number where a text is needed.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.en_US, null, "\uFFE56")]
    [InlineData(LanguageEnum.zh_CN, null, "\uFFE56")]
    [InlineData(LanguageEnum.fr_FR, null, "\uFFE56")]
    [InlineData(LanguageEnum.en_US, "{\"store.diamonds\":\"1,09 €\"}", "1,09 €")]
    [InlineData(LanguageEnum.en_US, "{\"other\":\"1,09 €\"}", "\uFFE56")]
    [InlineData(LanguageEnum.zh_CN, "{\"store.diamonds\":5}", "\uFFE56")]
    public void The_shown_price_is_the_store_text_when_the_host_sent_one(LanguageEnum language, string? prices, string shown)
    {
        using var s = new ShopWorld();
        var before = Localization.Language;
        Localization.Language = language;
        try
        {
            if (prices is not null) Client.Config.NativeConfig["IAPPrice"] = JObject.Parse(prices)!;
            Assert.Equal(shown, new IAPProduct(Order()).LocalPrice);
        }
        finally { Localization.Language = before; }
    }

    [Fact]
    public void A_product_takes_its_facts_from_the_order_and_hands_the_pay_type_to_the_order()
    {
        using var s = new ShopWorld(c => c.SetNativeConfig(new JObject { { "TypeName", "desk" } }));
        var product = new IAPProduct(Order(type: 1));
        Assert.Equal((7, "Pouch", "330 diamonds", "pouch", IAPProductType.NonConsumable, "[13]", 2, "store.diamonds"),
            (product.ID, product.Name, product.Desc, product.ImgName, product.Type, product.Goods.ToString(), product.OrderIndex, product.StoreID));
        Assert.Equal("{\"productType\":1,\"desc\":\"330 diamonds\",\"payType\":\"desk\"}", product.OtherInfo.ToString());

        // No order: an empty product that answers every purchase with nothing.
        var empty = new IAPProduct(null);
        // Starts as a non-null array, so the null asserted below can only come from the callback
        // having run.
        JArray? bought = new();
        empty.Consumable(r => bought = r, false);
        Assert.Null(bought);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_a_non_consumable_product_goes_to_the_host_to_be_restored(int type, bool asksHost)
    {
        using var s = new ShopWorld();
        JArray? restored = new();
        bool answered = false;
        new IAPProduct(Order(type: type)).Restore(r => { restored = r; answered = true; });
        // Checked before any frame runs: type 0 has answered inside the call, while type 1 is
        // still waiting for the host.
        Assert.Equal(!asksHost, answered);
        s.Step(2);
        // The desktop store sells nothing that can be restored.
        Assert.True(answered);
        Assert.Null(restored);
    }

    [Fact]
    public void Pay_results_repeat_each_payload_count_times_and_an_unreadable_reply_gives_none()
    {
        // Payload [1,2] with count 2 gives 1,2,1,2, then [3] once, and count 0 adds nothing.
        var reply = JToken.Parse("[{\"payload\":[1,2],\"count\":2},{\"payload\":[3],\"count\":1},{\"payload\":[4],\"count\":0}]");
        Assert.Equal("[1,2,1,2,3]", OvraPayOrder.PayResults(reply)!.ToString());
        Assert.Equal("[]", OvraPayOrder.PayResults(new JArray())!.ToString());
        // One entry without a count voids the whole reply with null, as does a reply that is no
        // array. An empty array is readable and gives an empty list instead.
        Assert.Null(OvraPayOrder.PayResults(JToken.Parse("[{\"payload\":[1]}]")));
        Assert.Null(OvraPayOrder.PayResults(new JObject()));
    }

    [Fact]
    public void An_order_without_a_store_id_has_an_empty_one_and_a_missing_required_member_fails()
    {
        var order = new OvraPayOrder(JObject.Parse("{\"id\":1,\"name\":\"A\",\"payload\":[11],\"info\":{},\"usPrice\":1,\"cnPrice\":6,\"order\":0}")!);
        Assert.Equal("", order.StoreID);
        // This JSON lacks cnPrice, which is required. The order above shows that googlePlayID and
        // the members of info may be absent.
        Assert.Throws<JsonException>(() => new OvraPayOrder(JObject.Parse("{\"id\":1,\"name\":\"A\",\"payload\":[11],\"info\":{},\"usPrice\":1,\"order\":0}")!));
    }
}
