using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using ClientEngine;

namespace Server.GameCentre;

/// <summary>
/// The game-centre web service: "POST /api" with the form fields "A" (action) and "P" (parameters as JSON) answers
/// {"P": payload} or {"E": error text}. Orders belong to an account: creating one and collecting paid goods need
/// the account's token, which travels in the parameters, never in an address; the token is given to whoever
/// proves the user id with a live session of the game web service (<paramref name="webSessionUser"/>). Payment
/// notices come from the payment provider to "POST /pay/notify", signed with the key only the provider and this
/// service hold (<paramref name="payNoticeKey"/>); price and count are the product table's, never the buyer's.
/// Session reports carry no account token (the game sends none), so each client address has a budget of log lines,
/// and a log must name a session that an "open" log of the same or an earlier report started; a heartbeat must
/// name such a session too.
/// </summary>
public sealed class CentreApi(ICentreStore store, JsonArray catalogue, Func<string, string?> webSessionUser, string payNoticeKey)
{
    public const string NotSignedIn = "Not signed in";
    public const string NoProof = "No proof of the account";

    /// <summary>Most of one product in one order, unless the product names its own "maxCount".</summary>
    public const int DefaultMaxCount = 10;

    /// <summary>The currency notices are charged in: the products' "usPrice", in cents.</summary>
    public const string NoticeCurrency = "USD";
    public const string UnknownSession = "Unknown session";
    public const string TooMany = "Too many requests";
    public const string TooManyOrders = "Too many unpaid orders";
    public const string TooManyApps = "Too many apps for this user";
    public const string TooManyBindings = "Too many bindings";
    public const int MaxRequestBytes = 256 * 1024;
    public const int MaxLogsPerReport = 64;
    public const int MaxLogChars = 1024;
    private static readonly HashSet<string> LogTypes = ["open", "close", "login", "valid"];

    // A game adds a few logs a session and one a race; 200 at once and one every 2 s more is far above that.
    private readonly AddressBuckets _logBudget = new(capacity: 200, perSecond: 0.5);
    // Heartbeats come every "hbTime" seconds (a minute or so); a burst of 30 and one a second more.
    private readonly AddressBuckets _beatBudget = new(capacity: 30, perSecond: 1);

    public void Map(WebApplication app)
    {
        app.MapPost("/api", Api);
        app.MapPost("/pay/notify", Notify);
        app.MapPost("/bind", Bind);
        app.MapGet("/api/update/check", () => Results.Json(new { update = false }));
        app.MapGet("/feedback", () => Results.Text("Throttle Clash feedback: write to the team from the game's settings."));
        app.MapGet("/share", () => Results.Text("Throttle Clash"));
    }

    /// <summary>The request's form within the service's bounds, or the refusal to answer instead.</summary>
    private static async Task<(IFormCollection? form, IResult? refusal)> Form(HttpRequest request)
    {
        var read = await FormBody.ReadAsync(request.HttpContext, MaxRequestBytes);
        return read.Form is { } form ? (form, null) : (null, Results.Text(read.Reason, statusCode: read.Status));
    }

    private async Task<IResult> Api(HttpRequest request)
    {
        var (form, refusal) = await Form(request);
        if (form is null) return refusal!;
        var address = request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "";
        var action = form["A"].ToString();
        JsonObject p;
        try
        {
            p = JsonNode.Parse(form["P"].ToString(), documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject ?? new JsonObject();
        }
        catch (JsonException)
        {
            return Error("Bad parameters");
        }
        var baseUrl = request.Scheme + "://" + request.Host;
        return action switch
        {
            "Client.Report" => Report(p, address),
            "Client.Alive" => Alive(p, address),
            "Feedback.RedPoint" => Payload(JsonValue.Create(store.Setting("redpoint:" + Text(p, "uid")) == "1")),
            "Account.Bind" => BindAccount(p),
            "Order.GetList" => Payload(catalogue.DeepClone()),
            "Order.CreateOrder" => Signed(p, () => CreateOrder(p, baseUrl)),
            "Order.GetPayResult" => Signed(p, () => PayResult(p)),
            "Order.ConfirmPayResult" => Signed(p, () => ConfirmPayResult(p)),
            _ => Error("Unknown action"),
        };
    }

    private static IResult Payload(JsonNode? payload) => Results.Text(new JsonObject { ["P"] = payload }.ToJsonString(), "application/json");
    private static IResult Error(string text) => Results.Text(new JsonObject { ["E"] = text }.ToJsonString(), "application/json");

    private static string Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";
    private static int Int(JsonObject o, string key, int absent) => o[key] is JsonValue v && v.TryGetValue(out int n) ? n : absent;

    private IResult Signed(JsonObject p, Func<IResult> then) =>
        store.Authenticate(Text(p, "appId"), Text(p, "uid"), Text(p, "token")) ? then() : Error(NotSignedIn);

    /// <summary>
    /// {"logs", "time", ...}: every log is kept, in one write, or none: a report with a malformed log, a log of an
    /// unknown session, or more logs than the address may send now, is refused whole.
    /// </summary>
    private IResult Report(JsonObject p, string address)
    {
        if (p["logs"] is not JsonArray logs) return Error("No logs");
        if (logs.Count > MaxLogsPerReport) return Error("Too many logs");
        var appId = Text(p, "appId");
        var udid = Text(p, "udid");
        if (appId.Length > 64 || udid.Length > 128) return Error("Bad report");
        var batch = new List<JsonObject>(logs.Count);
        foreach (var log in logs)
        {
            if (log is not JsonObject o || !LogTypes.Contains(Text(o, "type")) || Text(o, "sid") is not { Length: > 0 and <= 64 }
                || o.ToJsonString().Length > MaxLogChars) return Error("Bad log");
            batch.Add(o);
        }
        var opened = batch.Where(o => Text(o, "type") == "open").Select(o => Text(o, "sid")).ToHashSet(StringComparer.Ordinal);
        foreach (var sid in batch.Select(o => Text(o, "sid")).Distinct(StringComparer.Ordinal))
            if (!opened.Contains(sid) && !store.SessionOpened(sid)) return Error(UnknownSession);
        if (!_logBudget.TrySpend(address, Math.Max(1, batch.Count))) return Error(TooMany);
        if (batch.Count > 0) store.AddLogs(appId, udid, batch);
        var config = JsonNode.Parse(store.Setting("config") ?? "{}") as JsonObject ?? new JsonObject();
        int hb = int.TryParse(store.Setting("hbTime"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return Payload(new JsonObject { ["hbTime"] = hb, ["config"] = config });
    }

    /// <summary>{"sessionId"}: counts a heartbeat of a session some report opened.</summary>
    private IResult Alive(JsonObject p, string address)
    {
        var sid = Text(p, "sessionId");
        if (sid.Length == 0) return Error("No session");
        if (sid.Length > 64 || !store.SessionOpened(sid)) return Error(UnknownSession);
        if (!_beatBudget.TrySpend(address)) return Error(TooMany);
        store.Beat(sid);
        return Payload(null);
    }

    /// <summary>
    /// {"appId", "uid", "webToken"}: the account's token, for the owner of the user id only: the web token must be a
    /// live session of that user. A proven owner always gets a token; the one given before stops counting.
    /// </summary>
    private IResult BindAccount(JsonObject p)
    {
        var uid = Text(p, "uid");
        if (uid.Length == 0) return Error("No user id");
        var appId = Text(p, "appId");
        if (appId.Length > CentreAccountLimits.MaxAppId) return Error("Bad app id");
        var web = Text(p, "webToken");
        if (web.Length == 0 || webSessionUser(web) != uid) return Error(NoProof);
        return store.IssueToken(appId, uid) is { } token ? Payload(new JsonObject { ["token"] = token }) : Error(TooManyApps);
    }

    private JsonObject? Product(int id) => catalogue.OfType<JsonObject>().FirstOrDefault(o => Int(o, "id", -2) == id);

    private static int MaxCount(JsonObject product) => Math.Max(1, Int(product, "maxCount", DefaultMaxCount));

    private static double UsPrice(JsonObject product) => product["usPrice"] is JsonValue v && v.TryGetValue(out double d) ? d : 0;

    private IResult CreateOrder(JsonObject p, string baseUrl)
    {
        if (Product(Int(p, "id", -1)) is not { } product) return Error("No such product");
        // Absent is one; anything but a whole number up to the product's limit is refused.
        int count = p["count"] is null ? 1 : Int(p, "count", 0);
        if (count < 1 || count > MaxCount(product)) return Error("Bad count");
        var payType = Text(p, "payType");
        if (payType.Length > CentreOrderLimits.MaxPayType) return Error("Bad pay type");
        if (store.CreateOrder(Text(p, "appId"), Text(p, "uid"), Int(product, "id", -1), count, payType) is not { } orderId)
            return Error(TooManyOrders);
        return Payload(new JsonObject
        {
            ["usPrice"] = product["usPrice"]?.DeepClone(),
            ["cnPrice"] = product["cnPrice"]?.DeepClone(),
            ["orderId"] = orderId,
            ["ext"] = new JsonObject { ["notifyUrl"] = baseUrl + "/pay/notify" },
        });
    }

    private IResult PayResult(JsonObject p)
    {
        var results = new JsonArray();
        foreach (var (orderId, productId, count) in store.PaidUndelivered(Text(p, "appId"), Text(p, "uid")))
        {
            var product = catalogue.OfType<JsonObject>().FirstOrDefault(o => Int(o, "id", -2) == productId);
            results.Add(new JsonObject
            {
                ["payload"] = product?["payload"]?.DeepClone() ?? new JsonArray(), ["count"] = count, ["orderId"] = orderId,
            });
        }
        return Payload(results);
    }

    /// <summary>"orderIds": the orders whose goods the game has granted and saved; they are not handed out again.</summary>
    private IResult ConfirmPayResult(JsonObject p)
    {
        if (p["orderIds"] is not JsonArray ids) return Error("No order ids");
        var list = ids.OfType<JsonValue>().Select(v => v.TryGetValue(out string? s) ? s : null).OfType<string>().ToList();
        return Payload(store.ConfirmDelivered(Text(p, "appId"), Text(p, "uid"), list));
    }

    /// <summary>
    /// The provider's notice: "orderId", "productId", "count", "amount" (cents), "currency" and "sign", the HMAC of
    /// them under the notice key. It pays the order only when it is signed, waits for payment, and names the order's
    /// own product and count at the product table's price.
    /// </summary>
    private async Task<IResult> Notify(HttpRequest request)
    {
        var (form, refusal) = await Form(request);
        if (form is null) return refusal!;
        static long Number(string text) =>
            long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : -1;
        string orderId = form["orderId"].ToString(), currency = form["currency"].ToString();
        long productId = Number(form["productId"].ToString()), count = Number(form["count"].ToString()), amount = Number(form["amount"].ToString());
        if (productId is < 0 or > int.MaxValue || count is < 1 or > int.MaxValue || amount < 0) return Results.BadRequest();
        if (!HostProofs.NoticeSigned(payNoticeKey, form["sign"].ToString(), orderId, (int)productId, (int)count, amount, currency))
            return Results.StatusCode(StatusCodes.Status403Forbidden);
        if (store.FindOrder(orderId) is not { Status: "created" } order || order.ProductId != productId || order.Count != count
            || Product(order.ProductId) is not { } product || currency != NoticeCurrency || amount != HostProofs.Cents(UsPrice(product), order.Count))
            return Results.BadRequest();
        return store.MarkPaid(orderId) ? Results.Json(new { ok = true }) : Results.BadRequest();
    }

    private async Task<IResult> Bind(HttpRequest request)
    {
        var (form, refusal) = await Form(request);
        if (form is null) return refusal!;
        string appId = form["appId"].ToString(), uid = form["uid"].ToString(), other = form["zorviAppId"].ToString();
        string otherToken = form["zorviToken"].ToString();
        if (request.Query.Count > 0) return Results.BadRequest("Binding takes its tokens in a POST body.");
        if (!store.Authenticate(appId, uid, form["token"].ToString())) return Results.StatusCode(StatusCodes.Status403Forbidden);
        if (other.Length is 0 or > CentreAccountLimits.MaxAppId || otherToken.Length is 0 or > CentreAccountLimits.MaxOtherToken)
            return Results.BadRequest();
        return store.Bind(appId, uid, other, otherToken) ? Results.Json(new { ok = true }) : Results.BadRequest(TooManyBindings);
    }
}
