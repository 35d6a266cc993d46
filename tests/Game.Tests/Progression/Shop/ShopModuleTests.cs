/*
 * Exercises the shop module from table reading to delivery, together with the desktop host and
 * game centre. A purchase with game currency finishes inside Client.IAP.Buy. A real-money one goes
 * through the PayOrder of the entry's product, and the goods are granted when the paid results are
 * collected, after a step. StartShop comes first in those tests, because it links the products and
 * collects orders still open. ShopWorld keeps the toasts, dialogs, payment questions and events
 * that are compared.
 */
using GameClient;
using GameUI;
using Engine;
using WPlugin.Data.Json;
using WPlugin.OvraCenter;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ShopModuleTests
{
    /// <summary>
    /// Expected texts are looked up by key, so the checks do not depend on the wording of a
    /// language.
    /// </summary>
    private static string T(string key) => LocalizedUtil.ToLocalized(key);

    /// <summary>
    /// Entries 11, 12 and 13 cost 6, 68 and 30. A cap of 30 drops 12, and a cap of 6 keeps 11, so
    /// the cap itself is allowed. Remove_6 drops 11 and 31, but just for the exact text "true".
    /// Remove_20 leaves entry 1 alone, as its 20 is a price in diamonds.
    /// </summary>
    [Theory]
    // host values, then the diamond, coin and stamina tabs
    [InlineData("{}", "11,12,13", "1,31", "21,22")]
    [InlineData("{\"MaxPrice\":\"30\"}", "11,13", "1,31", "21,22")]
    // Only real-money entries are held to the cap: the 20-diamond coin pack and the 10-diamond stamina stay.
    [InlineData("{\"MaxPrice\":\"6\"}", "11", "1,31", "21,22")]
    [InlineData("{\"Remove_6\":\"true\"}", "12,13", "1", "21,22")]
    [InlineData("{\"Remove_6\":\"True\"}", "11,12,13", "1,31", "21,22")]
    [InlineData("{\"Remove_20\":\"true\"}", "11,12,13", "1,31", "21,22")]
    public void The_host_price_filters_keep_real_money_entries_under_the_cap_and_not_removed(string host, string diamonds, string coins, string stamina)
    {
        // The host values are handed over while the world is being built, because the filters work
        // during the table read and not when a list is asked for.
        using var s = new ShopWorld(c => c.SetNativeConfig(JObject.Parse(host)));
        string Ids(List<IAPData> list) => string.Join(",", list.Select(d => d.ID));
        Assert.Equal((diamonds, coins, stamina), (Ids(Client.IAP.DiamondList), Ids(Client.IAP.CoinList), Ids(Client.IAP.StaminaList)));
        // The Star tab has no list: its entry is dropped.
        Assert.Null(Client.IAP.GetDataByID(91));
    }

    [Fact]
    public void A_max_price_that_is_not_a_number_fails_the_table_reading()
    {
        using var s = new ShopWorld();
        Client.Config.SetNativeConfig(new JObject { { "MaxPrice", "lots" } });
        // The world has already read the tables, so they are cleared to make the second read meet
        // the new MaxPrice.
        Client.IAP.ResetData();
        Assert.Throws<FormatException>(() => ProgressionWorld.WithFixture(null, db => Client.IAP.InitData(db)));
    }

    [Theory]
    [InlineData(true, IAPType.Diamond)]
    [InlineData(false, null)]
    public void A_currency_purchase_without_enough_refuses_and_offers_the_supply_shop(bool supportIap, IAPType? tab)
    {
        using var s = new ShopWorld();
        Client.Config.SupportIAP = supportIap;
        // Entry 1 costs 20 diamonds, so the user is one short.
        Client.Item.Diamond.ChangeAmountWithoutSave(19);

        Client.IAP.Buy(Client.IAP.GetDataByID(1)!);

        Assert.Equal((19, 0), (Client.Item.Diamond.Amount, Client.Item.Coin.Amount));
        Assert.Equal(["Diamond" + T("GAMECLIENT_MODIAP_BUY_3")], s.Toasts);
        Assert.Empty(s.Sent(EventEnum.Item_Buy));
        // A null tab means that no board is open: with SupportIAP off, the toast is the player's
        // only answer.
        Assert.Equal(tab, ShopBoard.CurrentShow ? ShopBoard.CurrentShowType : null);
    }

    [Fact]
    public void A_currency_purchase_pays_the_price_grants_the_goods_and_says_so()
    {
        using var s = new ShopWorld();
        Client.Item.Diamond.ChangeAmountWithoutSave(25);

        Client.IAP.Buy(Client.IAP.GetDataByID(1)!);

        // 25 diamonds less the price of 20 leave 5, and the entry brings 2000 coins.
        Assert.Equal((5, 2000), (Client.Item.Diamond.Amount, Client.Item.Coin.Amount));
        Assert.Equal(["1001,2000"], s.Sent(EventEnum.Item_Buy));
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_1")], s.Toasts);
        // This event reports real-money orders, so trading diamonds for coins must not send it.
        Assert.Empty(s.Sent(EventEnum.System_OrderPaied));
    }

    [Fact]
    public void An_entry_whose_goods_are_unknown_takes_no_price()
    {
        using var s = new ShopWorld();
        Client.Item.Diamond.ChangeAmountWithoutSave(50);
        Client.IAP.Buy(Client.IAP.GetDataByID(22)!);
        // The goods are checked before the price is taken; in the other order the diamonds would
        // be gone with nothing to grant.
        Assert.Equal(50, Client.Item.Diamond.Amount);
        Assert.Empty(s.Sent(EventEnum.Item_Use));
        Assert.Empty(s.Sent(EventEnum.Item_Buy));
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_2")], s.Dialogs);
        // Nor is it delivered as a paid result.
        Assert.False(Client.IAP.UpdateResults(new JArray { 22 }));
    }

    [Theory]
    [InlineData(0, IAPType.Stamina, true)]
    [InlineData(1, IAPType.Coin, true)]
    [InlineData(2, null, false)]
    public void The_supply_shop_opens_the_tab_that_sells_the_missing_item(int which, IAPType? tab, bool withoutSupport)
    {
        using var s = new ShopWorld();
        // The index picks the missing item: stamina, coins, or a prop that no tab sells.
        int[] items = [1002, 1001, 6001];
        Client.Config.SupportIAP = true;
        Client.IAP.ShowShopBoardForSupply(items[which]);
        Assert.Equal(tab, ShopBoard.CurrentShow ? ShopBoard.CurrentShowType : null);
        // A board left open would still count as shown in the second half, so it is closed first.
        if (ShopBoard.CurrentShow) CommonScreens.Menu.Back(false);

        // Without the real-money shop only stamina is offered.
        Client.Config.SupportIAP = false;
        Client.IAP.ShowShopBoardForSupply(items[which]);
        // Only the stamina row expects a board here: the coin row fails on its tab and the prop
        // row on its flag.
        Assert.Equal(withoutSupport && tab == IAPType.Stamina, ShopBoard.CurrentShow);
    }

    /// <summary>
    /// The step lets the answers to InitIAP come in before the test goes on. A second call acts
    /// like a new start of the game, since open orders are collected again.
    /// </summary>
    private static void StartShop(ShopWorld s)
    {
        Client.IAP.InitIAP();
        s.Step();
    }

    [Fact]
    public void Starting_the_shop_links_the_game_centre_products_and_asks_the_host_for_local_prices()
    {
        using var s = new ShopWorld();
        StartShop(s);

        Assert.Equal([1101, 1102, 1103, 1104], Client.IAP.GetProductList().Select(p => p.ID));
        Assert.Equal(1101, Client.IAP.GetDataByID(11)!.Product!.ID);
        // Entry 31 has no product; product 1104 sells entry 14, which the test table lacks.
        Assert.Null(Client.IAP.GetDataByID(31)!.Product);
        Assert.Contains(s.W.Warnings, m => m.Contains("1104"));
        // The desktop host answers "IAP.Update" with no store prices.
        Assert.True(Client.Config.NativeConfig["IAPPrice"].IsObject);
        Assert.Empty(s.Dialogs);
    }

    [Fact]
    public void A_real_money_purchase_is_confirmed_by_the_player_delivered_and_reported()
    {
        using var s = new ShopWorld();
        StartShop(s);

        Client.IAP.Buy(Client.IAP.GetDataByID(11)!);
        // The waiting tip is up as soon as Buy returns and has to be gone once the purchase has
        // ended, whether paid or not.
        Assert.NotNull(WaittingTip.Ins);
        s.Step();

        Assert.Equal([("Handful of diamonds", "\u00A56")], s.Asked.Select(a => (a.Name, a.Price)));
        Assert.Equal(60, Client.Item.Diamond.Amount);
        Assert.Equal(["1000,60"], s.Sent(EventEnum.Item_Buy));
        // The last two numbers are the price and the amount: 6 paid for 60 diamonds.
        Assert.Equal(["101,6,60"], s.Sent(EventEnum.System_OrderPaied));
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_1")], s.Dialogs);
        Assert.Null(WaittingTip.Ins);
        // Paid and delivered once: the next start finds nothing to deliver.
        Client.IAP.InitIAP();
        s.Step();
        Assert.Equal(60, Client.Item.Diamond.Amount);
        // 6 is below the first-purchase threshold of 30.
        Assert.False(s.Spree.CanGetFirstSpree);
    }

    [Fact]
    public void A_cancelled_payment_delivers_nothing_and_says_the_payment_failed()
    {
        using var s = new ShopWorld();
        StartShop(s);
        // The player's refusal is set before Buy, because the payment question is answered during
        // the step.
        s.Pays = false;

        Client.IAP.Buy(Client.IAP.GetDataByID(12)!);
        s.Step();

        // The question was put once, so the failure comes from the refusal and not from a missing
        // product.
        Assert.Single(s.Asked);
        Assert.Equal(0, Client.Item.Diamond.Amount);
        Assert.Empty(s.Sent(EventEnum.System_OrderPaied));
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_2")], s.Dialogs);
        Assert.Null(WaittingTip.Ins);
    }

    [Fact]
    public void An_entry_without_a_product_cannot_be_paid()
    {
        using var s = new ShopWorld();
        StartShop(s);
        Client.IAP.Buy(Client.IAP.GetDataByID(31)!);
        s.Step();
        // No question is put at all: without a product there is no order to hand to the host.
        Assert.Empty(s.Asked);
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_2")], s.Dialogs);
    }

    [Fact]
    public void An_order_paid_before_the_game_closed_is_delivered_when_the_shop_starts()
    {
        using var s = new ShopWorld();
        StartShop(s);
        // Paid through the host, but the game went away before it asked for the goods.
        Client.IAP.GetDataByID(13)!.Product!.PayOrder!.StartPay(1, new JObject(), Client.Native.Order, _ => { });
        s.Step();
        // StartPay was called past Buy, with a callback that does nothing, so the order is paid
        // but its result has not been collected.
        Assert.Equal(0, Client.Item.Diamond.Amount);

        StartShop(s);

        // Collecting on start takes the same way as a normal purchase, so the order event is sent
        // as well.
        Assert.Equal(330, Client.Item.Diamond.Amount);
        Assert.Equal(["103,30,330"], s.Sent(EventEnum.System_OrderPaied));
        // 30 reaches the first-purchase threshold.
        Assert.True(s.Spree.CanGetFirstSpree);
    }

    [Fact]
    public void Goods_granted_and_saved_but_not_confirmed_are_not_granted_again_when_the_centre_hands_them_out_once_more()
    {
        using var s = new ShopWorld();
        StartShop(s);
        Client.IAP.GetDataByID(13)!.Product!.PayOrder!.StartPay(1, new JObject(), Client.Native.Order, _ => { });
        s.Step();
        // The book holds just this order; its ID is needed to follow it both on the centre and in
        // the saved preferences.
        var orderId = s.Book.Keys.Single();

        // The confirmation does not get through: the goods are granted and saved, the order stays open on the centre.
        DesktopPayCenter.Ins.FailingActions.Add("Order.ConfirmPayResult");
        StartShop(s);
        Assert.Equal(330, Client.Item.Diamond.Amount);
        // A clean module means that the goods are already saved. The order ID is then kept in
        // PREF_DELIVERED, and this note is what stops a second grant while the centre still has
        // the order open.
        Assert.False(Client.Item.IsDirty);
        Assert.False(s.Book[orderId]["done"].OptBool());
        Assert.Contains(orderId, Prefs.GetString(OvraPayOrder.PREF_DELIVERED));

        // The next collection sees the order again, grants nothing and confirms it.
        DesktopPayCenter.Ins.FailingActions.Clear();
        StartShop(s);
        // A second grant would show as 660. The confirmation gets through this time, and the note
        // is dropped, since the centre now has the order as done.
        Assert.Equal(330, Client.Item.Diamond.Amount);
        Assert.True(s.Book[orderId]["done"].OptBool());
        Assert.DoesNotContain(orderId, Prefs.GetString(OvraPayOrder.PREF_DELIVERED));
        StartShop(s);
        Assert.Equal(330, Client.Item.Diamond.Amount);
        // Four starts of the shop lead to one reported order.
        Assert.Equal(["103,30,330"], s.Sent(EventEnum.System_OrderPaied));
    }

    [Fact]
    public void After_a_payment_whose_results_cannot_be_read_the_player_is_told_and_the_results_are_asked_again()
    {
        using var s = new ShopWorld();
        StartShop(s);
        // The payment itself succeeds and just the request for its result fails. That is why the
        // player gets a different text, BUY_4, from the BUY_2 of a cancelled payment.
        GameClient.DesktopPayCenter.Ins.FailingActions.Add("Order.GetPayResult");

        Client.IAP.Buy(Client.IAP.GetDataByID(11)!);
        s.Step();

        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_4")], s.Dialogs);
        Assert.Equal(0, Client.Item.Diamond.Amount);
        Assert.Null(WaittingTip.Ins);

        GameClient.DesktopPayCenter.Ins.FailingActions.Clear();
        // Nothing is called by hand here: the module asks again by itself after ResultRetryDelay,
        // and the extra half second makes sure that moment has passed.
        s.W.Harness.StepSeconds(ModIAP.ResultRetryDelay + 0.5f);

        Assert.Equal(60, Client.Item.Diamond.Amount);
        Assert.Equal(["101,6,60"], s.Sent(EventEnum.System_OrderPaied));
        // Delivered once, retries end.
        s.W.Harness.StepSeconds(ModIAP.ResultRetryDelay * 2);
        Assert.Equal(60, Client.Item.Diamond.Amount);
    }

    [Fact]
    public void Results_that_name_no_shop_entry_are_logged_left_undelivered_and_not_reported_as_delivered()
    {
        using var s = new ShopWorld();
        // The return value tells whether anything was delivered. An unknown ID, an empty array and
        // null all give false, with no event and no dialog.
        Assert.False(Client.IAP.UpdateResults(new JArray { 999 }));
        Assert.False(Client.IAP.UpdateResults(new JArray()));
        Assert.False(Client.IAP.UpdateResults(null));
        Assert.Empty(s.W.Events);
        Assert.Empty(s.Dialogs);
        Assert.Contains(s.W.Logs, l => l.Message.Contains("999"));

        // Two results in one answer: both delivered, the unknown one skipped, a success dialog each.
        Assert.True(Client.IAP.UpdateResults(new JArray { 11, 999, 12 }));
        // The unknown ID in the middle must not stop the loop, or entry 12 would be paid for and
        // not delivered.
        Assert.Equal(["101,6,60", "102,68,780"], s.Sent(EventEnum.System_OrderPaied));
        Assert.Equal(2, s.Dialogs.Count);
    }
}
