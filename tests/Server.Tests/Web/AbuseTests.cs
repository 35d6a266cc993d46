/*
 * Plays a hostile or careless client against a web service started by StartAsync, and checks both
 * the refusal and what is left in storage afterwards. Requests go through Call, Pack or raw HTTP
 * posts, and the stored state is read back through the API, through s.Service.Store, or straight
 * from the SQLite file. LoginThrottle is also tested alone, with a clock the test moves by hand.
 * Limits add up over the calls of a test, so adding, removing or reordering calls shifts the point
 * at which a later one is refused.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Server.Web;
using Server.Web.Storage;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

/// <summary>One hostile client of the web API over loopback: each try is refused and leaves the data as it was.</summary>
public class AbuseTests
{
    /// <summary>
    /// Reads the saves back as a client would: the login result has one property per module,
    /// holding the saved text as a string.
    /// </summary>
    private static async Task<JsonObject> Saves(WebServer s, string uid, string token) =>
        (await s.Call(uid, token, "System", "Login", uid, "2000"))["result"]!.AsObject();

    [Fact]
    public async Task One_pack_reads_the_saves_twice_at_most_and_a_player_keeps_bounded_saves()
    {
        await using var s = await StartAsync();
        var (uid, token) = await s.Register("hoarder");
        // Modules of 200 KB each until the player's bytes are full; the one past the bound is refused.
        var big = new string('x', 200 * 1024);
        // The loop breaks before the increment, so kept is both the number of stored modules and
        // the suffix of the refused one. The cap of 40 ends the loop if nothing is ever refused.
        int kept = 0;
        for (; kept < 40; kept++)
            if (Code(await s.Call(uid, token, "System", "SaveData", uid, "Mod" + kept, big)) != 0) break;
        Assert.Equal((int)(SaveBounds.MaxBytes / big.Length), kept);
        Assert.Equal(WebCodes.OverLimit, Code(await s.Call(uid, token, "System", "SaveData", uid, "Mod" + kept, big)));
        // A kept module that shrinks makes room; the bound counts what is kept, not what was sent.
        Assert.Equal(0, Code(await s.Call(uid, token, "System", "SaveData", uid, "Mod0", "{}")));
        // Shrinking Mod0 to 2 bytes frees nearly 200 KB, enough for the module refused just
        // before. The increment after use keeps kept equal to the stored count, which is compared
        // again below.
        Assert.Equal(0, Code(await s.Call(uid, token, "System", "SaveData", uid, "Mod" + kept++, big)));
        // Replacing a module counts its growth: 250 KB in place of 200 KB no longer fits. The
        // refusal must leave the old text, which the check of Mod1 below confirms.
        Assert.Equal(WebCodes.OverLimit, Code(await s.Call(uid, token, "System", "SaveData", uid, "Mod1", big + big[..(50 * 1024)])));

        // All 256 logins are valid, so only the limit within one pack can refuse them: two load
        // the saves and the other 254 get OverLimit, each with its own reply.
        var replies = await s.Pack(uid, token, Enumerable.Range(0, 256).Select(_ => Item("System", "Login", uid, "2000")).ToArray());
        Assert.Equal(256, replies.Count);
        Assert.Equal([0, 0], replies.Take(2).Select(Code));
        Assert.All(replies.Skip(2), r => Assert.Equal(WebCodes.OverLimit, Code(r)));
        var saves = await Saves(s, uid, token);
        Assert.Equal(kept, saves.Count);
        Assert.Equal("{}", saves["Mod0"]!.GetValue<string>());
        Assert.Equal(big, saves["Mod1"]!.GetValue<string>());

        // A module count past the bound is refused as well, with small saves.
        var (other, otherToken) = await s.Register("collector");
        // Saves of two bytes stay far from the byte bound, so the refusal after the loop comes
        // from the number of modules.
        for (int i = 0; i < SaveBounds.MaxModules; i++)
            Assert.Equal(0, Code(await s.Call(other, otherToken, "System", "SaveData", other, "M" + i, "{}")));
        Assert.Equal(WebCodes.OverLimit, Code(await s.Call(other, otherToken, "System", "SaveData", other, "OneMore", "{}")));
        Assert.Equal(SaveBounds.MaxModules, (await Saves(s, other, otherToken)).Count);
    }

    [Fact]
    public async Task Password_guesses_are_few_per_pack_then_locked_per_account_and_per_address()
    {
        await using var s = await StartAsync();
        var (victim, _) = await s.Register("victim", "right-password");
        await s.Register("bystander", "other-password");
        // The victim's save is made before the guessing starts, since a login is needed for it and
        // the account is locked later.
        await s.Call(victim, (await s.Call("d", "", "Login", "Login", "victim", "right-password"))["token"]!.GetValue<string>(),
            "System", "SaveData", victim, "Bike", "{\"keep\":1}");

        // Ten guesses in one pack: two are checked, the others refused unheard.
        var guesses = await s.Pack("d", "", Enumerable.Range(0, 10).Select(i => Item("Login", "Login", "victim", "guess-" + i)).ToArray());
        // Only the two checked guesses count as failures. The eight refused ones do not, or the
        // three single tries below would already meet the lock: 2 + 3 makes the five.
        Assert.Equal(new[] { WebCodes.WrongLogin, WebCodes.WrongLogin }.Concat(Enumerable.Repeat(WebCodes.OverLimit, 8)), guesses.Select(Code));
        for (int i = 0; i < 3; i++) Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("d", "", "Login", "Login", "victim", "again-" + i)));
        // Five wrong passwords lock the account: even the right one is refused now, another account is not.
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call("d", "", "Login", "Login", "victim", "right-password")));
        // The address has five failures by now and is still open, so the lock so far belongs to
        // the account alone.
        Assert.Equal(0, Code(await s.Call("d", "", "Login", "Login", "bystander", "other-password")));

        // Twenty wrong passwords from one address, over many accounts, lock the address for every account.
        for (int i = 0; i < 15; i++) Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("d", "", "Login", "Login", "nobody-" + i, "x")));
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call("d", "", "Login", "Login", "bystander", "other-password")));

        // Nothing of the victim changed.
        var session = s.Service.Store.NewSession(victim);
        Assert.Equal("{\"keep\":1}", (await Saves(s, victim, session))["Bike"]!.GetValue<string>());
    }

    [Fact]
    public void The_throttle_forgets_failures_once_their_window_is_over()
    {
        var now = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The clock reads the captured variable now, so assigning to it moves the throttle's time
        // without waiting.
        var t = new LoginThrottle(perAccount: 2, perAddress: 3, window: TimeSpan.FromMinutes(10), clock: () => now);
        t.Failed("a", "1.2.3.4");
        now = now.AddMinutes(5);
        t.Failed("a", "1.2.3.4");
        // Two failures reach the account limit of 2, which holds from an address that has no
        // failures. The address itself has 2 of 3, so account b may still try from it.
        Assert.False(t.Allows("a", "5.6.7.8"));
        Assert.True(t.Allows("b", "1.2.3.4"));
        t.Failed("b", "1.2.3.4");
        Assert.False(t.Allows("c", "1.2.3.4"));
        now = now.AddMinutes(5); // the first failure leaves both windows
        // At minute 10 the failure of minute 0 is exactly one window old and no longer counts.
        // That leaves a with 1 of 2 and the address with 2 of 3.
        Assert.True(t.Allows("a", "1.2.3.4"));
        // Success clears the account's failures. Otherwise the one from minute 5 and the next one
        // would make 2, and the last check would be refused.
        t.Succeeded("a");
        t.Failed("a", "9.9.9.9");
        Assert.True(t.Allows("a", "9.9.9.9"));
    }

    [Fact]
    public async Task Nicknames_with_line_breaks_or_other_control_characters_are_refused_and_the_name_stays()
    {
        await using var s = await StartAsync();
        var (owner, ownerToken) = await s.Register("owner");
        Assert.Equal(0, Code(await s.Call(owner, ownerToken, "Activity", "GetPlayerID", "Rider", owner)));
        var ownerId = s.Service.Store.PlayerIdOf(owner)!.Value;
        var (other, otherToken) = await s.Register("other");
        // The list covers line breaks, tab, bell, NUL, the C1 control U+0085 and an escape
        // sequence. Each name is tried both as a rename and as a first claim, since either path
        // could store it.
        foreach (var name in new[] { "Evil\nRider", "Evil\r\nRider", "tab\there", "bell\u0007", "nul\0x", "mid\u0085dle", "\u001B[2J" })
        {
            Assert.True(Code(await s.Call(owner, ownerToken, "Activity", "ChangeNickname", ownerId, name)) == WebCodes.BadParameter, name);
            Assert.True(Code(await s.Call(other, otherToken, "Activity", "GetPlayerID", name, other)) == WebCodes.BadParameter, name);
        }
        // The refused claims must not have created a player, which also leaves this user free to
        // claim a name next.
        Assert.Null(s.Service.Store.PlayerIdOf(other));
        // Markup is text to the service: the game draws it plainly.
        Assert.Equal(0, Code(await s.Call(other, otherToken, "Activity", "GetPlayerID", "<size=999>Big</size>", other)));
        SqliteConnection.ClearAllPools();
        // Reading the file directly shows what was really stored. Ordering by player_id puts the
        // owner first, as its claim came first.
        using var c = new SqliteConnection("Data Source=" + Path.Combine(s.DataDir, ServerApp.WebDatabase));
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT nickname FROM players ORDER BY player_id";
        using var rows = cmd.ExecuteReader();
        var names = new List<string>();
        while (rows.Read()) names.Add(rows.GetString(0));
        Assert.Equal(["Rider", "<size=999>Big</size>"], names);
    }

    [Fact]
    public async Task Look_alike_nicknames_are_taken_and_names_that_are_no_text_are_refused()
    {
        await using var s = await StartAsync();
        var (owner, ownerToken) = await s.Register("owner");
        // The claim carries a trailing zero-width space and is accepted, so the owner's key must
        // come from the visible letters for the look-alikes below to collide with it.
        Assert.Equal(0, Code(await s.Call(owner, ownerToken, "Activity", "GetPlayerID", "Rider\u200B", owner)));
        var ownerId = s.Service.Store.PlayerIdOf(owner)!.Value;
        var (squatter, squatterToken) = await s.Register("squatter");
        (string what, string name)[] lookAlikes =
        [
            ("case", "rIDER"),
            ("zero-width space", "Rider\u200B"),
            ("right-to-left override", "\u202ERider"),
            ("Cyrillic e", "Rid\u0435r"),
            ("Cyrillic i and e", "R\u0456d\u0435r"),
            ("Greek iota", "R\u03B9der"),
            ("Cyrillic capitals", "RID\u0415R"),
            ("full-width letters", "\uFF32\uFF49\uFF44\uFF45\uFF52"),
        ];
        // The squatter has no player yet, so each try is a first claim, and the label is the
        // failure message because the names look the same in print.
        foreach (var (what, name) in lookAlikes)
            Assert.True(Code(await s.Call(squatter, squatterToken, "Activity", "GetPlayerID", name, squatter)) == WebCodes.NameTaken, what);
        Assert.Null(s.Service.Store.PlayerIdOf(squatter));

        // Bytes that are no UTF-8, a lone surrogate, and a name of format characters only.
        // Two bytes that begin no UTF-8 character, raw in the body.
        var pack = Encoding.ASCII.GetBytes("uid=" + Uri.EscapeDataString(owner) + "&token=" + Uri.EscapeDataString(ownerToken)
                + "&pack=" + Uri.EscapeDataString("[{\"A\":\"ChangeNickname\",\"M\":\"Activity\",\"P\":[" + ownerId + ",\"Ri"))
            .Concat(new byte[] { 0xFF, 0xFE }).Concat(Encoding.ASCII.GetBytes(Uri.EscapeDataString("der\"]}]"))).ToArray();
        // The name is sent as "Ri", the raw bytes 0xFF 0xFE, then "der". The form itself is
        // accepted with status 200, and the refusal is the code of the single reply in the pack.
        var (status, body) = await PostForm(s, pack);
        Assert.Equal(200, status);
        Assert.True(Code(JsonNode.Parse(body)![0]) == WebCodes.BadParameter, body);
        // A C# string can hold the high surrogate U+D800 without its partner, but it stands for no
        // character and has no valid UTF-8 form.
        var lone = await s.Call(owner, ownerToken, "Activity", "ChangeNickname", ownerId, "Ri\uD800der");
        Assert.True(Code(lone) == WebCodes.BadParameter, lone.ToJsonString());
        // Both characters are invisible, so nothing readable would be left of this name.
        Assert.Equal(WebCodes.BadParameter, Code(await s.Call(owner, ownerToken, "Activity", "ChangeNickname", ownerId, "\u200B\u202E")));
        // The owner's name is kept clean and may change its own case.
        Assert.Equal(0, Code(await s.Call(owner, ownerToken, "Activity", "ChangeNickname", ownerId, "RIDER")));
        Assert.Equal(0, Code(await s.Call(owner, ownerToken, "Activity", "ChangeNickname", ownerId, "Rider")));
        SqliteConnection.ClearAllPools();
        using var c = new SqliteConnection("Data Source=" + Path.Combine(s.DataDir, ServerApp.WebDatabase));
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT nickname FROM players";
        // ExecuteScalar takes the first row, which is enough because the owner is the only player:
        // every claim of the squatter was refused.
        Assert.Equal("Rider", cmd.ExecuteScalar());
    }

    /// <summary>
    /// Takes bytes instead of a string so that a test can send a body that is not valid text.
    /// </summary>
    private static async Task<(int status, string body)> PostForm(WebServer s, byte[] urlEncoded)
    {
        using var content = new ByteArrayContent(urlEncoded);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var response = await s.Http.PostAsync(s.ApiUrl, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Bodies that are no form, or too large a one, for both services' form endpoints.</summary>
    public static readonly TheoryData<string, string, string, int> BadForms = new()
    {
        { "multipart without boundary", "multipart/form-data", "--x\r\n\r\n", 400 },
        { "broken multipart header", "multipart/form-data; boundary=x", "--x\r\nContent-Disposition form-data name=\"A\"\r\n\r\nv\r\n--x--\r\n", 400 },
        { "multipart without its end", "multipart/form-data; boundary=x", "--x\r\nContent-Disposition: form-data; name=\"A\"\r\n\r\nv", 400 },
        { "NUL in a value", "application/x-www-form-urlencoded", "A=Client.Report&P=%7B%7D%00&uid=u&pack=%5B%5D%00", 400 },
        { "a value over the bound", "application/x-www-form-urlencoded", "A=Client.Report&pack=&P=" + new string('x', 5 * 1024 * 1024), 413 },
    };

    [Theory]
    [MemberData(nameof(BadForms))]
    public async Task A_bad_form_gets_400_and_only_a_large_one_413_on_both_services(string what, string contentType, string body, int status)
    {
        await using var s = await StartAsync();
        // The same body goes to the endpoints of both services, which is why the url-encoded cases
        // carry fields for more than one of them.
        foreach (var path in new[] { WebService.ApiPath, "/api", "/pay/notify", "/bind" })
        {
            // A new request is built for each path, because HttpClient refuses to send the same
            // request message twice.
            using var request = new HttpRequestMessage(HttpMethod.Post, s.BaseUrl + path) { Content = new ByteArrayContent(Encoding.ASCII.GetBytes(body)) };
            // Adding the header without validation sends it as written, so the multipart type can
            // go out with no boundary.
            request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            // A refusal of a large body then arrives before the body is sent.
            request.Headers.ExpectContinue = body.Length > 64 * 1024;
            using var response = await s.Http.SendAsync(request);
            Assert.True((int)response.StatusCode == status, what + " at " + path + ": " + (int)response.StatusCode + " " + await response.Content.ReadAsStringAsync());
        }
        // Some bodies name Client.Report, so an empty log shows that none of them was acted on
        // before the refusal.
        Assert.Empty(ServerApp.CentreOf(s.App).Logs());
    }

    [Fact]
    public async Task Expired_sessions_leave_the_store_and_live_ones_stay()
    {
        var dir = Path.Combine(Path.GetTempPath(), "throttle-web-" + Guid.NewGuid().ToString("N"));
        string live;
        using (var store = new SqliteWebStore(Path.Combine(dir, ServerApp.WebDatabase)))
        {
            // This session is left at its real age, as the one that must survive.
            live = store.NewSession("u-live");
            // One user keeps only a few live sessions, so the expired ones belong to many users.
            for (int i = 0; i < 50; i++) store.NewSession("u-old-" + i);
        }
        SqliteConnection.ClearAllPools();
        using (var c = new SqliteConnection("Data Source=" + Path.Combine(dir, ServerApp.WebDatabase)))
        {
            c.Open();
            using var age = c.CreateCommand();
            // The creation time moves back to ten seconds past the session lifetime, so nothing
            // has to wait for real expiry. The pattern leaves "u-live" alone.
            age.CommandText = "UPDATE sessions SET created = created - " + (SqliteWebStore.SessionSeconds + 10) + " WHERE uid LIKE 'u-old-%'";
            // Checking for 50 aged rows makes the final count meaningful: 51 sessions must drop to
            // 1.
            Assert.Equal(50, age.ExecuteNonQuery());
        }
        SqliteConnection.ClearAllPools();
        try
        {
            await using var s = await StartAsync(dir);
            await s.Call("d", "", "Activity", "GetTime");
            // The test does not assume the rows are gone when the reply arrives, so it polls every
            // 50 ms for up to 30 seconds. If time runs out, the assertion below fails with the
            // remaining count.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (Count(dir) > 1 && DateTime.UtcNow < deadline) await Task.Delay(50);
            Assert.Equal(1, Count(dir));
            Assert.Equal("u-live", s.Service.Store.SessionUser(live));
        }
        finally
        {
            // Pooled connections can keep the database file open, which would block deleting the
            // folder. A delete that still fails is ignored and does not fail the test.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        static long Count(string dir)
        {
            // Without pooling, each poll closes its connection for good and leaves no handle on
            // the file.
            using var c = new SqliteConnection("Data Source=" + Path.Combine(dir, ServerApp.WebDatabase) + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM sessions";
            return (long)cmd.ExecuteScalar()!;
        }
    }
}
