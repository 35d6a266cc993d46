/*
 * Checks that the web service keeps players apart, stores passwords only as hashes and survives
 * malformed input. The tests send calls or raw forms through WebServer, compare status and reply
 * codes, and then read state back to show that refused requests changed nothing. SavedBike does
 * that reading through the Login action, so it needs a valid token of the player. Two levels of
 * error matter throughout: a form that cannot be read as a pack fails as a whole with an HTTP
 * status, while a bad element in a readable pack only gets its own code.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Server.Web;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

public class WebSecurityTests
{
    /// <summary>
    /// Login returns the player's saves, so it doubles as the way to read them. The result is null
    /// when the reply has no result or no Bike in it.
    /// </summary>
    private static async Task<string?> SavedBike(WebServer s, string uid, string token) =>
        (await s.Call(uid, token, "System", "Login", uid, "2000"))["result"]?["Bike"]?.GetValue<string>();

    [Fact]
    public async Task My_token_never_reaches_another_players_data()
    {
        await using var s = await StartAsync();
        var (alice, aliceToken) = await s.Register("alice");
        var (bob, bobToken) = await s.Register("bob");
        Assert.Equal(0, Code(await s.Call(bob, bobToken, "System", "SaveData", bob, "Bike", "{\"bob\":1}")));
        // Gives alice a player id of her own, so the refusals below are about using bob's id and
        // not about her lacking one.
        Assert.Equal(0, Code(await s.Call(alice, aliceToken, "Activity", "GetPlayerID", "Alice", alice)));
        var bobPlayer = (await s.Call(bob, bobToken, "Activity", "GetPlayerID", "Bob", bob))["result"]!.GetValue<long>();

        (string uid, string token, string module, string action, JsonNode?[] p)[] refused =
        [
            (alice, aliceToken, "System", "SaveData", [bob, "Bike", "{\"alice\":1}"]),
            (alice, aliceToken, "System", "Login", [bob, "2000"]),
            (bob, aliceToken, "System", "SaveData", [bob, "Bike", "{\"alice\":1}"]),   // the form names bob, the session is alice's
            (alice, aliceToken, "Activity", "ChangeNickname", [bobPlayer, "Mallory"]),
            (alice, aliceToken, "Activity", "UpdateCompetitionInfo", [bobPlayer, 1, 3001, 4001, 1.5, "FR", 2000]),
            (alice, aliceToken, "Activity", "GetPlayerID", ["Bobby", bob]),
        ];
        // Each call has a valid session but names bob somewhere, in the form or in the parameters.
        // The 1.5 second run still gets Forbidden, so ownership is judged before the time.
        foreach (var (uid, token, module, action, p) in refused)
            Assert.Equal(WebCodes.Forbidden, Code(await s.Call(uid, token, module, action, p)));
        // Without a valid session nothing of a player is read or written.
        Assert.Equal(WebCodes.NotLoggedIn, Code(await s.Call(bob, "", "System", "Login", bob, "2000")));
        Assert.Equal(WebCodes.NotLoggedIn, Code(await s.Call(bob, "forged-token", "System", "SaveData", bob, "Bike", "{}")));

        Assert.Equal("{\"bob\":1}", await SavedBike(s, bob, bobToken));
        // An empty board for championship 1 shows that the run alice sent for bob was not stored.
        var board = (await s.Call(bob, bobToken, "Activity", "GetRanking", bobPlayer, 1, 1, 2000))["result"]!.AsArray();
        Assert.Empty(board[0]!.AsArray());
        // Despite its name, this holds a reply code: bob may do for himself what was refused to
        // alice.
        var names = (await s.Call(bob, bobToken, "Activity", "ChangeNickname", bobPlayer, "Bob"))["code"]!.GetValue<int>();
        Assert.Equal(0, names);
    }

    [Fact]
    public async Task Passwords_are_kept_salted_and_hashed_and_a_wrong_one_is_refused_like_an_unknown_account()
    {
        await using var s = await StartAsync();
        await s.Register("carol", "same-password-1");
        // The same password as carol's on purpose: without a salt per account the two stored
        // hashes would be equal.
        await s.Register("dave", "same-password-1");
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("d", "", "Login", "Login", "carol", "wrong")));
        // An unknown account gets the same code as a wrong password, so the reply does not tell
        // which account names exist.
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("d", "", "Login", "Login", "nobody", "same-password-1")));
        Assert.Equal(WebCodes.AccountTaken, Code(await s.Call("d", "", "Login", "Register", "carol", "other")));
        var ok = await s.Call("d", "", "Login", "Login", "carol", "same-password-1");
        Assert.Equal(0, Code(ok));
        Assert.NotEqual("", ok["token"]!.GetValue<string>());

        SqliteConnection.ClearAllPools();
        using var c = new SqliteConnection("Data Source=" + Path.Combine(s.DataDir, ServerApp.WebDatabase));
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT password_hash FROM accounts WHERE account IN ('carol', 'dave')";
        using var r = cmd.ExecuteReader();
        var hashes = new List<string>();
        while (r.Read()) hashes.Add(r.GetString(0));
        // Two distinct values prove both that two rows were read and that they differ.
        Assert.Equal(2, hashes.Distinct().Count());
        Assert.All(hashes, h => Assert.DoesNotContain("same-password-1", h));
        // Verify gets only the password and the stored text, so whatever makes the two hashes
        // differ has to be carried in that text.
        Assert.All(hashes, h => Assert.True(PasswordHasher.Verify("same-password-1", h)));
    }

    [Fact]
    public async Task Malformed_or_oversized_requests_get_a_clear_error_and_change_nothing()
    {
        await using var s = await StartAsync(cipher: Cipher);
        var (uid, token) = await s.Register("erin");
        // The save that has to survive every bad request below; the last assert reads it back.
        await s.Call(uid, token, "System", "SaveData", uid, "Bike", "{\"keep\":1}");
        string Save(string json) => new JsonArray(Item("System", "SaveData", uid, "Bike", json)).ToJsonString();

        (string what, (string, string)[] form, int status)[] cases =
        [
            ("no pack", [("uid", uid), ("token", token)], 400),
            ("pack not JSON", [("uid", uid), ("token", token), ("pack", "[{\"A\":")], 400),
            ("pack an object", [("uid", uid), ("token", token), ("pack", "{\"A\":\"SaveData\"}")], 400),
            ("empty pack", [("uid", uid), ("token", token), ("pack", "[]")], 400),
            ("bad cipher text", [("uid", uid), ("token", token), ("pack", "bm90IGEgY2lwaGVy")], 400),
            ("too many actions", [("uid", uid), ("token", token), ("pack", new JsonArray(Enumerable.Range(0, WebService.MaxActions + 1).Select(_ => (JsonNode)Item("Activity", "GetTime")).ToArray()).ToJsonString())], 413),
            ("too large", [("uid", uid), ("token", token), ("pack", Save(new string('x', WebService.MaxRequestBytes + 10)))], 413),
            ("deeply nested", [("uid", uid), ("token", token), ("pack", new string('[', 5000) + new string(']', 5000))], 400),
        ];
        // 400 stands for a pack that cannot be read, 413 for one that is too big in bytes or has
        // one action more than MaxActions. Each refusal must also carry an error field in its
        // body.
        foreach (var (what, form, status) in cases)
        {
            var (got, body) = await s.PostRaw(form);
            Assert.True(got == status, what + ": " + got + " " + body);
            Assert.Contains("\"error\"", body);
        }
        using (var json = new StringContent("{\"pack\":[]}", Encoding.UTF8, "application/json"))
            Assert.Equal(400, (int)(await s.Http.PostAsync(s.ApiUrl, json)).StatusCode);

        // Inside a valid pack each bad element gets its own code and the others still run.
        var replies = await s.Pack(uid, token,
            new JsonObject { ["A"] = "SaveData" },
            new JsonObject { ["A"] = "SaveData", ["M"] = "System", ["P"] = "not an array" },
            Item("System", "SaveData", uid, "../../etc", "{}"),
            Item("System", "SaveData", uid, "Bike", new string('y', Server.Web.Actions.SystemActions.MaxSaveLength + 1)),
            Item("System", "SaveData", uid),
            Item("Activity", "UpdateCompetitionInfo", 1, 1, 1, 1, "fast", "FR", 2000),
            Item("Activity", "GetTime"));
        // In order: no module, parameters that are not an array, a save name that is not accepted,
        // a save one character too long, and too few parameters. The run upload names player 1,
        // which is not erin's, so it is Forbidden before the word given as time matters. GetTime
        // at the end still succeeds.
        Assert.Equal([WebCodes.BadItem, WebCodes.BadItem, WebCodes.BadParameter, WebCodes.BadParameter, WebCodes.BadParameter, WebCodes.Forbidden, 0],
            replies.Select(r => Code(r)));
        Assert.Equal("{\"keep\":1}", await SavedBike(s, uid, token));
    }

    [Fact]
    public async Task A_thousand_random_bodies_never_break_the_service()
    {
        await using var s = await StartAsync(cipher: Cipher);
        var (uid, token) = await s.Register("fuzz");
        await s.Call(uid, token, "System", "SaveData", uid, "Bike", "{\"keep\":2}");
        // The fixed seed repeats the same draws on each run, so the body number in a failure can
        // be reproduced. The helpers below share this generator, so one extra draw changes
        // everything after it.
        var random = new Random(4545);
        string[] groups = ["System", "Activity", "Spree", "Login", "Convert", "Invite", "Order", "", "x"];
        string[] actions = ["Login", "SaveData", "GetServerInfo", "GetTime", "GetRanking", "GetAllRanking", "GetPlayerID", "ChangeNickname",
            "UpdateCompetitionInfo", "GetRankingByCountry", "QuickLogin", "Register", "ThirdLogin", "UseConvert", "CheckInviteCode",
            "CreateOrder", "QueryOrder", "ConsumOrder", "GetPlace", "IsInVExaVip", "GetCompetition"];
        // Arrays and objects are made only below depth 3. Deeper, those two cases fall through to
        // the last arm and give the uid, which ends the recursion. Characters stay under 0x3000,
        // so no lone surrogate can appear.
        JsonNode? Value(int depth) => random.Next(8) switch
        {
            0 => null,
            1 => random.Next(-5, 100000),
            2 => random.NextDouble() * 1e6 - 10,
            3 => new string((char)random.Next(1, 0x3000), random.Next(0, 40)),
            4 => random.Next(2) == 0,
            5 when depth < 3 => new JsonArray(Enumerable.Range(0, random.Next(4)).Select(_ => Value(depth + 1)).ToArray()),
            6 when depth < 3 => new JsonObject { ["k"] = Value(depth + 1) },
            _ => uid,
        };
        // Five kinds in turn: random bytes in Base64, noise made of JSON characters, correctly
        // enciphered text that is no pack, and twice a well-formed pack with random actions,
        // modules and parameters. The later ones get past decryption and parsing to the handlers.
        string Body(int i) => (i % 5) switch
        {
            0 => Convert.ToBase64String(Enumerable.Range(0, random.Next(1, 300)).Select(_ => (byte)random.Next(256)).ToArray()),
            1 => new string(Enumerable.Range(0, random.Next(1, 200)).Select(_ => "[]{},:\"a1 -.eE\\ntu"[random.Next(18)]).ToArray()),
            2 => Cipher.EncryptRequest(new string((char)random.Next(32, 127), random.Next(1, 50))),
            _ => new JsonArray(Enumerable.Range(0, random.Next(1, 6)).Select(_ => (JsonNode)new JsonObject
            {
                ["A"] = actions[random.Next(actions.Length)],
                ["P"] = new JsonArray(Enumerable.Range(0, random.Next(0, 8)).Select(_ => Value(0)).ToArray()),
                ["M"] = groups[random.Next(groups.Length)],
            }).ToArray()).ToJsonString(),
        };
        var statuses = new Dictionary<int, int>();
        for (int i = 0; i < 1000; i++)
        {
            // Even numbers that are not multiples of 3 send the right uid with a real token, so
            // part of the packs runs with a valid session. The rest mix in a foreign uid, an empty
            // token or both.
            var (status, body) = await s.PostRaw(("uid", i % 2 == 0 ? uid : "other"), ("token", i % 3 == 0 ? "" : token), ("pack", Body(i)));
            statuses[status] = statuses.GetValueOrDefault(status) + 1;
            Assert.True(status is 200 or 400 or 413, "body " + i + " got " + status + ": " + body);
            // Only the kinds 3 and 4 are built as packs, so for them a 200 must bring an array of
            // replies.
            if (status == 200 && i % 5 >= 3) Assert.IsType<JsonArray>(JsonNode.Parse(body));
        }
        // 400 of the 1000 bodies are well-formed packs. Fewer than 101 successes would mean the
        // run hardly got past the parser and proved little about the handlers.
        Assert.True(statuses.GetValueOrDefault(200) > 100);
        Assert.Equal(0, Code(await s.Call(uid, token, "Activity", "GetTime")));
        var bike = (await s.Call(uid, token, "System", "Login", uid, "2000"))["result"]!["Bike"]!.GetValue<string>();
        // Random saves may have hit the player's own Bike (the token is valid), never anything else.
        Assert.NotNull(bike);
    }
}
