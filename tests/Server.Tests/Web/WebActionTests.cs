/*
 * Checks how packs of actions are dispatched. One test sends a mixed pack to a running server and
 * reads the replies by position; the other asks the default router, without a server, whether a
 * handler is registered for each listed pair of module and action.
 */
using System.Text.Json.Nodes;
using Server.Web;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

public class WebActionTests
{
    [Fact]
    public async Task A_pack_is_answered_element_by_element_in_its_order()
    {
        await using var s = await StartAsync();
        var (uid, token) = await s.Register("rider-one");
        // The save comes before the login in the same pack, so the login can return it only if
        // actions run in order. The unknown action between them must fail alone, without stopping
        // the later ones.
        var replies = await s.Pack(uid, token,
            Item("System", "SaveData", uid, "Bike", "{\"Lv\":3}"),
            Item("Nope", "Missing"),
            Item("Activity", "GetTime"),
            Item("System", "Login", uid, "2000"));
        Assert.Equal(4, replies.Count);
        Assert.Equal([0, WebCodes.UnknownAction, 0, 0], replies.Select(r => Code(r)));
        Assert.True(replies[2]!["result"]!["Time"]!.GetValue<long>() > 0);
        Assert.Equal("{\"Lv\":3}", replies[3]!["result"]!["Bike"]!.GetValue<string>());
    }

    [Fact]
    public void Every_action_of_the_game_has_a_handler()
    {
        var router = WebActionRouter.Default();
        (string, string)[] all =
        [
            ("System", "Login"), ("System", "SaveData"), ("System", "GetServerInfo"),
            ("Activity", "GetTime"), ("Activity", "GetCompetition"), ("Activity", "UpdateCompetitionInfo"), ("Activity", "GetRanking"),
            ("Activity", "GetRankingByCountry"), ("Activity", "GetAllRanking"), ("Activity", "IsInVExaVip"), ("Activity", "GetPlayerID"),
            ("Activity", "ChangeNickname"), ("Spree", "GetPlace"), ("Login", "QuickLogin"), ("Login", "Login"), ("Login", "Register"),
            ("Login", "ThirdLogin"), ("Convert", "UseConvert"), ("Invite", "CheckInviteCode"), ("Order", "CreateOrder"),
            ("Order", "QueryOrder"), ("Order", "ConsumOrder"),
        ];
        // Comparing the missing names with an empty list makes a failure print them. Handlers
        // beyond the list do not fail the test.
        Assert.Equal([], all.Where(a => !router.Has(a.Item1, a.Item2)).Select(a => a.Item1 + "." + a.Item2));
    }
}
