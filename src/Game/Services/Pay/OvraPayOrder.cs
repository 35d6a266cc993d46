using Engine;
using GameClient;
using WPlugin.Data.Json;

namespace WPlugin.OvraCenter;

/// <summary>
/// One product of the game centre's order list, and the game centre's order actions: the list, creating and paying
/// an order through the host, and the goods of paid orders not yet delivered.
/// </summary>
public class OvraPayOrder
{
    /// <summary>How a created order reaches the host's payment; the game passes the host bridge's order call.</summary>
    public delegate void NativePayFunc(JObject order, Action<JObject?> cb);

    public readonly int ID;
    public readonly string Name;
    public readonly JArray Payload;
    public readonly JObject Info;
    public readonly float UsPrice;
    public readonly float CnPrice;
    public readonly string StoreID;
    public readonly int OrderIndex;

    /// <summary>Reads an order object; a missing required member is a <see cref="JsonException"/>.</summary>
    public OvraPayOrder(JObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ID = Required(data, "id").AsInt();
        Name = Required(data, "name").AsString();
        Payload = Required(data, "payload").AsArray();
        Info = Required(data, "info").AsObject();
        UsPrice = Required(data, "usPrice").AsFloat();
        CnPrice = Required(data, "cnPrice").AsFloat();
        StoreID = data["googlePlayID"].OptString("") ?? "";
        OrderIndex = Required(data, "order").AsInt();
    }

    /// <summary>For products built by hand (a product without an order).</summary>
    protected OvraPayOrder(int id, string name, JArray payload, JObject info, float usPrice, float cnPrice, string storeId, int orderIndex)
    {
        ID = id;
        Name = name;
        Payload = payload;
        Info = info;
        UsPrice = usPrice;
        CnPrice = cnPrice;
        StoreID = storeId;
        OrderIndex = orderIndex;
    }

    private static JToken Required(JObject o, string key) =>
        o[key].IsValid ? o[key] : throw new JsonException("The pay order lacks \"" + key + "\".");

    private static string CurUid => Client.Login.UserID;

    /// <summary>The product object a restore hands to the host.</summary>
    public JObject ToJson() => new()
    {
        { "id", ID },
        { "name", Name },
        { "storeID", StoreID },
        { "uid", CurUid },
        { "usPrice", UsPrice },
        { "cnPrice", CnPrice },
    };

    private static JObject Identity()
    {
        var config = new ModConfig.GameConfig();
        return new JObject
        {
            { "appId", config.AppID },
            { "pkgType", config.PkgType },
            { "udid", config.UDID },
            { "uid", CurUid },
        };
    }

    /// <summary>The order list, in the reply's order; an empty list for a missing or unreadable reply.</summary>
    public static void GetOrderList(Action<List<OvraPayOrder>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OvraCenter.RequestAPI("Order.GetList", Identity(), (_, _, reply) =>
        {
            var list = new List<OvraPayOrder>();
            if (reply is JArray array)
            {
                try
                {
                    foreach (var element in array) list.Add(new OvraPayOrder(element.AsObject()));
                }
                catch (JsonException e)
                {
                    EngineLog.Error("[Pay] The order list is unreadable: " + e.Message);
                    list.Clear();
                }
            }
            callback(list);
        });
    }

    /// <summary>
    /// The goods of paid, undelivered orders: every result's payload repeated count times, or null. Goods already
    /// handed out in this run, or granted and saved but not yet confirmed, are left out; the caller grants the goods
    /// and then calls <see cref="OnGoodsDelivered"/>, after which the orders are confirmed to the game centre.
    /// </summary>
    public static void GetPayResult(Action<JArray?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OvraCenter.RequestAPI("Order.GetPayResult", Identity(), (_, _, reply) =>
        {
            var goods = PayResults(reply, out _);
            if (goods is not null) ConfirmSaved();
            callback(goods);
        });
    }

    /// <summary>Pref key of the orders whose goods were granted and saved but not yet confirmed to the game centre.</summary>
    public const string PREF_DELIVERED = "W_PAY_DELIVERED";

    // Orders whose goods were handed to the shop in this run and are not granted yet.
    private static readonly List<string> _handedOut = new();
    private static GameEngine? _handedOutEngine;

    private static List<string> HandedOut
    {
        get
        {
            if (!ReferenceEquals(_handedOutEngine, GameEngine.Current))
            {
                _handedOut.Clear();
                _handedOutEngine = GameEngine.Current;
            }
            return _handedOut;
        }
    }

    private static List<string> Delivered() => GameEngine.Current is null ? new List<string>() :
        JArray.OptParse(Prefs.GetString(PREF_DELIVERED)).Select(t => t.OptString("") ?? "").Where(id => id.Length > 0).ToList();

    private static void SetDelivered(IEnumerable<string> ids)
    {
        var array = new JArray();
        foreach (var id in ids) array.Add(id);
        Prefs.SetString(PREF_DELIVERED, array.ToString());
    }

    /// <summary>
    /// The shop granted the goods last handed out: every changed module is saved now, in the same write as the list
    /// of delivered orders, and only then are the orders confirmed, so a crash in between cannot lose a paid purchase
    /// nor grant it twice.
    /// </summary>
    public static void OnGoodsDelivered()
    {
        if (HandedOut.Count == 0) return;
        SetDelivered(Delivered().Union(HandedOut, StringComparer.Ordinal));
        HandedOut.Clear();
        bool single = Client.Ins is null || Client.Config.SingleMode;
        if (Client.Ins is not null)
            foreach (var module in Client.Ins.Modules)
                if (module.IsDirty) module.SaveDataNow();
        Prefs.Save();
        // A web save is answered later: its orders are confirmed by the next collection, once the saves went out.
        if (single) ConfirmSaved();
    }

    /// <summary>Confirms the orders of the delivered list; confirmed ones leave the list.</summary>
    private static void ConfirmSaved()
    {
        var ids = Delivered();
        if (ids.Count == 0) return;
        var request = Identity();
        var array = new JArray();
        foreach (var id in ids) array.Add(id);
        request.Add("orderIds", array);
        OvraCenter.RequestAPI("Order.ConfirmPayResult", request, (net, error, _) =>
        {
            if (net is not null || error is not null)
            {
                EngineLog.Warning("[Pay] The delivered orders could not be confirmed yet: " + (net ?? error));
                return;
            }
            SetDelivered(Delivered().Except(ids, StringComparer.Ordinal));
            Prefs.Save();
        });
    }

    internal static JArray? PayResults(JToken? reply) => PayResults(reply, out _);

    internal static JArray? PayResults(JToken? reply, out List<string> orderIds)
    {
        orderIds = new List<string>();
        if (reply is not JArray results) return null;
        var goods = new JArray();
        var skip = new HashSet<string>(Delivered().Concat(HandedOut), StringComparer.Ordinal);
        try
        {
            foreach (var result in results)
            {
                var payload = Required(result.AsObject(), "payload").AsArray();
                int count = Required(result.AsObject(), "count").AsInt();
                var orderId = result["orderId"].OptString("") ?? "";
                if (orderId.Length > 0)
                {
                    if (!skip.Add(orderId)) continue;
                    orderIds.Add(orderId);
                }
                for (int i = 0; i < count; i++)
                    foreach (var g in payload) goods.Add(g);
            }
        }
        catch (JsonException e)
        {
            EngineLog.Error("[Pay] The pay results are unreadable: " + e.Message);
            orderIds.Clear();
            return null;
        }
        HandedOut.AddRange(orderIds);
        return goods;
    }

    /// <summary>
    /// Creates an order on the game centre and hands it to the host's payment; the callback gets the host's answer
    /// (an object when paid) or null when the order or the payment failed.
    /// </summary>
    public void StartPay(int count, JObject otherInfo, NativePayFunc nativePayFunc, Action<JObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(nativePayFunc);
        ArgumentNullException.ThrowIfNull(callback);
        otherInfo ??= new JObject();
        var request = Identity();
        request.Add("id", ID);
        request.Add("count", count);
        request.Add("payType", otherInfo["payType"].OptString(""));
        OvraCenter.RequestAPI("Order.CreateOrder", request, (_, _, reply) =>
        {
            if (reply is not JObject created || !created["usPrice"].IsValid || !created["cnPrice"].IsValid
                || !created["orderId"].IsValid)
            {
                callback(null);
                return;
            }
            var order = new JObject
            {
                { "id", ID },
                { "name", Name },
                { "storeID", StoreID },
                { "uid", CurUid },
                { "usPrice", created["usPrice"].OptFloat() },
                { "cnPrice", created["cnPrice"].OptFloat() },
                { "orderId", created["orderId"].OptString() },
                { "count", count },
                { "desc", otherInfo["desc"].OptString("") },
                { "type", otherInfo["productType"].OptInt(0) },
                { "ext", created["ext"].OptObject() },
            };
            nativePayFunc(order, callback);
        });
    }
}
