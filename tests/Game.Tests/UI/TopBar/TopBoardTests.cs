/*
 * Tests the bar that menu boards share, with its stamina, coin, diamond and star items and its
 * back and free-reward buttons, and also the bar that only goes back. The constructor brings up a
 * client through ClientRig, freezes its clock and gives the user a known stamina. A test then
 * usually sets Client state, calls Open to cover the menu with a board, and reads texts, colours
 * and visibility from the bar. Client and ShopBoard are reached through static members, so a test
 * sets the values it depends on itself.
 */
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.TopBar;

public sealed class TopBoardTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public TopBoardTests()
    {
        var (_, err) = _rig.RunStartInit();
        Assert.Null(err);
        // Registers a bare object with a MainBoard component, so that the bar can be opened beside
        // that board without the board's real content.
        Assets.RegisterTemplate("UI/Test/MainBoard", () =>
        {
            var o = new SceneObject("MainBoard");
            o.AddComponent<Engine.UI.RectTransform>();
            o.AddComponent<MainBoard>();
            return o;
        });
        // The countdowns read the client's clock: held still, a second of the wall clock passing mid-test changes no text.
        var now = DateTime.Now;
        Client.System.LocalNow = () => now;
        // The maximum is 30 and a point takes 300 seconds to refill. SetStamina's default
        // therefore dates the last refill 300 - 125 = 175 seconds back, which leaves 125 seconds,
        // shown as 02:05.
        Client.User.UserInfo.Stamina = new StaminaInfo(30, 300, 0);
    }

    /// <summary>Sets the stamina with the next refilled point the given seconds away (while refilling).</summary>
    private static void SetStamina(int value, int secondsToNext = 125) =>
        Client.User.UserInfo.Stamina.SetValue(value, Client.System.TimeOnLocal - (300 - secondsToNext));

    public void Dispose() => _rig.Dispose();

    private TopBoard Open(bool onMainBoard = false)
    {
        var names = onMainBoard ? new[] { "UI/Test/MainBoard", UICommonItem.TOP_BOARD } : new[] { UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD };
        CommonScreens.Menu.Cover(names, "Board", false);
        _rig.H.Step(2);
        return TopBoard.Ins!;
    }

    private static T Item<T>(TopBoard bar, IAPType type) where T : TopBoardItem => (T)bar.Items.First(i => i.Type == type);

    /// <summary>
    /// Zero, partly filled, and full or above are the three states. An amount over the maximum is
    /// shown as it is, 45/30, and like a full one has no countdown.
    /// </summary>
    [Theory]
    [InlineData(0, "0/30", "#E5484D", true)]
    [InlineData(12, "12/30", "#FFFFFF", true)]
    [InlineData(30, "30/30", "#4ADE80", false)]
    [InlineData(45, "45/30", "#4ADE80", false)]
    public void The_stamina_reads_of_its_maximum_in_the_colour_of_its_state_with_the_countdown_while_refilling(
        int stamina, string text, string colour, bool countdown)
    {
        SetStamina(stamina);
        var item = Item<TopBoardItemStamina>(Open(), IAPType.Stamina);

        Assert.Equal(text, item.Count!.Value);
        Assert.Equal(Color.Html(colour), item.Count.Color);
        Assert.Equal(countdown, item.RestoreBoard!.ActiveSelf);
        if (countdown) Assert.Equal("02:05", item.RestoreTime!.Value);
    }

    [Fact]
    public void The_stamina_follows_changes_at_once_and_its_countdown_every_second()
    {
        var item = Item<TopBoardItemStamina>(Open(), IAPType.Stamina);
        SetStamina(5);
        Assert.Equal("5/30", item.Count!.Value);

        // The same amount with a later refill point raises no change; the once-a-second refresh shows it.
        SetStamina(5, 65);
        Assert.Equal("02:05", item.RestoreTime!.Value);
        // Just over one second of engine time triggers the refresh. The client's clock stands
        // still meanwhile, so the text is exactly 65 seconds, 01:05, and not a second less.
        _rig.H.StepSeconds(1.1f);
        Assert.Equal("01:05", item.RestoreTime!.Value);
    }

    /// <summary>
    /// Minutes are not split into hours: 6000 seconds are 100 minutes, so the field grows to three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(0f, "00:00")]
    [InlineData(6000f, "100:00")]
    public void A_countdown_reads_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, TopBoardItemStamina.MinSec(seconds));

    [Fact]
    public void A_coin_gain_updates_the_bar_at_once_and_replays_its_tween()
    {
        int start = Client.Item.Coin.Amount;
        var bar = Open();
        var coin = Item<TopBoardItem>(bar, IAPType.Coin);
        Assert.Equal(start.ToString(), coin.Count!.Value);
        // The tween is off before the gain, so finding it enabled afterwards shows that
        // ChangeAmount reached the item without a frame or a Refresh.
        Assert.False(coin.Tweener!.Enabled);

        Client.Item.Coin.ChangeAmount(250);
        Assert.Equal((start + 250).ToString(), coin.Count.Value);
        Assert.True(coin.Tweener.Enabled);
        Assert.InRange(coin.Tweener.tweenFactor, 0f, 0.1f); // started again from the beginning
        Client.Item.Diamond.ChangeAmount(7);
        Assert.Equal(Client.Item.Diamond.Amount.ToString(), Item<TopBoardItem>(bar, IAPType.Diamond).Count!.Value);
    }

    [Fact]
    public void The_star_item_shows_owned_of_all_stars_and_ignores_clicks()
    {
        var star = Item<TopBoardItemStar>(Open(), IAPType.Star);
        Assert.Equal($"{Client.Match.GetTotalOwnedStar()}/{Client.Match.GetTotalStar()}", star.Count!.Value);
        Assert.False(ShopBoard.CurrentShow);
        // Coin, diamond and stamina clicks can open the shop, but stars cannot be bought, so this
        // click must leave it closed.
        star.Button!.OnClick.Invoke();
        Assert.False(ShopBoard.CurrentShow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_hides_only_on_the_main_board(bool onMainBoard) =>
        Assert.Equal(!onMainBoard, Open(onMainBoard).BtnBack!.ActiveSelf);

    [Fact]
    public void A_click_on_the_back_button_steps_back_to_the_board_below()
    {
        var below = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND], "Below", false);
        var bar = Open();
        // Open has put a second page on top, so one step back must land on the group covered
        // first.
        HelpOnClick.SendOnClick(bar.BtnBack!);
        Assert.Same(below, ModMenu.Ins!.TopGroup);
    }

    [Fact]
    public void The_free_reward_button_needs_rewards_left_and_never_shows_in_TV_mode()
    {
        // A precondition: with an empty reward list a Schedule of 0 would already equal the count,
        // and the button would have nothing to offer.
        Assert.True(Client.Ads.RewardList.Count > 0);
        Client.User.UserInfo.Ads.Schedule = 0;
        var bar = Open();
        Assert.True(bar.BtnFree!.ActiveSelf);

        Client.User.UserInfo.Ads.Schedule = Client.Ads.RewardList.Count;
        // No Refresh is called here: the bar must notice by itself, within a frame, that Schedule
        // has reached the number of rewards.
        _rig.H.Step();
        Assert.False(bar.BtnFree.ActiveSelf);

        // Rewards are made available again, so that TV mode is the one remaining reason for the
        // button to be hidden.
        Client.User.UserInfo.Ads.Schedule = 0;
        Client.Config.TVMode = true;
        bar.Refresh();
        _rig.H.Step();
        Assert.False(bar.BtnFree.ActiveSelf);
    }

    [Fact]
    public void Without_purchases_the_currency_items_do_nothing_and_the_stamina_still_opens_its_tab()
    {
        // Set before Open, because the bar must come up with its add buttons already hidden.
        Client.Config.SupportIAP = false;
        var bar = Open();
        Assert.False(bar.BtnAddCoin!.ActiveSelf);
        Assert.False(bar.BtnAddDiamond!.ActiveSelf);
        Assert.False(ShopBoard.CurrentShow);
        // The item and its add button are separate ways into the shop, so hiding the add button is
        // not enough; the handlers are invoked directly to show that they do nothing.
        Item<TopBoardItem>(bar, IAPType.Coin).Button!.OnClick.Invoke();
        Item<TopBoardItem>(bar, IAPType.Diamond).AddButton!.OnClick.Invoke();
        Assert.False(ShopBoard.CurrentShow);

        Item<TopBoardItemStamina>(bar, IAPType.Stamina).AddButton!.OnClick.Invoke();
        Assert.Equal((true, IAPType.Stamina), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));

        Client.Config.SupportIAP = true;
        bar.Refresh();
        Assert.True(bar.BtnAddCoin.ActiveSelf);
        // The shop was opened on the stamina tab above, so the change of type to Coin proves that
        // this click took effect.
        Item<TopBoardItem>(bar, IAPType.Coin).Button!.OnClick.Invoke();
        Assert.Equal(IAPType.Coin, ShopBoard.CurrentShowType);
    }

    [Fact]
    public void The_back_only_bar_runs_its_action_then_steps_back()
    {
        var below = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND], "Board", false);
        var group = CommonScreens.Menu.Overlay([UICommonItem.TOP_BOARD_BACK], "");
        var back = group.Find<TopBoardBack>()!;
        int clicks = 0;
        back.OnClick = () => clicks++;
        // The one click must do both: run the assigned action once and remove the overlay, which
        // leaves the covered group on top.
        back.SceneObject.Transform.Find("BtnBack")!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(1, clicks);
        Assert.Same(below, ModMenu.Ins!.TopGroup);
    }
}
