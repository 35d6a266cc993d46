/*
 * Runs the gift-pack dialogs in a ShopWorld that each test gets anew, and checks what they grant,
 * report and open next. A dialog comes up either from a show point, whose outcome is added to a
 * list of answers, or directly through its Show method. Tests then press its buttons through their
 * handlers and step the world where a payment has to complete. The world decides whether payments
 * succeed, records those asked for and collects the toasts.
 */
using Engine;
using Game.Tests.Progression;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The gift-pack dialogs over the fixture's packs (1 free coins, 2 diamonds and missiles for 6, 3 a bike and coins
/// for 30, 5 the first-purchase gift) and show points, paid through the desktop services.
/// </summary>
public sealed class GiftPackDialogTests : IDisposable
{
    private readonly ShopWorld _s = new(c => c.ShowSpree = true);

    public void Dispose() => _s.Dispose();

    private static SpreeData Pack(int id) => Client.Spree.GetSpreeDataByID(id)!;

    /// <summary>
    /// Takes the last active common dialog under the menu; inactive ones are left out. The result
    /// is null if there is none or the menu does not exist.
    /// </summary>
    private static CommonDialog? Confirmation() =>
        ModMenu.Ins?.SceneObject.GetComponentsInChildren<CommonDialog>(false).LastOrDefault();

    /// <summary>
    /// Goes through the click event of the button in the layout, so its wiring is tested too.
    /// </summary>
    private static void PressBack(SpreeDialog dialog) =>
        dialog.SceneObject.Transform.Find("BG/BtnBack")!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_pack_leads_to_the_paid_pack_of_its_show_point_and_only_its_ok_grants(bool take)
    {
        // Collects each answer the show point gives. Comparing the whole list later also catches
        // an answer that is missing, repeated or too early.
        var answers = new List<SpreeShowState>();
        int coins = Client.Item.Coin.Amount;
        Client.Spree.OnArriveShowPoint(ShowPoint.EnterGame, answers.Add);
        var free = FreeSpreeDialog.Current!;
        Assert.Equal(("Welcome", "x100"), (free.Title!.Value, free.Items[0].Amount!.Value));
        // Both ways out of the free pack go on to the paid one, but only OK adds the 100 coins.
        if (take) free.OnBtnOkClick();
        else PressBack(free);
        Assert.Equal(take ? coins + 100 : coins, Client.Item.Coin.Amount);
        var paid = RMBSpreeDialog.Current!;
        // The escape takes exactly four hex digits, so the text is the full-width yen sign
        // followed by the price 6.
        Assert.Equal((2, true, "\uFFE56"), (paid._data!.ID, paid.isPopups, paid.Cost!.Value));

        // Declined: the show point ends with the refusal.
        PressBack(paid);
        // Two dialogs were closed but there is one answer: leaving the free pack reports nothing
        // by itself.
        Assert.Equal([SpreeShowState.RefuseRMB], answers);
        Assert.Null(RMBSpreeDialog.Current);
    }

    [Fact]
    public void A_paid_popup_bought_reports_the_purchase_and_shows_the_bike_it_holds_with_the_way_to_the_garage()
    {
        var answers = new List<SpreeShowState>();
        Client.Spree.OnArriveShowPoint(ShowPoint.BuyBike, answers.Add);
        var dialog = RMBSpreeDialog.Current!;
        Assert.Equal(3, dialog._data!.ID);
        dialog.OnBtnOkClick();
        // The payment's result arrives through a step, so the answer, the closed dialog and the
        // bike are checked after it.
        _s.Step();
        Assert.Single(_s.Asked);
        Assert.Equal([SpreeShowState.BuyRMB], answers);
        Assert.Null(RMBSpreeDialog.Current);
        Assert.True(Client.Bike.IsAlreadyHave(4002));
        // The pack holds a bike, so the reward dialog offers the way to the garage.
        Assert.Equal(GoToSee.GarageBoard, RewardDialog.Current!.seeWhat);
    }

    [Fact]
    public void A_refused_payment_keeps_the_dialog_with_the_toast_and_reports_nothing()
    {
        _s.Pays = false;
        var answers = new List<SpreeShowState>();
        Client.Spree.OnArriveShowPoint(ShowPoint.BuyBike, answers.Add);
        RMBSpreeDialog.Current!.OnBtnOkClick();
        _s.Step();
        Assert.NotNull(RMBSpreeDialog.Current);
        Assert.Contains(CommonTemplates.L("GAMEUI_RMBSPREEDIALOG_BUY"), _s.Toasts);
        // With no answer given the show point is still open, and the player can try again in the
        // same dialog.
        Assert.Empty(answers);
        Assert.False(Client.Bike.IsAlreadyHave(4002));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_automatic_purchase_still_waits_for_the_players_confirmation(bool secondConfirm)
    {
        Client.Config.AutoBuy = true;
        Client.Config.BuySecdConfirm = secondConfirm;
        RMBSpreeDialog.Show(Pack(2), false);
        // Waits a little longer than the automatic delay, so the dialog has had time to act on its
        // own.
        _s.W.Harness.StepSeconds(RMBSpreeDialog.AutoBuyDelay + 0.2f);
        // Even then no payment is asked for: the delay only brings up the confirmation, whether
        // the second-confirmation setting is on or off.
        Assert.Empty(_s.Asked);
        var confirm = Confirmation()!;
        Assert.Equal(CommonTemplates.L("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK") + "\uFFE56\n" + CommonTemplates.L("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1") + " Starter"
                     + CommonTemplates.L("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK_2"), confirm.Content!.Value);
        // Read before confirming, so the difference of 60 comes from the paid pack alone.
        int diamonds = Client.Item.Diamond.Amount;
        confirm.BtnConfirm!.OnClick.Invoke();
        _s.Step();
        Assert.Single(_s.Asked);
        Assert.Equal(diamonds + 60, Client.Item.Diamond.Amount);
    }

    [Fact]
    public void The_first_purchase_gift_leads_to_the_shop_until_earned_and_is_claimed_once()
    {
        Client.Config.SupportIAP = true;
        var dialog = FirstSpreeDialog.Show(Pack(5))!;
        Assert.Equal(CommonTemplates.L("FIRSTSPREEDIALOG_SETBTNNAME_1"), dialog.BtnName!.Value);
        dialog.OnBtnClick();
        Assert.Equal((true, IAPType.Diamond), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));
        // The gift is earned while the shop is on top. Going back must refresh the button, whose
        // label changes from the shop's to the claim's.
        _s.Spree.CanGetFirstSpree = true;
        CommonScreens.Menu.Back(false);
        Assert.Equal(CommonTemplates.L("FIRSTSPREEDIALOG_SETBTNNAME"), dialog.BtnName.Value);

        int diamonds = Client.Item.Diamond.Amount;
        dialog.OnBtnClick();
        Assert.Equal((diamonds + 100, true), (Client.Item.Diamond.Amount, _s.Spree.IsGetFirstSpree));
        // This gift holds nothing to go and look at, so the reward dialog offers no destination.
        Assert.Equal(GoToSee.None, RewardDialog.Current!.seeWhat);
        // Opened again, the gift cannot be claimed a second time.
        var again = FirstSpreeDialog.Show(Pack(5))!;
        again.OnBtnClick();
        Assert.Equal(diamonds + 100, Client.Item.Diamond.Amount);
    }

    [Fact]
    public void The_slots_show_as_many_rewards_as_fit_the_amounts_above_one_and_the_last_shown_bike_as_picture()
    {
        var pack = Pack(3);
        // One reward more than there are slots. The amounts 1 and 500 in the first two test the
        // label, and the bikes at both ends test which one becomes the picture.
        pack.AwardList = [new(4002, 1), new(1001, 500), new(1000, 5), new(6001, 2), new(4001, 1)];
        var dialog = RMBSpreeDialog.Show(pack, false)!;
        Assert.Equal(GiftPackTemplate.RewardSlots, dialog.Items.Count(i => i.SceneObject.ActiveSelf));
        Assert.False(dialog.Items[0].Amount!.SceneObject.ActiveSelf);
        Assert.Equal("x500", dialog.Items[1].Amount!.Value);
        // The fifth reward (another bike) is not shown, so the picture is the first bike's.
        Assert.Equal(ShopIcons.Of(Client.Item[4002]!.Icon), dialog.imgIcon!.Sprite);
    }

    /// <summary>
    /// The first case sends a backslash and an n as two characters and expects a real line break. A
    /// size of 400 is brought down to 48, while 30 stays as sent.
    /// </summary>
    [Theory]
    [InlineData("Line one\\nLine two", "Line one\nLine two")]
    [InlineData("&lt;color=#FFC629&gt;Gold&lt;/color&gt;", "<color=#FFC629>Gold</color>")]
    [InlineData("&lt;size=400&gt;Big&lt;/size&gt;", "<size=48>Big</size>")]
    [InlineData("&lt;size=30&gt;Fine&lt;/size&gt;", "<size=30>Fine</size>")]
    public void The_description_turns_the_services_escapes_into_markup_and_keeps_sizes_readable(string sent, string shown) =>
        Assert.Equal(shown, SpreeDialog.DescText(sent));

    [Fact]
    public void Tags_the_text_renderer_does_not_know_show_as_written()
    {
        // Strip removes the colour tags, which the renderer knows, and leaves the italic ones as
        // plain text.
        var text = SpreeDialog.DescText("&lt;i&gt;soon&lt;/i&gt; &lt;color=#FF0000&gt;now&lt;/color&gt;");
        Assert.Equal("<i>soon</i> now", Engine.UI.RichText.Strip(text));
    }

    [Fact]
    public void The_daily_motion_gift_needs_a_camera_is_received_once_a_day_and_otherwise_shows_the_camera_advertisement()
    {
        Client.SensorSpree.InitInfo("");
        // The camera check is a static delegate, so it is kept and put back in the finally block;
        // otherwise a failed check would leave the replacement to later tests.
        var before = SensorSpreeDialog.HasCamera;
        try
        {
            SensorSpreeDialog.HasCamera = () => false;
            var dialog = SensorSpreeDialog.Show()!;
            Assert.Equal(("10", "600", "2"), (dialog.Count[0].Value, dialog.Count[1].Value, dialog.Count[2].Value));
            Assert.Equal(CommonTemplates.L("GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED_1"), dialog.BtnText!.Value);
            // Without a camera the click leads to a confirmation, and confirming that opens the
            // advertisement.
            dialog.GetClick();
            Confirmation()!.BtnConfirm!.OnClick.Invoke();
            var ad = ModMenu.Ins!.SceneObject.GetComponentsInChildren<QRCodeAdDialog>(false).Single();
            ad.OnClick();
            // The advertisement is gone only after the world has been stepped, not as soon as it
            // is clicked.
            _s.Step(2);
            Assert.True(ad.IsDestroyed);

            SensorSpreeDialog.HasCamera = () => true;
            int diamonds = Client.Item.Diamond.Amount;
            dialog.GetClick();
            Assert.Equal(diamonds + 10, Client.Item.Diamond.Amount);
            CommonScreens.Menu.Back(false);
            Assert.Equal((false, CommonTemplates.L("GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED")), (dialog.Btn!.Interactable, dialog.BtnText.Value));
            // Calls the handler directly, past the disabled button, so the once-a-day rule must
            // hold in the claim itself.
            dialog.GetClick();
            Assert.Equal(diamonds + 10, Client.Item.Diamond.Amount);
        }
        finally
        {
            SensorSpreeDialog.HasCamera = before;
        }
    }
}
