using System.Globalization;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Update;

namespace GameClient;

/// <summary>
/// Stands in on the desktop for the two order services a phone build talks to: the game centre's pay orders
/// ("Order.GetList", "Order.CreateOrder", "Order.GetPayResult", "Order.ConfirmPayResult") and the game web service's module "Order"
/// ("CreateOrder", "QueryOrder", "ConsumOrder"). Payment itself is the desktop host's; an order counts as paid only
/// when the host holds its receipt. The product list is the shipped "PayOrders.json". In single mode it is the whole
/// game centre: session reports, heartbeats and the account action get the answers of a service that keeps nothing.
/// </summary>
public sealed class DesktopPayCenter : IEngineSystem
{
    public const string CatalogueFile = "PayOrders.json";

    private List<(string action, JObject parameters, Action<JToken?> reply)> _queued = new();
    private JArray? _catalogue;

    private DesktopPayCenter() { }

    /// <summary>The centre of the running engine, created on first use.</summary>
    public static DesktopPayCenter Ins => Published<DesktopPayCenter>.OfCurrentEngineOrCreate(() => new DesktopPayCenter());

    /// <summary>The product list the centre offers; the shipped file unless replaced.</summary>
    public JArray Catalogue
    {
        get => _catalogue ??= LoadCatalogue();
        set => _catalogue = value;
    }

    private static JArray LoadCatalogue()
    {
        var req = UResources.LoadStreamingAsset(CatalogueFile);
        if (!string.IsNullOrEmpty(req.error))
        {
            EngineLog.Error("[Pay] The product list \"" + CatalogueFile + "\" could not be read: " + req.error);
            return new JArray();
        }
        return JToken.Parse(req.text) as JArray ?? new JArray();
    }

    /// <summary>A game-centre action; the reply's payload arrives on the next frame (null for an error).</summary>
    public void RequestAPI(string action, JObject parameters, Action<JToken?> reply) => _queued.Add((action, parameters, reply));

    void IEngineSystem.OnFrameStart()
    {
        if (_queued.Count == 0) return;
        var batch = _queued;
        _queued = new();
        foreach (var (action, parameters, reply) in batch)
        {
            JToken? payload;
            try { payload = AnswerCentre(action, parameters); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
            {
                EngineLog.Error("[Pay] " + action + " failed: " + e.Message);
                payload = null;
            }
            try { reply(payload); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    /// <summary>Actions answered as errors, as a centre that cannot be reached would (checks of the failure paths).</summary>
    internal readonly HashSet<string> FailingActions = new(StringComparer.Ordinal);

    private JToken? AnswerCentre(string action, JObject parameters)
    {
        if (FailingActions.Contains(action)) return null;
        switch (action)
        {
            // The desktop keeps no session logs and asks for no heartbeat.
            case "Client.Report":
                return new JObject { { "hbTime", 0 } };
            case "Client.Alive":
                return new JObject();
            case "Feedback.RedPoint":
                return false;
            case "Account.Bind":
                return new JObject { { "token", "desktop" } };
            case "Order.GetList":
                return JToken.Parse(Catalogue.ToString());
            case "Order.CreateOrder":
            {
                int id = parameters["id"].OptInt(-1);
                var product = Catalogue.FirstOrDefault(p => p["id"].OptInt(-2) == id);
                if (product is null) return null;
                var orderId = NewOrderId("C");
                var book = PayOrderBook.Load();
                book.Add(orderId, new JObject
                {
                    { "source", "centre" }, { "id", id }, { "payload", product["payload"].OptArray() },
                    { "count", Math.Max(1, parameters["count"].OptInt(1)) }, { "done", false },
                });
                book.Save();
                return new JObject
                {
                    { "usPrice", product["usPrice"].OptFloat() }, { "cnPrice", product["cnPrice"].OptFloat() },
                    { "orderId", orderId }, { "ext", new JObject() },
                };
            }
            case "Order.GetPayResult":
            {
                // Paid orders are handed out until the game confirms it saved their goods.
                var book = PayOrderBook.Load();
                var results = new JArray();
                foreach (var (orderId, entry) in book.Paid("centre"))
                    results.Add(new JObject { { "payload", entry["payload"].OptArray() }, { "count", entry["count"].OptInt(1) }, { "orderId", orderId } });
                return results;
            }
            case "Order.ConfirmPayResult":
            {
                var book = PayOrderBook.Load();
                int confirmed = 0;
                foreach (var id in parameters["orderIds"].OptArray())
                    if (book.Orders[id.OptString()] is JObject entry && entry["source"].OptString() == "centre" && !entry["done"].OptBool()
                        && PayOrderBook.IsPaid(id.OptString()))
                    {
                        entry["done"] = true;
                        confirmed++;
                    }
                book.Save();
                return confirmed;
            }
            default:
                EngineLog.Error("[Pay] The game centre has no action \"" + action + "\".");
                return null;
        }
    }

    /// <summary>A call of the web service's module "Order": the reply element's text, with "code" 0 for success.</summary>
    internal static string AnswerWeb(WebItem item)
    {
        var book = PayOrderBook.Load();
        switch (item.A)
        {
            case "CreateOrder":
            {
                // [channel id, record id, name, price, kind]
                var orderId = NewOrderId("W");
                book.Add(orderId, new JObject
                {
                    { "source", "web" }, { "id", item.P[1].OptInt() }, { "kind", item.P[4].OptInt() },
                    { "count", 1 }, { "done", false },
                });
                book.Save();
                return Reply(0, new JArray { orderId, new JObject() });
            }
            case "QueryOrder":
            {
                int kind = item.P[0].OptInt();
                var pairs = new JArray();
                foreach (var (orderId, entry) in book.Paid("web"))
                    if (entry["kind"].OptInt() == kind) pairs.Add(new JArray { orderId, entry["id"].OptInt() });
                return Reply(0, pairs);
            }
            case "ConsumOrder":
            {
                foreach (var id in item.P[0].OptArray())
                {
                    var entry = book.Orders[id.OptString()].GetObject();
                    if (entry is not null && entry["source"].OptString() == "web") entry["done"] = true;
                }
                book.Save();
                return Reply(0, new JArray());
            }
            default:
                return Reply(404, new JArray());
        }
    }

    private static string Reply(int code, JToken result) => new JObject { { "code", code }, { "result", result } }.ToString();

    private static string NewOrderId(string prefix) =>
        prefix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + Guid.NewGuid().ToString("N")[..8];
}
