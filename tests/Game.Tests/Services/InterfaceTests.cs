/*
 * Checks how the client's web calls turn replies into settings, saves and rankings, and what they
 * report on failure. The rig supplies either a running service or, with withService off, only the
 * client, which a test can then point at a fake service with one fixed reply. A call merely starts
 * the request; Settle has to run before its callback result can be checked. The connection flag,
 * the service address and the client's state are static, so they are shared by all these tests.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

public class InterfaceTests
{
    [Fact]
    public void The_server_switches_are_on_only_for_the_integer_one()
    {
        using var content = new Foundation.GameContent();
        var config = new ModConfig();
        // The array is read by position, with the number 30 and the text "hi" landing in FirstCost
        // and ShowTip. A 2 does not count as on.
        ServerInfoReply.ApplyFlags(config, JArray.Parse("[1,0,1,2,0,1,30,1,0,0,1,\"hi\"]")!);
        Assert.Equal((true, false, true, false, 30, true, "hi"),
            (config.ShowSignIn, config.ShowRedeemCode, config.ShowSpree, config.AutoBuy, config.FirstCost, config.ShowMoreGame, config.ShowTip));
        // Near misses stay off: the text "1" and the decimal 1.0 are not the integer 1. A tip that
        // is no text, here 5, becomes an empty string, and values left by the first call are
        // overwritten.
        ServerInfoReply.ApplyFlags(config, JArray.Parse("[\"1\",1.0,0,0,0,0,0,0,0,0,0,5]")!);
        Assert.Equal((false, false, ""), (config.ShowSignIn, config.ShowRedeemCode, config.ShowTip));
    }

    [Fact]
    public void The_system_calls_save_read_back_and_take_over_the_server_information()
    {
        using var rig = new WebServiceRig(withClient: true);
        rig.Register("interface-1");
        bool? saved = null;
        Interface.SystemSaveData(rig.Uid, "Bike", "{\"Lv\":9}", ok => saved = ok);
        // The save must be finished before the login below is sent, because that login has to read
        // it back.
        rig.Settle();
        Assert.True(saved);

        JObject? saves = null;
        bool? info = null, time = null, boards = null;
        // Time and switch are first set to values the replies must change, so the last two checks
        // cannot pass on leftovers.
        Client.System.UpdateServerTime(0);
        Client.Config.ShowSignIn = false;
        Interface.SystemLogin(rig.Uid, (ok, s) => saves = ok ? s : null);
        Interface.GetServerInfo(1, 1, 999998, 999999, 0, ok => info = ok);
        Interface.GetServerTime(ok => time = ok);
        Interface.GetAllRanking(-1, (ok, list) => boards = ok && list!.Count > 0);
        rig.Settle();
        // The save comes back as the same text that was sent, not as a nested object.
        Assert.Equal("{\"Lv\":9}", saves?["Bike"].OptString(null));
        Assert.Equal((true, true, true), (info, time, boards));
        Assert.True(Client.Config.ShowSignIn);
        Assert.True(Client.System.TimeOnServer > 0);
    }

    [Fact]
    public void System_login_with_a_result_that_is_no_object_calls_back_false()
    {
        using var rig = new WebServiceRig(withService: false, withClient: true);
        // The code 0 reports success, but the result is an array where saves by name are expected.
        // The callback must still run, with false, instead of being lost.
        using var fake = new FakeWebService(_ => "[{\"code\":0,\"result\":[1,2,3]}]");
        Interface.FullApiUrl = fake.Url;
        bool? answer = null;
        Interface.SystemLogin("u1", (ok, _) => answer = ok);
        rig.Settle();
        Assert.False(answer);
    }

    [Fact]
    public void Without_a_connection_the_checked_calls_fail_at_once_and_the_others_wait_for_a_pack()
    {
        using var rig = new WebServiceRig(withService: false, withClient: true);
        Interface.FakeNoConnection = true;
        try
        {
            var answers = new List<bool>();
            // These five look at the connection first and answer false inside the call itself,
            // before any frame passes, and leave nothing in the queue.
            Interface.SystemSaveData("u", "Bike", "{}", answers.Add);
            Interface.SystemLogin("u", (ok, _) => answers.Add(ok));
            Interface.GetServerInfo(1, 1, 1, 1, 0, answers.Add);
            Interface.GetServerTime(answers.Add);
            Interface.GetPlace(1, 1, 1, 1, 0, answers.Add);
            Assert.Equal([false, false, false, false, false], answers);
            Assert.Equal(0, WebManager.Ins.QueuedCount);

            // This call makes no such check: it is queued, and the step moves it from queued to
            // held. The count of answers stays at 5, so its caller is still waiting.
            Interface.GetAllRanking(1, (ok, _) => answers.Add(ok));
            Assert.Equal(1, WebManager.Ins.QueuedCount);
            rig.H.Step();
            Assert.Equal(5, answers.Count);
            Assert.Equal((0, 1), (WebManager.Ins.QueuedCount, WebManager.Ins.HeldCount));
        }
        finally
        {
            // The flag is static and would make the checked calls of later tests fail if an
            // assertion left it set.
            Interface.FakeNoConnection = false;
        }
    }

    /// <summary>
    /// The country is inserted as raw JSON, so null is a real null and not a text. Lower case is
    /// accepted, but "5" is refused, although plain enum parsing in .NET would take a number in
    /// text form.
    /// </summary>
    [Theory]
    [InlineData("\"fr\"", true)]
    [InlineData("\"XX\"", false)]
    [InlineData("null", false)]
    [InlineData("\"5\"", false)]
    public void By_country_rows_take_their_region_and_a_row_without_one_fails_the_reply(string country, bool ok)
    {
        using var rig = new WebServiceRig(withService: false, withClient: true);
        var row = "{\"ranking\":1,\"player_id\":7,\"nickname\":\"Zed\",\"hero_id\":3001,\"bike_id\":4001,\"record_time\":61.5,\"country\":" + country + "}";
        // The result holds the list of rows followed by the player's own row. An empty object in
        // the list is skipped, leaving one row, and an empty own row becomes null.
        using var fake = new FakeWebService(_ => "[{\"code\":0,\"result\":[[" + row + ",{}],{}]}]");
        Interface.FullApiUrl = fake.Url;
        (bool ok, List<RankData>? rows, RankData? own)? answer = null;
        Interface.GetRankingByCountry(1, 1, "FR", (a, rows, own) => answer = (a, rows, own));
        rig.Settle();

        Assert.Equal(ok, answer!.Value.ok);
        if (!ok) return;
        var only = Assert.Single(answer.Value.rows!);
        Assert.Equal((RegionEnum.FR, "Zed", 61.5f), (only.Region, only.NickName, only.RunTime));
        Assert.Null(answer.Value.own);
    }
}
