/*
 * Runs the gift-pack module as a whole: what each show point offers, how a purchase goes from
 * order through confirmation to delivery, and how paid but undelivered orders are recovered. Show
 * tests call OnArriveShowPoint and then play the part of the dialogs by calling OnSpreeShowOver.
 * Purchase tests call BuySpree or QueryOrder and step frames to let the services answer. Outcomes
 * are read from callback lists, item amounts, sent events and the order book. The fixture's paid
 * packs recur throughout: pack 2 costs 6 under pay code 201, pack 3 costs 30 and pack 4 costs 28.
 */
using GameClient;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class GiftPackModuleTests
{
    /// <summary>
    /// Expected dialog texts are looked up by key, so the asserts hold in whatever language is
    /// active.
    /// </summary>
    private static string T(string key) => LocalizedUtil.ToLocalized(key);

    /// <summary>
    /// Sets the pop-up switch on the world's config before any show point is reached. With it off,
    /// EnterGame offers nothing and answers NoRMB.
    /// </summary>
    private static ShopWorld World(bool showSpree = true)
    {
        var s = new ShopWorld();
        Client.Config.ShowSpree = showSpree;
        return s;
    }

    [Fact]
    public void A_show_point_offers_free_then_paid_and_a_point_arriving_meanwhile_is_refused_without_losing_the_first_caller()
    {
        using var s = World();
        var first = new List<SpreeShowState>();
        var second = new List<SpreeShowState>();

        Client.Spree.OnArriveShowPoint(ShowPoint.EnterGame, first.Add);
        Assert.Equal(1, FreeSpreeDialog.Current?._data?.ID);
        Assert.True(Client.Spree.IsShowing);

        Client.Spree.OnArriveShowPoint(ShowPoint.GameWin, second.Add);
        // The second caller is answered at once, and its callback must not take the place of the
        // first one, which is still waiting.
        Assert.Equal([SpreeShowState.NoReady], second);
        Assert.Null(RMBSpreeDialog.Current);

        // Closing the free pack leads on to the paid one instead of ending the show, so the first
        // caller still has no answer.
        Client.Spree.OnSpreeShowOver(true, SpreeShowState.OverFree);
        Assert.Equal((2, true), (RMBSpreeDialog.Current?._data?.ID ?? 0, RMBSpreeDialog.Current?.isPopups ?? false));
        Assert.Empty(first);

        Client.Spree.OnSpreeShowOver(false, SpreeShowState.RefuseRMB);
        // Only the close of the paid pack ends the show, and its state is handed to the caller
        // unchanged.
        Assert.Equal([SpreeShowState.RefuseRMB], first);
        Assert.False(Client.Spree.IsShowing);

        // A late close of a dialog answers nobody twice.
        Client.Spree.OnSpreeShowOver(false, SpreeShowState.BuyRMB);
        Assert.Equal([SpreeShowState.RefuseRMB], first);
        Assert.Equal([SpreeShowState.NoReady], second);
    }

    /// <summary>
    /// Where a paid pack is shown the answer column is null, because the caller then receives the
    /// state with which that pack closes. BuyBike offers pack 3, which contains bike 4002, so a
    /// player who owns that bike is offered nothing. GuideOver has a free pack only, and closing it
    /// answers NoRMB.
    /// </summary>
    [Theory]
    // point, pop-ups allowed, Comet owned, free pack shown (0: none), paid pack shown after it (0: none), answer when nothing is shown
    [InlineData(ShowPoint.EnterGame, false, false, 0, 0, SpreeShowState.NoRMB)]
    [InlineData(ShowPoint.LevelClick, true, false, 0, 0, SpreeShowState.NoRMB)]
    [InlineData(ShowPoint.BuyBikeFail, true, false, 0, 4, null)]
    [InlineData(ShowPoint.GameWin, true, false, 0, 4, null)]
    [InlineData(ShowPoint.BuyBike, true, false, 0, 3, null)]
    [InlineData(ShowPoint.BuyBike, true, true, 0, 0, SpreeShowState.NoRMB)]
    [InlineData(ShowPoint.GuideOver, true, false, 1, 0, SpreeShowState.NoRMB)]
    public void Each_show_point_offers_what_its_rules_allow(ShowPoint point, bool showSpree, bool cometOwned, int freeId, int paidId, SpreeShowState? answer)
    {
        using var s = World(showSpree);
        // The bike must be owned before the show point is reached, since the offer is chosen on
        // arrival.
        if (cometOwned) Client.Bike.GainBike(4002);
        var answers = new List<SpreeShowState>();

        Client.Spree.OnArriveShowPoint(point, answers.Add);
        if (freeId != 0)
        {
            Assert.Equal(freeId, FreeSpreeDialog.Current?._data?.ID);
            Client.Spree.OnSpreeShowOver(true, SpreeShowState.OverFree);
        }
        else Assert.Null(FreeSpreeDialog.Current);
        if (paidId != 0)
        {
            Assert.Equal(paidId, RMBSpreeDialog.Current?._data?.ID);
            Assert.Empty(answers);
            Client.Spree.OnSpreeShowOver(false, SpreeShowState.BuyRMB);
            Assert.Equal([SpreeShowState.BuyRMB], answers);
        }
        else
        {
            Assert.Null(RMBSpreeDialog.Current);
            Assert.Equal([answer!.Value], answers);
        }
        // Each path has to release the showing state, or the next show point would be refused with
        // NoReady.
        Assert.False(Client.Spree.IsShowing);
    }

    /// <summary>
    /// Pack 3 costs 30 and pack 4 costs 28. Without a server value 30 is enough and 28 is not; a
    /// server value of 25 lets 28 pass, and one of 35 turns 30 away.
    /// </summary>
    [Theory]
    // server threshold (0: none), pack, claimable after delivery
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    [InlineData(25, 4, true)]
    [InlineData(35, 3, false)]
    public void A_delivered_purchase_of_at_least_the_threshold_makes_the_first_purchase_gift_claimable(int serverCost, int packId, bool claimable)
    {
        using var s = World();
        Client.Config.FirstCost = serverCost;

        Client.Spree.BuySuccess(Client.Spree.GetSpreeDataByID(packId));

        Assert.Equal(claimable, s.Spree.CanGetFirstSpree);
        Assert.True(Client.Spree.IsDirty);
        // Once claimable it stays, whatever comes next.
        s.Spree.CanGetFirstSpree = true;
        // In the rows with 0 and 35 this purchase of 28 is below the threshold, so it shows that a
        // later small purchase does not clear the flag.
        Client.Spree.BuySuccess(Client.Spree.GetSpreeDataByID(4));
        Assert.True(s.Spree.CanGetFirstSpree);
    }

    [Fact]
    public void Deliveries_are_counted_per_pay_code_and_a_one_time_pack_is_no_longer_offered()
    {
        using var s = World();
        // The shop list leaves out pack 1, which is free, and pack 5, the first-purchase gift.
        Assert.Equal([4, 3, 2], Client.Spree.GetSpreeDatasForShop().Select(p => p.ID));

        Client.Spree.BuySuccess(Client.Spree.GetSpreeDataByID(2));
        // BuySuccess does not refuse a second delivery of a one-time pack: it delivers again and
        // raises the count to 2. Being bought once only affects whether the pack is offered.
        Client.Spree.BuySuccess(Client.Spree.GetSpreeDataByID(2));
        Client.Spree.BuySuccess(Client.Spree.GetSpreeDataByID(4));

        // Two deliveries of pack 2 at 60 diamonds each; pack 4 adds none.
        Assert.Equal(120, Client.Item.Diamond.Amount);
        Assert.Equal(["201,6,0", "201,6,0", "203,28,0"], s.Sent(EventEnum.System_OrderPaied));
        Assert.False(Client.Spree.ShouldShow(Client.Spree.GetSpreeDataByID(2)!));
        Assert.True(Client.Spree.ShouldShow(Client.Spree.GetSpreeDataByID(4)!));
        Assert.Equal([4, 3], Client.Spree.GetSpreeDatasForShop().Select(p => p.ID));

        var text = Client.Spree.ToJson(s.User);
        Assert.Equal("{\"IsGetFirstSpree\":false,\"CanGetFirstSpree\":false,\"AlreadyPay\":{\"201\":2,\"203\":1}}", text);
        // Saving first clears the dirty flag, so the check after InitInfo can tell whether reading
        // alone would set it.
        Client.Spree.SaveDataNow();
        Client.Spree.InitInfo("{\"IsGetFirstSpree\":true,\"CanGetFirstSpree\":true,\"AlreadyPay\":{\"201\":2}}");
        Assert.Equal((true, true, 2), (s.Spree.IsGetFirstSpree, s.Spree.CanGetFirstSpree, s.Spree.AlreadyPay[201]));
        // Reading the save is not a change to save again; writing a flag is, even the same value.
        Assert.False(Client.Spree.IsDirty);
        s.Spree.IsGetFirstSpree = true;
        Assert.True(Client.Spree.IsDirty);

        // The host's cap applies to the shop's list.
        Client.Config.SetNativeConfig(new JObject { { "MaxPrice", "29" } });
        // Pack 3 at 30 is over the cap of 29 and pack 4 at 28 is under it. Pack 2 stays out
        // because the restored save already counts it as bought.
        Assert.Equal([4], Client.Spree.GetSpreeDatasForShop().Select(p => p.ID));
    }

    [Fact]
    public void A_paid_gift_pack_is_ordered_confirmed_by_the_player_delivered_and_consumed()
    {
        using var s = World();
        var answers = new List<bool>();

        Client.Spree.BuySpree(Client.Spree.GetSpreeDataByID(2), answers.Add);
        // The waiting tip is up as soon as BuySpree returns and must be gone once the order has
        // finished.
        Assert.NotNull(WaittingTip.Ins);
        s.Step();

        Assert.Equal([("Starter", "\u00A56")], s.Asked.Select(a => (a.Name, a.Price)));
        Assert.Equal([true], answers);
        Assert.Equal((60, 2), (Client.Item.Diamond.Amount, Client.Prop.GetPropInfo(6001).Amount));
        Assert.Equal(["201,6,0"], s.Sent(EventEnum.System_OrderPaied));
        Assert.Equal(1, s.Spree.AlreadyPay[201]);
        Assert.Null(WaittingTip.Ins);
        Assert.Empty(s.Dialogs);
        // Delivery is followed by consuming the order, which marks it done in the book; an order
        // left open would be found again by QueryOrder.
        Assert.All(s.Book.Select(o => o.OptObject()), o => Assert.True(o["done"].OptBool()));

        // Nothing is left to recover.
        var recovered = new List<bool>();
        Client.Spree.QueryOrder(false, recovered.Add);
        s.Step();
        // False means that no order was left to recover, and the unchanged 60 diamonds show that
        // nothing was delivered twice.
        Assert.Equal([false], recovered);
        Assert.Equal(60, Client.Item.Diamond.Amount);
    }

    [Fact]
    public void A_refused_payment_or_a_pack_that_is_not_sold_answers_false_and_delivers_nothing()
    {
        using var s = World();
        s.Pays = false;
        var answers = new List<bool>();

        Client.Spree.BuySpree(Client.Spree.GetSpreeDataByID(2), answers.Add);
        s.Step();
        // Pack 1 is free and the next call passes no pack at all. Both are answered without a
        // frame being stepped and without reaching the payment, so only the cancelled order
        // appears in Asked.
        Client.Spree.BuySpree(Client.Spree.GetSpreeDataByID(1), answers.Add);
        Client.Spree.BuySpree(null, answers.Add);

        Assert.Equal([false, false, false], answers);
        Assert.Single(s.Asked);
        Assert.Equal(0, Client.Item.Diamond.Amount);
        Assert.Empty(s.Sent(EventEnum.System_OrderPaied));
        Assert.Null(WaittingTip.Ins);
    }

    [Fact]
    public void A_paid_order_whose_pack_is_unknown_is_logged_and_kept_undelivered()
    {
        using var s = World();
        // Pack 77 is in no table. It can be ordered because BuySpree works from the object it is
        // given, but delivery has to find the pack by its id and cannot.
        var stranger = new SpreeData(JObject.Parse(
            "{\"id\":77,\"name\":\"Gone\",\"description\":\"\",\"type\":1,\"pay_code\":900,\"pay_value\":600,\"icon\":\"\",\"hot\":0," +
            "\"buy_more\":0,\"btn_name\":\"\",\"sort\":0,\"show_type\":0,\"close_type\":0,\"award\":[[1000,5]]}")!);
        var answers = new List<bool>();

        Client.Spree.BuySpree(stranger, answers.Add);
        s.Step();

        // Paid: the player hears the payment arrived, but nothing is delivered or consumed.
        Assert.Equal([true], answers);
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_4")], s.Dialogs);
        Assert.Empty(s.Sent(EventEnum.System_OrderPaied));
        Assert.Contains(s.W.Logs, l => l.Message.Contains("77"));

        var recovered = new List<bool>();
        Client.Spree.QueryOrder(false, recovered.Add);
        s.Step();
        // True reports that a paid order was found, not that it was delivered. The order stays not
        // done, so a later query can find it again.
        Assert.Equal([true], recovered);
        Assert.Equal(0, Client.Item.Diamond.Amount);
        Assert.False(s.Book.Single().OptObject()["done"].OptBool());
    }

    [Fact]
    public void After_a_payment_whose_order_query_fails_the_player_is_told_and_the_pack_arrives_on_a_retry()
    {
        using var s = World();
        int queries = 0;
        // The counter rises only for QueryOrder, because the left side of the condition is tested
        // first. The first query gets an error code; later ones, and all other requests, go to the
        // desktop service.
        s.ServeOrders(item => item.A == "QueryOrder" && queries++ == 0 ? "{\"code\":5}" : s.DesktopOrders(item));
        var answers = new List<bool>();

        Client.Spree.BuySpree(Client.Spree.GetSpreeDataByID(2), answers.Add);
        s.Step();

        // The payment itself succeeded, so the buyer is answered true although the pack has not
        // arrived yet.
        Assert.Equal([true], answers);
        Assert.Equal([T("GAMECLIENT_MODIAP_BUY_4")], s.Dialogs);
        Assert.Equal(0, Client.Item.Diamond.Amount);

        s.W.Harness.StepSeconds(ModSpree.OrderRetryDelay + 0.5f);
        Assert.Equal(60, Client.Item.Diamond.Amount);
        Assert.Equal(["201,6,0"], s.Sent(EventEnum.System_OrderPaied));

        s.W.Harness.StepSeconds(ModSpree.OrderRetryDelay * 2);
        // One failed query and one successful retry. Waiting two more delays adds none, so
        // retrying stops after delivery.
        Assert.Equal(2, queries);
    }

    [Fact]
    public void A_failed_recovery_is_shown_only_when_asked_as_a_dialog_that_tries_again()
    {
        using var s = World();
        s.ServeOrders(_ => "{\"code\":7}");
        var answers = new List<bool>();

        Client.Spree.QueryOrder(false, answers.Add);
        s.Step();
        Assert.Equal([false], answers);
        Assert.Empty(s.Dialogs);

        Client.Spree.QueryOrder(true, answers.Add);
        s.Step();
        // The list still holds only the answer of the silent call: the visible one puts up its
        // dialog and has not answered its caller.
        Assert.Equal([false], answers);
        Assert.Equal([T("GAMECLIENT_MODIAP_QUERYORDER")], s.Dialogs);
        // The log line ends with the code the service returned, here 7.
        Assert.Contains(s.W.Logs, l => l.Message.EndsWith(T("GAMECLIENT_MODIAP_QUERYORDER_3") + "7", StringComparison.Ordinal));
    }
}
