/*
 * Checks over HTTP which credentials the account actions accept, which they refuse, and what a
 * refused call leaves untouched. Each test starts its own server with `StartAsync`, creates its
 * users there and sends a module, an action and parameters through `Call` or `Pack`; `Code` reads
 * the answer's code, where 0 is success. The order of calls inside a test matters, because tokens,
 * redeem codes and sessions are used up along the way. Some tests also look behind the web
 * answers, at the store or at table rows.
 */
using System.Text.Json.Nodes;
using ClientEngine;
using Server.Web;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

/// <summary>Logins with stored session tokens, guest accounts, redeem codes and phone-binding tokens over HTTP.</summary>
public class AccountActionTests
{
    [Fact]
    public async Task A_session_token_logs_its_own_account_in_again_but_no_other_and_a_guest_id_is_no_password()
    {
        await using var s = await StartAsync();
        var (uid, token) = await s.Register("rider001", "secret-1");
        await s.Register("rider002", "secret-2");

        // The token from `Register` goes where the password belongs, while the caller's own
        // session token is empty, so that argument alone has to prove the account.
        var again = await s.Call("device", "", "Login", "Login", "rider001", token);
        Assert.Equal(0, Code(again));
        Assert.Equal(uid, again["result"]!.GetValue<string>());
        Assert.NotEqual(token, again["token"]!.GetValue<string>());
        // The token logged in with is spent; the new one logs in.
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", "rider001", token)));
        Assert.Equal(0, Code(await s.Call("device", "", "Login", "Login", "rider001", again["token"]!.GetValue<string>())));
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", "rider002", token)));
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", "rider001", "secret-2")));

        var guest = await s.Call("device", "", "Login", "QuickLogin");
        var guestId = guest["result"]!.GetValue<string>();
        // `QuickLogin` returns the guest's id as the result and a token beside it. The id must not
        // work as its own password; the next line shows that the token does.
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", guestId, guestId)));
        Assert.Equal(0, Code(await s.Call("device", "", "Login", "Login", guestId, guest["token"]!.GetValue<string>())));
    }

    [Fact]
    public async Task A_single_use_code_pays_once_then_answers_used_and_an_unknown_code_is_invalid()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("rider001");
        var (b, tb) = await s.Register("rider002");

        var first = await s.Call(a, ta, "Convert", "UseConvert", "FIRSTRIDE");
        Assert.Equal(0, Code(first));
        // `ToJsonString` writes compact JSON, so the reward is compared as exact text: one inner
        // pair, without spaces.
        Assert.Equal("[[1000,100]]", first["result"]!.ToJsonString());
        Assert.Equal(ConvertActionsUsed, Code(await s.Call(a, ta, "Convert", "UseConvert", "FIRSTRIDE")));
        // Its one use is gone for everybody.
        Assert.Equal(ConvertActionsUsed, Code(await s.Call(b, tb, "Convert", "UseConvert", "FIRSTRIDE")));
        // The same user can still redeem another code, so the refusal above belonged to the spent
        // code and not to this user.
        Assert.Equal(0, Code(await s.Call(b, tb, "Convert", "UseConvert", "THROTTLE2027")));
        Assert.Equal(WebCodes.BadCode, Code(await s.Call(b, tb, "Convert", "UseConvert", "NOSUCHCODE")));
    }

    /// <summary>
    /// Taken from the action's own constant, so the tests follow if its value changes.
    /// </summary>
    private const int ConvertActionsUsed = Server.Web.Actions.ConvertActions.UsedCode;

    [Fact]
    public async Task A_binding_token_is_issued_to_the_session_user_only_and_spent_once()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("rider001");
        var (b, _) = await s.Register("rider002");

        var reply = await s.Call(a, ta, "Invite", "GetBindToken", a);
        Assert.Equal(0, Code(reply));
        var token = reply["result"]!.GetValue<string>();
        Assert.DoesNotContain("rider001", token);
        // A second request yields a different token but leaves the first one valid, since the
        // first is still redeemed from the store below.
        Assert.NotEqual(token, (await s.Call(a, ta, "Invite", "GetBindToken", a))["result"]!.GetValue<string>());
        Assert.Equal(WebCodes.Forbidden, Code(await s.Call(a, ta, "Invite", "GetBindToken", b)));
        Assert.Equal(WebCodes.NotLoggedIn, Code(await s.Call(a, "", "Invite", "GetBindToken", a)));

        // Spending a token returns the id of the user it was issued to; spending it again returns
        // null.
        Assert.Equal(a, s.Service.Store.UseBindToken(token));
        Assert.Null(s.Service.Store.UseBindToken(token));

        // The phone opens the link: a page that asks first; only its button spends the code, once.
        var phone = (await s.Call(a, ta, "Invite", "GetBindToken", a))["result"]!.GetValue<string>();
        // Fetching the page twice proves that a GET leaves the token unspent. If viewing spent it,
        // the first `Confirm` below would not answer OK.
        for (int look = 0; look < 2; look++)
        {
            using var page = await s.Http.GetAsync(s.BaseUrl + "/bind?token=" + Uri.EscapeDataString(phone) + "&appid=tc-desktop-01");
            Assert.Equal(System.Net.HttpStatusCode.OK, page.StatusCode);
            Assert.Contains("action=\"/bind/phone\"", await page.Content.ReadAsStringAsync());
        }
        using (var empty = await s.Http.GetAsync(s.BaseUrl + "/bind")) Assert.Equal(System.Net.HttpStatusCode.BadRequest, empty.StatusCode);
        // Posts the same token on each call, so the first answer must be OK and the second Gone.
        // The store then returns null for it too: the web page and `UseBindToken` share one spent
        // state.
        async Task<System.Net.HttpStatusCode> Confirm() =>
            (await s.Http.PostAsync(s.BaseUrl + "/bind/phone", new FormUrlEncodedContent([new("token", phone)]))).StatusCode;
        Assert.Equal(System.Net.HttpStatusCode.OK, await Confirm());
        Assert.Equal(System.Net.HttpStatusCode.Gone, await Confirm());
        Assert.Null(s.Service.Store.UseBindToken(phone));
    }

    /// <summary>
    /// Unix time in seconds, read afresh at each use. Tickets are dated relative to it: `Now + 60`
    /// is live, `Now - 1` has expired, and `Now + 86400`, a whole day, is refused as too long.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>A ticket whose body names another open id, its signature kept.</summary>
    private static string Swapped(string ticket, string openId)
    {
        var parts = ticket.Split('.');
        // The body is Base64 in its URL form without padding, so the standard characters and the
        // `=` signs are restored before decoding. The padded length rounds up to a multiple of
        // four: 22 characters give (22 + 3) / 4 * 4 = 24, so two signs are added.
        var body = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(parts[1].Replace('-', '+').Replace('_', '/').PadRight((parts[1].Length + 3) / 4 * 4, '=')));
        var fields = body.Split('\n');
        // The body is three lines with the open id in the middle. Only that line changes, and the
        // result is encoded the same way as before, so the ticket stays well formed.
        var changed = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(fields[0] + "\n" + openId + "\n" + fields[2])).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        // The first and last parts are carried over unchanged, so the signature still belongs to
        // the old body.
        return parts[0] + "." + changed + "." + parts[2];
    }

    [Fact]
    public async Task A_host_login_needs_the_hosts_live_ticket_for_that_open_id_and_a_bare_open_id_takes_nothing()
    {
        await using var s = await StartAsync();
        // The victim's host login and the save it keeps.
        var login = await s.Call("device", "", "Login", "ThirdLogin", "7", "victim", HostProofs.IssueTicket(TicketKey, "7", "victim", Now + 60));
        Assert.Equal(0, Code(login));
        var (victim, victimToken) = (login["result"]!.GetValue<string>(), login["token"]!.GetValue<string>());
        Assert.Equal(0, Code(await s.Call(victim, victimToken, "System", "SaveData", victim, "User", "{\"coins\":5}")));
        // Taken after the one valid login, so that any account or session created by a refused
        // ticket shows as a difference below.
        var (users, sessions) = (s.Rows("third_users"), s.Rows("sessions"));

        // Each entry pairs a label for the failure message with the parameters of one `ThirdLogin`
        // call. All of them name channel 7 and the victim; only the proof differs.
        var hostile = new (string what, JsonNode?[] p)[]
        {
            ("a bare open id", ["7", "victim"]),
            ("an empty ticket", ["7", "victim", ""]),
            ("a ticket of another key", ["7", "victim", HostProofs.IssueTicket("guessed", "7", "victim", Now + 60)]),
            ("an expired ticket", ["7", "victim", HostProofs.IssueTicket(TicketKey, "7", "victim", Now - 1)]),
            ("a ticket that lives too long", ["7", "victim", HostProofs.IssueTicket(TicketKey, "7", "victim", Now + 86400)]),
            ("another open id's ticket", ["7", "victim", HostProofs.IssueTicket(TicketKey, "7", "attacker", Now + 60)]),
            ("another channel's ticket", ["7", "victim", HostProofs.IssueTicket(TicketKey, "8", "victim", Now + 60)]),
            ("the attacker's signature under the victim's name", ["7", "victim", Swapped(HostProofs.IssueTicket(TicketKey, "7", "attacker", Now + 60), "victim")]),
        };
        foreach (var (what, p) in hostile)
        {
            var reply = await s.Call("device", "", "Login", "ThirdLogin", [.. p]);
            Assert.True(Code(reply) == WebCodes.WrongLogin, what + " answered " + reply.ToJsonString());
            Assert.Null(reply["token"]);
        }
        Assert.Equal((users, sessions), (s.Rows("third_users"), s.Rows("sessions")));
        // The session opened before the refused logins must still work and still return the save
        // as it was written.
        var saves = (await s.Call(victim, victimToken, "System", "Login", victim, "2000"))["result"]!;
        Assert.Equal("{\"coins\":5}", saves["User"]!.GetValue<string>());
    }

    [Fact]
    public async Task Logout_ends_this_session_or_every_other_one_and_a_user_keeps_a_bounded_number_of_live_sessions()
    {
        await using var s = await StartAsync();
        var (uid, first) = await s.Register("rider001", "secret-1");
        var (other, otherToken) = await s.Register("rider002", "secret-2");
        async Task<string> Login() => (await s.Call("device", "", "Login", "Login", "rider001", "secret-1"))["token"]!.GetValue<string>();
        // Probes a session with a call that needs one. It is used repeatedly on the same token, so
        // it relies on the probe not ending the session.
        async Task<bool> Live(string token) => Code(await s.Call(uid, token, "System", "Login", uid, "2000")) == 0;
        var second = await Login();
        var third = await Login();

        // Another player's token names another user: refused, and nothing ends.
        Assert.Equal(WebCodes.Forbidden, Code(await s.Call(uid, otherToken, "Login", "Logout")));
        Assert.Equal(WebCodes.NotLoggedIn, Code(await s.Call(uid, "", "Login", "Logout")));
        // An unknown scope is refused, not treated as a plain logout; the next line shows that all
        // three sessions survived the refusals.
        Assert.Equal(WebCodes.BadParameter, Code(await s.Call(uid, first, "Login", "Logout", "everyone")));
        Assert.True(await Live(first) && await Live(second) && await Live(third));
        Assert.Equal(0, Code(await s.Call(other, otherToken, "System", "Login", other, "2000")));

        // Without a parameter, `Logout` ends just the session that sent it and returns how many it
        // ended, here 1.
        var ended = await s.Pack(uid, first, Item("Login", "Logout"), Item("System", "Login", uid, "2000"));
        Assert.Equal((0, 1), (Code(ended[0]), ended[0]!["result"]!.GetValue<int>()));
        // Nothing after the logout in the same pack runs as the user.
        Assert.Equal(WebCodes.NotLoggedIn, Code(ended[1]));
        Assert.False(await Live(first));
        Assert.True(await Live(second));
        // `first` has already ended and `second` is the caller, so `third` is the only one left to
        // end and the count is 1.
        Assert.Equal(1, (await s.Call(uid, second, "Login", "Logout", "others"))["result"]!.GetValue<int>());
        Assert.False(await Live(third));
        Assert.True(await Live(second));
        Assert.Equal(0, Code(await s.Call(other, otherToken, "System", "Login", other, "2000")));

        // Logins beyond the bound end the oldest sessions.
        var tokens = new List<string> { second };
        // With `second` in front, the list holds `PerUser` + 3 tokens in login order. If the bound
        // were 3, that would be six tokens, of which the last three must be live.
        for (int i = 0; i < Server.Web.Storage.SessionLimits.PerUser + 2; i++) tokens.Add(await Login());
        var live = new List<bool>();
        foreach (var t in tokens) live.Add(await Live(t));
        // The count alone would accept any survivors; together with the next check it leaves only
        // the newest `PerUser` sessions alive.
        Assert.Equal(Server.Web.Storage.SessionLimits.PerUser, live.Count(l => l));
        Assert.True(live.TakeLast(Server.Web.Storage.SessionLimits.PerUser).All(l => l), "a newer session ended before an older one");
    }
}
