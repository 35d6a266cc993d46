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

    /// <summary>The goods of paid, undelivered orders: every result's payload repeated count times, or null.</summary>
    public static void GetPayResult(Action<JArray?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OvraCenter.RequestAPI("Order.GetPayResult", Identity(), (_, _, reply) => callback(PayResults(reply)));
    }

    internal static JArray? PayResults(JToken? reply)
    {
        if (reply is not JArray results) return null;
        var goods = new JArray();
        try
        {
            foreach (var result in results)
            {
                var payload = Required(result.AsObject(), "payload").AsArray();
                int count = Required(result.AsObject(), "count").AsInt();
                for (int i = 0; i < count; i++)
                    foreach (var g in payload) goods.Add(g);
            }
        }
        catch (JsonException e)
        {
            EngineLog.Error("[Pay] The pay results are unreadable: " + e.Message);
            return null;
        }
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
