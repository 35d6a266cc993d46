/*
 * Starts a fresh centre server for each test, sends JSON to "Client.Report" and "Client.Alive",
 * and checks both the error in the answer and what the store holds afterwards. The small builders
 * make the log and report objects, and a missing error means the call was accepted. Order matters:
 * a session has to be opened by a report before its later logs or heartbeats count.
 */
using System.Text.Json.Nodes;
using Server.GameCentre;
using Xunit;

namespace Server.Tests.GameCentre;

/// <summary>Session reports and heartbeats from a hostile client over loopback: refused whole, nothing kept.</summary>
public class ReportAbuseTests
{
    private static JsonObject Log(string type, string sid, int time = 1) => new() { ["type"] = type, ["sid"] = sid, ["time"] = time, ["uid"] = "u1" };

    /// <summary>
    /// A JsonNode can have only one parent, so each log passed in must be newly built; adding one
    /// to a second report would throw.
    /// </summary>
    private static JsonObject Report(params JsonObject[] logs) => new() { ["logs"] = new JsonArray(logs), ["time"] = 2, ["appId"] = "app", ["udid"] = "dev" };

    /// <summary>
    /// Gives null when the answer has no "E", which the tests read as accepted.
    /// </summary>
    private static string? Error(JsonObject answer) => answer["E"]?.GetValue<string>();

    [Fact]
    public async Task A_report_is_kept_whole_or_refused_whole()
    {
        await using var s = await CentreServer.StartAsync();
        // Opens "s1", which the refused cases below and the later "close" rely on.
        Assert.Null(Error(await s.Api("Client.Report", Report(Log("open", "s1"), Log("login", "s1"), Log("valid", "s1")))));
        Assert.Equal(3, s.Store.Logs().Count);

        (string what, JsonObject report, string error)[] refused =
        [
            ("a log of a session nobody opened", Report(Log("valid", "s1"), Log("valid", "made-up")), CentreApi.UnknownSession),
            ("a type the game never sends", Report(Log("valid", "s1"), Log("delete", "s1")), "Bad log"),
            ("a log without session", Report(new JsonObject { ["type"] = "valid", ["time"] = 1 }), "Bad log"),
            ("a log that is no object", new JsonObject { ["logs"] = new JsonArray(Log("valid", "s1"), 5) }, "Bad log"),
            ("an oversized log", Report(new JsonObject { ["type"] = "valid", ["sid"] = "s1", ["pad"] = new string('x', CentreApi.MaxLogChars) }), "Bad log"),
            ("too many logs", Report(Enumerable.Range(0, CentreApi.MaxLogsPerReport + 1).Select(i => Log("valid", "s1", i)).ToArray()), "Too many logs"),
        ];
        foreach (var (what, report, error) in refused)
            Assert.True(Error(await s.Api("Client.Report", report)) == error, what);
        // Several refused reports begin with a valid log of "s1", so a count still at 3 shows that
        // good logs are not kept from a bad report.
        Assert.Equal(3, s.Store.Logs().Count);
        // A session opened earlier may be closed by a later report.
        Assert.Null(Error(await s.Api("Client.Report", Report(Log("close", "s1")))));
        Assert.Equal(4, s.Store.Logs().Count);
    }

    [Fact]
    public async Task One_address_has_a_budget_of_log_lines()
    {
        await using var s = await CentreServer.StartAsync();
        int kept = 0;
        string? error = null;
        // 64 logs a report; the budget of one address ends long before 20 reports.
        for (int i = 0; i < 20 && error is null; i++)
        {
            // The first log opens the session that the others in the same report name, so no
            // report fails as an unknown session.
            var logs = Enumerable.Range(0, CentreApi.MaxLogsPerReport).Select(k => Log(k == 0 ? "open" : "valid", "flood-" + i, k)).ToArray();
            error = Error(await s.Api("Client.Report", Report(logs)));
            if (error is null) kept += logs.Length;
        }
        Assert.Equal(CentreApi.TooMany, error);
        // At 64 logs a report, 256 lines are four whole reports.
        Assert.InRange(kept, 1, 256);
        Assert.Equal(kept, s.Store.Logs().Count);
    }

    [Fact]
    public async Task A_heartbeat_counts_only_for_a_session_a_report_opened()
    {
        await using var s = await CentreServer.StartAsync();
        Assert.Equal(CentreApi.UnknownSession, Error(await s.Api("Client.Alive", new JsonObject { ["sessionId"] = "guessed" })));
        Assert.Equal(CentreApi.UnknownSession, Error(await s.Api("Client.Alive", new JsonObject { ["sessionId"] = new string('s', 65) })));
        Assert.Equal(0, s.Store.Beats("guessed"));

        Assert.Null(Error(await s.Api("Client.Report", Report(Log("open", "real")))));
        Assert.Null(Error(await s.Api("Client.Alive", new JsonObject { ["sessionId"] = "real" })));
        Assert.Equal(1, s.Store.Beats("real"));
        // A burst of heartbeats runs out of the address's budget.
        string? error = null;
        for (int i = 0; i < 100 && error is null; i++) error = Error(await s.Api("Client.Alive", new JsonObject { ["sessionId"] = "real" }));
        Assert.Equal(CentreApi.TooMany, error);
        // The count includes the single heartbeat above, so 2 means that at least one of the burst
        // was taken.
        Assert.InRange(s.Store.Beats("real"), 2, 40);
    }
}
