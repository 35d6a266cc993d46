using System.Globalization;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WPlugin.OvraCenter;

namespace GameClient;

/// <summary>One real-money product of the game centre's order list, as the shop sells it.</summary>
public class IAPProduct
{
    public int ID;
    public string Name = "";
    public string Desc = "";
    public string ImgName = "";
    public IAPProductType Type;

    /// <summary>The order's payload: element 0 is the id of the shop entry it delivers.</summary>
    public JArray Goods = new();

    public float CNPrice;
    public float USPrice;
    public int OrderIndex;
    public string StoreID = "";
    public OvraPayOrder? PayOrder;
    public JObject OtherInfo = new();

    /// <summary>A null order gives an empty product, which cannot be paid.</summary>
    public IAPProduct(OvraPayOrder? order)
    {
        if (order is null) return;
        PayOrder = order;
        ID = order.ID;
        Name = order.Info["name"].OptString("") ?? "";
        Desc = order.Info["desc"].OptString("") ?? "";
        ImgName = order.Info["img"].OptString("") ?? "";
        Type = (IAPProductType)order.Info["type"].OptInt((int)IAPProductType.Consumable);
        Goods = order.Payload;
        CNPrice = order.CnPrice;
        USPrice = order.UsPrice;
        OrderIndex = order.OrderIndex;
        StoreID = order.StoreID;
        OtherInfo = new JObject
        {
            { "productType", (int)Type },
            { "desc", Desc },
            { "payType", Client.Config.TypeName },
        };
    }

    /// <summary>
    /// Buys one unit. The callback gets the delivered goods, null when nothing was paid, or an empty array when the
    /// payment went through and the goods come by another road (online, or once the pay results can be read).
    /// </summary>
    public void Consumable(Action<JArray?> callback, bool isOnline)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (PayOrder is null)
        {
            callback(null);
            return;
        }
        PayOrder.StartPay(1, OtherInfo, Client.Native.Order, result =>
        {
            if (result is null)
            {
                callback(null);
                return;
            }
            if (isOnline)
            {
                callback(new JArray());
                return;
            }
            Client.IAP.QueryResults(paid =>
            {
                // Paid, but the results could not be read (or are not there yet): the shop tells the player and asks again.
                if (paid is null || paid.Count == 0)
                {
                    Client.IAP.OnPaymentPending();
                    callback(new JArray());
                    return;
                }
                Client.IAP.UpdateProducts(() => callback(paid));
            });
        });
    }

    /// <summary>Restores a non-consumable product; the callback gets <see cref="Goods"/> or null.</summary>
    public void Restore(Action<JArray?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (PayOrder is null)
        {
            callback(null);
            return;
        }
        if (Type != IAPProductType.NonConsumable)
        {
            callback(null);
            EngineLog.Info("This Product is not NonConsumable, can not restore!");
            return;
        }
        Client.Native.Restore(PayOrder.ToJson(), answer => callback(answer is null ? null : Goods));
    }

    /// <summary>
    /// The price the shop shows: the store's own text when the host sent one, else yuan in every language, as the
    /// tables, the gift packs and the pay sheet price it, so the player reads one currency.
    /// </summary>
    public string LocalPrice
    {
        get
        {
            var fallback = "\uFFE5" + CNPrice.ToString(CultureInfo.InvariantCulture);
            var prices = Client.Config.NativeConfig["IAPPrice"];
            if (!prices.IsObject || string.IsNullOrEmpty(StoreID)) return fallback;
            var entry = prices[StoreID];
            if (!entry.IsValid) return fallback;
            return entry.GetString() ?? fallback;
        }
    }
}
