/*
 * Plays the client's login roads against a fake web service that knows only accounts, passwords
 * and user ids. The client posts packs of calls, Answer replies to them from the password table,
 * and the tests watch the boards, toasts and stored login that follow. Closing the game and
 * starting it on the same profile stands for the next start of the program. The accounts live in
 * the test object, so they outlast such a restart.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using GameClient;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

/// <summary>
/// The login roads against a web service that answers logins with the user id alone and hands out no session
/// token (the plain form of the web API), on a free loopback port.
/// </summary>
public sealed class TokenlessLoginTests : IDisposable
{
    private readonly AccountGame _game = new();
    private readonly ConcurrentDictionary<string, string> _passwords = new();
    private readonly FakeWebService _service;
    /// <summary>
    /// Set by the test while the service may be answering on another thread; volatile makes the
    /// change visible there.
    /// </summary>
    private volatile bool _serverLoginFails;
    private int _guests;

    public TokenlessLoginTests() => _service = new FakeWebService(Answer);

    /// <summary>
    /// The game goes first, so that no client is left calling a service that is gone.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _service.Dispose();
    }

    /// <summary>
    /// Cuts ApiPath off by its length, so it relies on the service's Url ending in it.
    /// </summary>
    private string BaseUrl => _service.Url[..^Interface.ApiPath.Length];

    private static string L(string key) => LocalizedUtil.ToLocalized(key);

    /// <summary>
    /// Gives one reply per call in the order of the pack. Register fails for a name already taken,
    /// because TryAdd is then false. Login returns a name starting with g unchanged, as a guest id,
    /// and puts u- before others, so plainrider becomes u-plainrider. Calls not listed succeed with
    /// 0.
    /// </summary>
    private string Answer(Dictionary<string, string> form)
    {
        var replies = new JsonArray();
        foreach (var item in JsonNode.Parse(form["pack"])!.AsArray())
        {
            string m = (string)item!["M"]!, a = (string)item["A"]!;
            var p = item["P"]!.AsArray().Select(x => x?.ToString() ?? "").ToArray();
            replies.Add((m, a) switch
            {
                ("Login", "QuickLogin") => Guest(),
                ("Login", "Register") => _passwords.TryAdd(p[0], p[1]) ? Ok("u-" + p[0]) : Fail(),
                ("Login", "Login") => _passwords.TryGetValue(p[0], out var pw) && pw == p[1] ? Ok(p[0].StartsWith('g') ? p[0] : "u-" + p[0]) : Fail(),
                ("System", "Login") => _serverLoginFails ? Fail() : new JsonObject { ["code"] = 0, ["result"] = new JsonObject() },
                _ => new JsonObject { ["code"] = 0, ["result"] = 0 },
            });
        }
        return replies.ToJsonString();
    }

    /// <summary>
    /// Stores the new id as its own password, so a later Login with the id in both places succeeds.
    /// The first guest is g00000001.
    /// </summary>
    private JsonObject Guest()
    {
        var uid = "g" + Interlocked.Increment(ref _guests).ToString("00000000");
        _passwords[uid] = uid;
        return Ok(uid);
    }

    private static JsonObject Ok(string uid) => new() { ["code"] = 0, ["result"] = uid };
    private static JsonObject Fail() => new() { ["code"] = 1, ["result"] = "" };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_token_the_quick_login_keeps_the_user_id_and_a_register_the_password_so_the_next_start_logs_in_by_itself(bool quick)
    {
        var g = _game;
        var profile = g.NewProfile();
        g.Start(profile, BaseUrl);
        g.AcceptAgreement();
        if (quick)
        {
            LoginBoard.Ins!.loginPage!.QuickLogin();
            g.UntilMainBoard();
        }
        else g.RegisterOnBoard("plainrider", "secret-9");
        var uid = Client.Login.UserID;
        // With no token to keep, the next start needs an account and password: a guest's user id
        // serves as both, a registered player's typed pair is kept as it is.
        Assert.Equal(quick ? uid : "plainrider", Client.Login.Account);
        Assert.Equal(quick ? uid : "secret-9", Client.Login.Password);
        g.Close();

        g.Start(profile, BaseUrl);
        g.UntilMainBoard();
        // The main board was reached with nothing typed, so the stored pair did the login.
        Assert.Null(LoginBoard.Ins);
        Assert.Equal(uid, Client.Login.UserID);
    }

    [Fact]
    public void A_failed_server_login_toasts_and_restarts_the_road_on_the_board_and_a_wrong_password_only_toasts()
    {
        var g = _game;
        var profile = g.NewProfile();
        g.Start(profile, BaseUrl);
        g.AcceptAgreement();
        g.RegisterOnBoard("plainrider", "secret-9");
        g.Close();

        // Only System/Login fails from here on. The stored account still passes Login/Login, so
        // the failure comes at the second step of the road.
        _serverLoginFails = true;
        g.Start(profile, BaseUrl);
        Assert.True(g.Until(() => g.Toasts.Contains(L("GAMECLIENT_MODNETWORK_DOLOGINSERVER"))), "no server-login toast: " + g.Seen());
        // The road restarts as after a logout: the board, not the stored account once more.
        Assert.True(g.Until(() => LoginBoard.Ins is not null), "no login board: " + g.Seen());
        Assert.True(Client.Login.IsLogout);
        Assert.Null(AccountGame.TopDialog());
        Assert.False(Client.IsInited);

        _serverLoginFails = false;
        // Emptied so that the wait below can only be met by a toast from this attempt.
        g.Toasts.Clear();
        var login = LoginBoard.Ins!.loginPage!;
        AccountGame.Type(login.inpAccount, "plainrider");
        AccountGame.Type(login.inpPassword, "wrong-pass");
        login.Login();
        Assert.True(g.Until(() => g.Toasts.Contains(L("GAMECLIENT_MODLOGIN_INITLOGIN_1"))), "no wrong-password toast");
        // A wrong password leaves the same board open, which is why the right one can be typed
        // into it next.
        Assert.NotNull(LoginBoard.Ins);
        Assert.Null(AccountGame.TopDialog());
        AccountGame.Type(login.inpPassword, "secret-9");
        login.Login();
        g.UntilMainBoard();
        Assert.Equal("u-plainrider", Client.Login.UserID);
    }
}
