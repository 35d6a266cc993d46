/*
 * Exercises the limits of the web service: redeem-code guesses, accounts made per address,
 * password guesses, order consumption and the phone-binding form. Most tests run a server and then
 * count rows in its SQLite file, to prove that a refusal wrote or removed nothing. The two tests
 * of AddressBuckets and LoginThrottle need no server and move a clock held in a local variable.
 * Steps within a test depend on their order, since every client shares the loopback address and
 * earlier misses count against later calls.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Server.Web;
using Server.Web.Storage;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

/// <summary>Guessing redeem codes, the phone-binding page's form and old binding codes.</summary>
public class WebBoundsTests
{
    [Fact]
    public async Task Unknown_redeem_codes_are_few_per_player_and_per_address_then_even_a_right_one_is_refused_unheard()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("guesser");
        // Ten misses use up the player's share, so the eleventh try is refused before the code is
        // looked at, even though WELCOME is valid, as the neighbour shows below.
        for (int i = 0; i < 10; i++) Assert.Equal(WebCodes.BadCode, Code(await s.Call(a, ta, "Convert", "UseConvert", "GUESS" + i)));
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call(a, ta, "Convert", "UseConvert", "WELCOME")));
        Assert.Equal(0, s.Rows("convert_uses"));

        // Another player at the address still redeems, until the address has guessed its share.
        var (b, tb) = await s.Register("neighbour");
        Assert.Equal(0, Code(await s.Call(b, tb, "Convert", "UseConvert", "WELCOME")));
        // Four fresh accounts with ten misses each add 40 to the first player's 10, which makes 50
        // for the address. No account goes over its own share, so what stops the next player can
        // only be the address count.
        for (int n = 0; n < 4; n++)
        {
            var (g, tg) = await s.Register("guesser-" + n);
            // All ten guesses travel in one pack, which shows that misses are counted per action
            // and not per request.
            var misses = await s.Pack(g, tg, Enumerable.Range(0, 10).Select(i => Item("Convert", "UseConvert", "MISS" + n + "-" + i)).ToArray());
            Assert.All(misses, m => Assert.Equal(WebCodes.BadCode, Code(m)));
        }
        var (c, tc) = await s.Register("late");
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call(c, tc, "Convert", "UseConvert", "WELCOME")));
        Assert.Equal(1, s.Rows("convert_uses"));
    }

    [Fact]
    public async Task An_address_makes_a_bounded_number_of_accounts_and_a_refused_one_makes_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "throttle-web-" + Guid.NewGuid().ToString("N"));
        // Started by hand because WebServer has no parameter for AccountsPerHour. Port 0 lets the
        // system choose a free port, and the returned base address carries the real one.
        var (app, baseUrl) = await ServerApp.StartAsync(new ServerOptions(dir, "http://127.0.0.1:0", AccountsPerHour: 3));
        using var http = new HttpClient();
        async Task<JsonArray> Pack(params JsonObject[] items)
        {
            using var form = new FormUrlEncodedContent([new("uid", "device"), new("pack", new JsonArray(items).ToJsonString()), new("token", "")]);
            using var response = await http.PostAsync(baseUrl + WebService.ApiPath, form);
            return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsArray();
        }
        long Accounts()
        {
            SqliteConnection.ClearAllPools();
            using var c = new SqliteConnection("Data Source=" + Path.Combine(dir, ServerApp.WebDatabase));
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM accounts";
            return (long)cmd.ExecuteScalar()!;
        }
        try
        {
            // QuickLogin and Register draw on the same budget: two accounts here and one below
            // spend all three, after which both ways are refused.
            var made = await Pack(Item("Login", "QuickLogin"), Item("Login", "Register", "club-1", "pw-1"));
            Assert.All(made, m => Assert.Equal(0, Code(m)));
            Assert.Equal(0, Code((await Pack(Item("Login", "QuickLogin")))[0]));
            var refused = await Pack(Item("Login", "QuickLogin"), Item("Login", "Register", "club-2", "pw-2"));
            Assert.All(refused, r => Assert.Equal(WebCodes.TooManyAccounts, Code(r)));
            Assert.Equal(3, Accounts());
            // Logging in to an account made before costs nothing of the budget.
            Assert.Equal(0, Code((await Pack(Item("Login", "Login", "club-1", "pw-1")))[0]));
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Pooled connections keep the database file open after they are closed, which can
            // block deleting the folder. A folder that still cannot be deleted is left behind
            // rather than failing the test.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task Wrong_passwords_of_others_lock_the_password_but_not_the_players_own_session_token()
    {
        await using var s = await StartAsync();
        var (victim, token) = await s.Register("locked-out", "right-password");
        // Five misses lock the account's password, so the sixth try gets TooManyTries although the
        // password is right.
        for (int i = 0; i < 5; i++) Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("d", "", "Login", "Login", "locked-out", "guess-" + i)));
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call("d", "", "Login", "Login", "locked-out", "right-password")));
        // Another account's token is no key to this one, locked or not.
        var (_, otherToken) = await s.Register("other-player", "other-password");
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call("d", "", "Login", "Login", "locked-out", otherToken)));

        // The session token goes in the password's place and is accepted despite the lock. The
        // reply carries a new token, which the last step needs.
        var again = await s.Call("d", "", "Login", "Login", "locked-out", token);
        Assert.Equal((0, victim), (Code(again), again["result"]!.GetValue<string>()));
        // The token logged in with is spent, so it cannot be replayed; the new one still logs in from a locked address.
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("d", "", "Login", "Login", "locked-out", token)));
        // Twenty different names with one miss each, so no single account reaches its limit and
        // only the address count can lock. other-player, which had no miss of its own, is then
        // refused with its right password.
        for (int i = 0; i < 20; i++) await s.Call("d", "", "Login", "Login", "nobody-" + i, "x");
        Assert.Equal(WebCodes.TooManyTries, Code(await s.Call("d", "", "Login", "Login", "other-player", "other-password")));
        Assert.Equal(0, Code(await s.Call("d", "", "Login", "Login", "locked-out", again["token"]!.GetValue<string>())));
    }

    [Fact]
    public void An_address_budget_refills_with_time_and_is_its_own()
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // Holds 3 and refills 3 per 3600 seconds, one every 20 minutes. The clock delegate reads
        // the local variable, so assigning now moves the budget's time.
        var budget = new AddressBuckets(3, 3 / 3600.0, () => now);
        Assert.All(Enumerable.Range(0, 3), _ => Assert.True(budget.TrySpend("10.0.0.1")));
        Assert.False(budget.TrySpend("10.0.0.1"));
        Assert.True(budget.TrySpend("10.0.0.2"));
        // 19 minutes refill 0.95, not enough for one.
        now = now.AddMinutes(19);
        Assert.False(budget.TrySpend("10.0.0.1"));
        // At 21 minutes the refill is 1.05: one spend passes and the next fails. It also shows
        // that the refused try at 19 minutes did not cost what had built up, as two minutes alone
        // give only 0.1.
        now = now.AddMinutes(2);
        Assert.True(budget.TrySpend("10.0.0.1"));
        Assert.False(budget.TrySpend("10.0.0.1"));
    }

    [Fact]
    public void The_code_throttle_forgets_a_player_once_the_window_is_over()
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var throttle = new LoginThrottle(perAccount: 10, perAddress: 50, clock: () => now);
        // Ten failures block u1 from another address too, since the account count follows the
        // player. u2 at the first address still passes, with 10 of the address's 50 used.
        for (int i = 0; i < 10; i++) throttle.Failed("u1", "10.0.0.1");
        Assert.False(throttle.Allows("u1", "10.0.0.2"));
        Assert.True(throttle.Allows("u2", "10.0.0.1"));
        // One second past 15 minutes, the window LoginThrottle uses when none is passed.
        now = now.AddMinutes(15).AddSeconds(1);
        Assert.True(throttle.Allows("u1", "10.0.0.1"));
    }

    [Fact]
    public async Task A_consumption_naming_an_order_that_is_not_the_players_paid_one_consumes_none_and_the_paid_one_stays_listed()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("buyer");
        var (b, tb) = await s.Register("other-buyer");
        string Order(JsonObject reply) => reply["result"]![0]!.GetValue<string>();
        var mine = Order(await s.Call(a, ta, "Order", "CreateOrder", 1, "201", "Pack", 499, 2));
        var unpaid = Order(await s.Call(a, ta, "Order", "CreateOrder", 1, "202", "Pack", 499, 2));
        var theirs = Order(await s.Call(b, tb, "Order", "CreateOrder", 1, "201", "Pack", 499, 2));
        // Paid is set straight in the store. The second order of the buyer stays unpaid on
        // purpose.
        s.Service.Store.MarkOrderPaid(mine);
        s.Service.Store.MarkOrderPaid(theirs);

        // Each list starts with the valid paid order, so a handler that consumed entries as it
        // read them would lose it before reaching the bad one. The bad ones are another player's
        // order, an unpaid one, an unknown id and a number instead of a string.
        foreach (var list in new[] { new JsonArray(mine, theirs), new JsonArray(mine, unpaid), new JsonArray(mine, "o-none"), new JsonArray(mine, 5) })
            Assert.NotEqual(0, Code(await s.Call(a, ta, "Order", "ConsumOrder", list)));
        // Only the paid order is listed, as a pair of order id and product. The nodes are compared
        // as JSON text.
        Assert.Equal(new JsonArray(new JsonArray(mine, "201")).ToJsonString(), (await s.Call(a, ta, "Order", "QueryOrder", 2))["result"]!.ToJsonString());
        Assert.Equal(0, Code(await s.Call(a, ta, "Order", "ConsumOrder", new JsonArray(mine))));
        Assert.Equal("[]", (await s.Call(a, ta, "Order", "QueryOrder", 2))["result"]!.ToJsonString());
        Assert.Equal(WebCodes.BadOrder, Code(await s.Call(a, ta, "Order", "ConsumOrder", new JsonArray(mine))));
        Assert.Single((await s.Call(b, tb, "Order", "QueryOrder", 2))["result"]!.AsArray());
    }

    /// <summary>
    /// Posts a body to the confirmation page and returns only the status. Disposing the request
    /// disposes its content as well, so a body can be sent only once.
    /// </summary>
    private static async Task<HttpStatusCode> Confirm(WebServer s, HttpContent body)
    {
        // Waiting for "100 Continue" lets a refusal of a large body arrive before the body is sent.
        using var request = new HttpRequestMessage(HttpMethod.Post, s.BaseUrl + PhoneBinding.ConfirmPath) { Content = body };
        request.Headers.ExpectContinue = true;
        using var response = await s.Http.SendAsync(request);
        return response.StatusCode;
    }

    [Fact]
    public async Task The_binding_confirmation_reads_one_small_form_and_refuses_anything_else_with_the_code_kept()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("phone-owner");
        var token = (await s.Call(a, ta, "Invite", "GetBindToken", a))["result"]!.GetValue<string>();

        (string what, HttpContent body, HttpStatusCode status)[] hostile =
        [
            ("multipart without boundary", new StringContent("--x\r\n", Encoding.ASCII, "multipart/form-data"), HttpStatusCode.BadRequest),
            ("no form", new StringContent("{\"token\":\"" + token + "\"}", Encoding.UTF8, "application/json"), HttpStatusCode.BadRequest),
            ("a large body", new FormUrlEncodedContent([new("token", token), new("pad", new string('p', 64 * 1024))]), HttpStatusCode.RequestEntityTooLarge),
            ("many fields", new FormUrlEncodedContent(Enumerable.Range(0, 100).Select(i => new KeyValuePair<string, string>("f" + i, "v"))
                .Append(new("token", token))), HttpStatusCode.RequestEntityTooLarge),
        ];
        // Three of the four bodies carry the real token, so wrongly accepting one would use it up
        // and show in the row count. The 100 extra fields take under 600 bytes, so that body is
        // refused for its number of fields and not for its size.
        foreach (var (what, body, status) in hostile)
            using (body)
                Assert.True(await Confirm(s, body) == status, what);
        Assert.Equal(1, s.Rows("bind_tokens"));
        using var right = new FormUrlEncodedContent([new("token", token)]);
        Assert.Equal(HttpStatusCode.OK, await Confirm(s, right));
        // The token works once: a successful confirmation deletes its row.
        Assert.Equal(0, s.Rows("bind_tokens"));
    }

    [Fact]
    public async Task A_binding_code_older_than_its_hour_binds_nothing_and_is_gone()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("slow-phone");
        var token = (await s.Call(a, ta, "Invite", "GetBindToken", a))["result"]!.GetValue<string>();
        SqliteConnection.ClearAllPools();
        using (var c = new SqliteConnection("Data Source=" + Path.Combine(s.DataDir, ServerApp.WebDatabase)))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE bind_tokens SET created = created - $age";
            // Moves the creation time back instead of waiting, to one second past the limit. The
            // check for one changed row proves the token was really aged.
            cmd.Parameters.AddWithValue("$age", BindTokenLimits.Seconds + 1);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        using var old = new FormUrlEncodedContent([new("token", token)]);
        Assert.Equal(HttpStatusCode.Gone, await Confirm(s, old));
        // The expired row is deleted even though the confirmation was refused.
        Assert.Equal(0, s.Rows("bind_tokens"));
    }
}
