using Engine;
using Game.Tests.ClientCore;
using GameClient;
using GameUI;
using Host;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

/// <summary>The advertisement module on the scripted desktop host, with the fixture's ladder (7 coins, 10 diamonds).</summary>
public sealed class AdsTests : IDisposable
{
    private readonly ClientRig _rig = new(withNative: true);
    private readonly DesktopHost _host = DesktopHost.Current;
    private DateTime _now = new(2026, 3, 10, 12, 0, 0);

    public AdsTests()
    {
        _host.Scripted = true;
        Assert.True(_rig.H.StepUntil(() => Client.IsInited, 600));
        Client.System.LocalNow = () => _now;
        Client.System.miscDict["Ads.CD"] = "300";
        Client.Ads.InitInfo("");
    }

    public void Dispose() => _rig.Dispose();

    private static AdsInfo Info => Client.User.UserInfo.Ads;

    private int Videos => _host.Calls.Count(c => c.function == "showVideoAds");

    private void Watch(bool isDouble = false, Action? onDouble = null)
    {
        Client.Ads.ShowVideoAds(isDouble, onDouble);
        _rig.H.Step(2);
    }

    [Fact]
    public void The_ladder_halves_the_table_amounts_skips_rows_without_an_item_and_steps_once_per_watched_video_after_its_cool_down()
    {
        Assert.Equal([(1001, 7), (1000, 10)], Client.Ads.RewardList.Select(r => (r.Data!.ID, r.Amount)));
        Assert.Equal(2, Client.Ads.RemainCount);
        int coins = Client.Item.Coin.Amount, diamonds = Client.Item.Diamond.Amount;

        Watch();
        Assert.Equal(coins + 7, Client.Item.Coin.Amount);
        Assert.Equal((1, Client.System.TimeOnLocal), (Info.Schedule, Info.LastRewardTime));

        // 100 s later the cool-down has 200 s to go: a ladder video is refused with the toast, a doubling one plays.
        _now = _now.AddSeconds(100);
        Assert.Equal(200, Client.Ads.RemainTime);
        Watch();
        Assert.Equal(1, Videos);
        Assert.Contains(CommonTemplates.L(ModAds.NoVideoKey), Game.Tests.Menus.MenuGame.ToastsShown());
        int doubled = 0;
        Watch(true, () => doubled++);
        Assert.Equal((1, 2, 1), (doubled, Videos, Info.Schedule));

        _now = _now.AddSeconds(200);
        _host.ScriptedVideoWatched = false;
        Watch();
        Assert.Equal((1, diamonds), (Info.Schedule, Client.Item.Diamond.Amount));
        _host.ScriptedVideoWatched = true;
        Watch();
        Assert.Equal((2, diamonds + 10, 0), (Info.Schedule, Client.Item.Diamond.Amount, Client.Ads.RemainCount));
        Assert.Null(Client.Ads.CurrentReward);

        // The ladder is used up: a watched video earns nothing and leaves the cool-down alone.
        _now = _now.AddSeconds(600);
        long last = Info.LastRewardTime;
        Watch();
        Assert.Equal((2, last, diamonds + 10), (Info.Schedule, Info.LastRewardTime, Client.Item.Diamond.Amount));
    }

    [Fact]
    public void Without_a_ready_video_nothing_is_shown_and_a_new_day_resets_the_ladder_but_keeps_the_cool_down()
    {
        _host.VideoReady = false;
        Watch(true, () => Assert.Fail("no video was shown"));
        Assert.Equal(0, Videos);

        _host.VideoReady = true;
        Watch();
        long rewarded = Info.LastRewardTime;
        _now = _now.Date.AddDays(1).AddSeconds(10);
        Client.EventMgr.SendEvent(EventEnum.System_OverDay);
        Assert.Equal((0, rewarded, Client.System.TimeOnLocal), (Info.Schedule, Info.LastRewardTime, Info.LastResetAdsTime));

        // The saved record reads back; a record from an earlier day restores reset.
        var saved = Client.Ads.ToJson(Client.User.UserInfo);
        Info.Schedule = 2;
        Client.Ads.InitInfo(Client.Ads.ToJson(Client.User.UserInfo));
        Assert.Equal(2, Info.Schedule);
        _now = _now.AddDays(1);
        Client.Ads.InitInfo(saved);
        Assert.Equal(0, Info.Schedule);
        Client.Ads.InitInfo("{}");
        Assert.Equal((0, 0L), (Info.Schedule, Info.LastRewardTime));
    }

    [Theory]
    [InlineData(2, false, "2,4,6")]
    [InlineData(3, false, "3,6")]
    [InlineData(0, false, "")]
    [InlineData(2, true, "")]
    public void Every_n_th_board_opening_shows_the_board_interstitial_unless_the_first_purchase_gift_waits(int every, bool firstGift, string shownAt)
    {
        Client.Config.ShowInterTime = every;
        Client.User.UserInfo.Spree.CanGetFirstSpree = firstGift;
        var shown = new List<int>();
        for (int i = 1; i <= 6; i++)
        {
            int before = _host.Calls.Count(c => c.function == "showInterAds");
            Client.Ads.ShowInterAdsInBoard();
            if (_host.Calls.Count(c => c.function == "showInterAds") > before) shown.Add(i);
        }
        Assert.Equal(shownAt, string.Join(",", shown));
        Assert.All(_host.Calls.Where(c => c.function == "showInterAds"), c => Assert.Equal("board", c.args[0]));
    }

    [Fact]
    public void A_lowered_interval_below_the_count_shows_nothing_more_in_the_run()
    {
        Client.Config.ShowInterTime = 5;
        for (int i = 0; i < 3; i++) Client.Ads.ShowInterAdsInBoard();
        Client.Config.ShowInterTime = 2;
        for (int i = 0; i < 4; i++) Client.Ads.ShowInterAdsInBoard();
        Assert.DoesNotContain(_host.Calls, c => c.function == "showInterAds");
    }

    [Theory]
    [InlineData(125, "00:02:05")]
    [InlineData(3725, "00:62:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(6000, "00:100:00")]
    public void The_cool_down_reads_00_then_uncapped_minutes_and_seconds(long seconds, string text) => Assert.Equal(text, BtnTopAds.TimeText(seconds));
}
