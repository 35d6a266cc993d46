using Engine;
using Game.Tests.ClientCore;
using GameClient;
using Host;
using WPlugin.OvraCenter;
using Xunit;

namespace Game.Tests.Services;

public class AnalyticsTests
{
    private static (ClientRig rig, DesktopHost host) Started()
    {
        var rig = new ClientRig(withNative: true);
        var host = DesktopHost.Current;
        host.Scripted = true;
        rig.H.StepUntil(() => GameClient.Client.IsInited, 600);
        rig.H.Step(2);
        return (rig, host);
    }

    [Fact]
    public void Item_events_reach_the_host_with_the_item_id_and_name_only_and_unknown_items_send_nothing()
    {
        var (rig, host) = Started();
        using var _ = rig;
        var coin = GameClient.Client.Item.CoinData!;
        host.Reports.Clear();
        GameClient.Client.EventMgr.SendEvent(EventEnum.Item_Gain, 999999, 5);
        GameClient.Client.EventMgr.SendEvent(EventEnum.Item_Gain, coin.ID, 50);
        GameClient.Client.EventMgr.SendEvent(EventEnum.Player_ChangeNickName, "Neo");
        var (id, values) = Assert.Single(host.Reports);
        Assert.Equal("Item_Gain", id);
        Assert.Equal(coin.ID + " : " + coin.Name, Assert.Single(values).Value);
        Assert.Equal("ItemID", values.Keys.Single());
    }

    [Fact]
    public void Every_finished_race_adds_one_valid_log_whatever_its_result()
    {
        var (rig, _) = Started();
        using var __ = rig;
        rig.H.Step(3);
        int before = OvraCenter.PendingLogs.Count(l => l["type"].OptString("") == "valid");
        object[] end = [GameMode.None, 101, false, false, 1, 2, 5, 80, 3, false, MatchMode.Normal];
        GameClient.Client.EventMgr.SendEvent(EventEnum.Game_End, end);
        Assert.Equal(before + 1, OvraCenter.PendingLogs.Count(l => l["type"].OptString("") == "valid"));
        Assert.Equal(GameClient.Client.Login.UserID, OvraCenter.PendingLogs[^1]["uid"].OptString(""));
    }

    [Fact]
    public void A_failing_mapping_is_logged_and_reported_as_an_exception_event_and_a_disabled_module_maps_nothing()
    {
        var (rig, host) = Started();
        using var _ = rig;
        GameClient.Client.EventMgr.SendEvent(EventEnum.Bike_Unlock, 987654);
        Assert.True(rig.Logged("[Analytics] Error! Event=Bike_Unlock, param=987654"));

        var coin = GameClient.Client.Item.CoinData!;
        host.Reports.Clear();
        GameClient.Client.Analytics.Enabled = false;
        GameClient.Client.EventMgr.SendEvent(EventEnum.Item_Buy, coin.ID, 1);
        Assert.Empty(host.Reports);
        GameClient.Client.Analytics.Enabled = true;
        GameClient.Client.EventMgr.SendEvent(EventEnum.Item_Buy, coin.ID, 1);
        Assert.Single(host.Reports);
    }

    [Fact]
    public void Nothing_is_mapped_before_the_client_is_inited_and_an_odd_parameter_list_drops_its_last_key()
    {
        // A race's end adds a valid log whatever the data holds, so only the guard can keep it out.
        using var rig = new ClientRig();
        object[] end = [GameMode.None, 101, false, false, 1, 2, 5, 80, 3, false, MatchMode.Normal];
        int Valid() => OvraCenter.PendingLogs.Count(l => l["type"].OptString("") == "valid");
        int before = Valid();
        GameClient.Client.Analytics.Analytics(EventEnum.Game_End, end);
        Assert.False(GameClient.Client.IsInited);
        Assert.Equal(before, Valid());
        Assert.True(rig.RunStartInit().done);
        GameClient.Client.Analytics.Analytics(EventEnum.Game_End, end);
        Assert.Equal(before + 1, Valid());

        var pairs = ModAnalytics.Param("a", 1, "b");
        Assert.Equal(1, Assert.Single(pairs).Value);
        Assert.True(rig.Logged("Param should be pair!"));
    }
}
