using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Server.Web.Storage;

namespace Server.Web;

/// <summary>
/// The game web API: "POST /index.php/Api/Index/index" with the form fields "uid", "pack" (a JSON array of
/// {"A", "P", "M"} actions, or its AES form) and "token" (the session of the last login). The reply is a JSON array
/// whose element i answers action i, in the same form as the pack (plain or AES). A request that is no pack at all
/// gets HTTP 400 or 413 with a short reason and changes nothing.
/// The work of one request is bounded: a few actions of each costly kind (<see cref="CostlyShare"/>), and a reply of
/// at most <see cref="MaxReplyBytes"/>; an action past a bound answers <see cref="WebCodes.OverLimit"/> and does nothing.
/// </summary>
public sealed class WebService(IWebStore store, WebContent content, WebActionRouter router, WebCipher? cipher, LoginThrottle? throttle = null,
    LoginThrottle? codeThrottle = null, AddressBuckets? accountBudget = null)
{
    public const string ApiPath = "/index.php/Api/Index/index";
    public const int MaxRequestBytes = 1024 * 1024;
    public const int MaxActions = 256;
    public const int MaxReplyBytes = 8 * 1024 * 1024;

    /// <summary>
    /// How many actions of a costly kind one pack may carry: password hashes, whole-save reads, board reads. The
    /// game sends one login and one save read per pack, a board or two.
    /// </summary>
    public static readonly IReadOnlyDictionary<(string group, string name), (string kind, int share)> CostlyShare =
        new Dictionary<(string, string), (string, int)>
        {
            [("Login", "Login")] = ("password", 2),
            [("Login", "Register")] = ("password", 2),
            [("Login", "QuickLogin")] = ("password", 2),
            [("System", "Login")] = ("saves", 2),
            [("Activity", "GetRanking")] = ("boards", 8),
            [("Activity", "GetRankingByCountry")] = ("boards", 8),
            [("Activity", "GetAllRanking")] = ("boards", 8),
        };

    /// <summary>
    /// New accounts (guest or registered) one client address may make: this many at once, and this many an hour
    /// after. A household or a club behind one address makes a few; a script is held to one a minute.
    /// </summary>
    public const int DefaultAccountsPerHour = 60;

    private readonly LoginThrottle _throttle = throttle ?? new LoginThrottle();
    private readonly AddressBuckets _accountBudget = accountBudget ?? new AddressBuckets(DefaultAccountsPerHour, DefaultAccountsPerHour / 3600.0);
    // Redeem codes are words a player types: a few wrong ones are typing, dozens are guessing.
    private readonly LoginThrottle _codeThrottle = codeThrottle ?? new LoginThrottle(perAccount: 10, perAddress: 50);
    private long _lastPrune;

    public IWebStore Store => store;

    /// <summary>The key the host's open-id tickets are signed with; empty refuses every host login.</summary>
    public string LoginTicketKey { get; init; } = "";
    public WebActionRouter Router => router;
    public WebContent Content => content;

    public static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public void Map(WebApplication app)
    {
        foreach (var node in content.ConvertCodes)
            if (node is JsonObject code)
                store.SeedConvertCode(code["Code"]!.GetValue<string>(), code["Uses"]?.GetValue<int>() ?? 1, code["Rewards"]!.ToJsonString());
        app.MapPost(ApiPath, (Delegate)Handle);
    }

    private async Task<IResult> Handle(HttpContext context)
    {
        var read = await FormBody.ReadAsync(context, MaxRequestBytes);
        if (read.Form is not { } form) return Refuse(read.Status, read.Reason);
        PruneNowAndThen();
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
        var (status, reply) = Answer(form["uid"].ToString(), form["pack"].ToString(), form["token"].ToString(), address);
        return status == StatusCodes.Status200OK ? Results.Text(reply, "application/json") : Refuse(status, reply);
    }

    /// <summary>Expired sessions leave the store once an hour, on the request that finds the hour over.</summary>
    private void PruneNowAndThen()
    {
        long now = Now(), last = Interlocked.Read(ref _lastPrune);
        if (now - last < 3600 || Interlocked.CompareExchange(ref _lastPrune, now, last) != last) return;
        _ = Task.Run(() =>
        {
            try { store.PruneExpiredSessions(); }
            catch (System.Data.Common.DbException) { Interlocked.Exchange(ref _lastPrune, last); }
        });
    }

    private static IResult Refuse(int status, string reason) =>
        Results.Text(new JsonObject { ["error"] = reason }.ToJsonString(), "application/json", statusCode: status);

    /// <summary>Answers one request's fields: the HTTP status and the reply body (or the reason of a refusal).</summary>
    public (int status, string body) Answer(string uid, string pack, string token, string address = "")
    {
        var text = pack.TrimStart();
        bool encrypted = text.Length > 0 && text[0] != '[';
        if (encrypted)
        {
            if (cipher is null) return (StatusCodes.Status400BadRequest, "pack is not a JSON array");
            text = cipher.DecryptRequest(text) ?? "";
            if (text.Length == 0) return (StatusCodes.Status400BadRequest, "pack cannot be decrypted");
        }
        JsonArray items;
        try
        {
            items = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 32 }) as JsonArray
                    ?? throw new JsonException("not an array");
        }
        catch (JsonException)
        {
            return (StatusCodes.Status400BadRequest, "pack is not a JSON array");
        }
        if (items.Count == 0) return (StatusCodes.Status400BadRequest, "pack is empty");
        if (items.Count > MaxActions) return (StatusCodes.Status413PayloadTooLarge, "too many actions");

        string? session;
        string sessionToken = token;
        try
        {
            session = token.Length > 0 ? store.SessionUser(token) : null;
        }
        catch (System.Data.Common.DbException)
        {
            return (StatusCodes.Status503ServiceUnavailable, "storage unavailable");
        }
        var body = new System.Text.StringBuilder("[");
        var used = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var node in items)
        {
            var reply = AnswerItem(node, uid, session, sessionToken, address, used);
            // A login earlier in the pack is the session of the actions after it.
            if (reply.Token is not null && reply.Result is JsonValue v && v.TryGetValue(out string? loggedIn)) (session, sessionToken) = (loggedIn, reply.Token);
            else if (reply.EndsSession) (session, sessionToken) = (null, "");
            var element = reply.ToJson().ToJsonString();
            // The reply stays within its bound: an element past it answers the bound instead.
            if (body.Length + element.Length + 1 > MaxReplyBytes) element = WebReply.Fail(WebCodes.OverLimit).ToJson().ToJsonString();
            if (body.Length > 1) body.Append(',');
            body.Append(element);
        }
        var replies = body.Append(']').ToString();
        return (StatusCodes.Status200OK, encrypted ? cipher!.EncryptReply(replies) : replies);
    }

    /// <summary>Whether the text is a live session token of the account (no password hash is worked out).</summary>
    private bool IsSessionOf(string account, string token) =>
        token.Length is > 0 and <= Actions.LoginActions.MaxPassword && account.Length <= Actions.LoginActions.MaxAccount
        && store.FindAccount(account) is { } found && store.SessionUser(token) == found.uid;

    private WebReply AnswerItem(JsonNode? node, string uid, string? session, string sessionToken, string address, Dictionary<string, int> used)
    {
        if (node is not JsonObject o
            || o["M"] is not JsonValue m || !m.TryGetValue(out string? group)
            || o["A"] is not JsonValue a || !a.TryGetValue(out string? name))
            return WebReply.Fail(WebCodes.BadItem);
        var parameters = o["P"] switch
        {
            JsonArray p => p,
            null => new JsonArray(),
            _ => null,
        };
        if (parameters is null) return WebReply.Fail(WebCodes.BadItem);
        if (CostlyShare.TryGetValue((group, name), out var costly))
        {
            int n = used.GetValueOrDefault(costly.kind) + 1;
            used[costly.kind] = n;
            if (n > costly.share) return WebReply.Fail(WebCodes.OverLimit);
        }
        var call = new WebCall(store, content, parameters, uid, session)
        {
            SessionToken = session is null ? "" : sessionToken,
            LoginTicketKey = LoginTicketKey,
        };
        // A password login is refused unheard while its account or address has too many wrong passwords lately. The
        // account's own session token still logs in: nobody guesses one, so others' wrong guesses lock nobody out.
        if (group == "Login" && name == "Login")
        {
            var account = parameters.Count > 0 && parameters[0] is JsonValue a0 && a0.TryGetValue(out string? acc) ? acc : "";
            var secret = parameters.Count > 1 && parameters[1] is JsonValue a1 && a1.TryGetValue(out string? pw) ? pw : "";
            if (!_throttle.Allows(account, address) && !IsSessionOf(account, secret)) return WebReply.Fail(WebCodes.TooManyTries);
            var login = router.Answer(group, name, call);
            if (login.Code == WebCodes.WrongLogin) _throttle.Failed(account, address);
            else if (login.Code == WebCodes.Ok) _throttle.Succeeded(account);
            return login;
        }
        // Each new account spends the address's budget first; a spent budget makes none.
        if (group == "Login" && name is ("QuickLogin" or "Register") && !_accountBudget.TrySpend(address)) return WebReply.Fail(WebCodes.TooManyAccounts);
        // A redeem code is refused unheard while its player or address has tried too many unknown codes lately.
        if (group == "Convert" && name == "UseConvert" && session is not null)
        {
            if (!_codeThrottle.Allows(session, address)) return WebReply.Fail(WebCodes.TooManyTries);
            var redeemed = router.Answer(group, name, call);
            if (redeemed.Code == WebCodes.BadCode) _codeThrottle.Failed(session, address);
            return redeemed;
        }
        return router.Answer(group, name, call);
    }
}
