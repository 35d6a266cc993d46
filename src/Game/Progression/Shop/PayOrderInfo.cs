/*
 * Turns a shop entry or gift pack into an order number from the web API. RequestOrder queues the
 * call, and its reply reaches the caller through onDone: true with a PayOrderReq, or false with
 * null.
 */
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>A request for an order number from the game web API's module "Order".</summary>
public class PayOrderInfo
{
    public PayOrderData Data;
    /// <summary>
    /// Not among the parameters of the web call; it is only passed on in the PayOrderReq.
    /// </summary>
    public int Count = 1;

    public PayOrderInfo(PayOrderData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    /// <summary>Kind 1 for shop entries, 2 for anything else (gift packs).</summary>
    public int Kind => Data is IAPData ? 1 : 2;

    public void RequestOrder(Action<bool, PayOrderReq?> onDone)
    {
        if (onDone is null) throw new ArgumentNullException("callback");
        // A shop entry's amount goes before its name, so 60 and "Gems" give "60Gems"; the
        // invariant culture keeps the number independent of the device's locale.
        var name = Data is IAPData iap ? iap.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + iap.Name : Data.Name;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Order",
            A = "CreateOrder",
            P = new JArray { Client.Config.ChannelID, Data.ID, name, Data.PriceValue, Kind },
            Callback = item =>
            {
                var reply = item.Success ? JObject.OptParse(item.content) : new JObject();
                // The default of -1 makes a reply without a code count as refused.
                if (!item.Success || reply["code"].OptInt(-1) != 0)
                {
                    onDone(false, null);
                    return;
                }
                var result = reply["result"].OptArray();
                // The result is positional: order number first, then an optional object that
                // defaults to empty.
                var cpOrderId = result.Count > 0 ? result[0].OptString() : "";
                if (cpOrderId.Length == 0)
                {
                    onDone(false, null);
                    return;
                }
                var ext = result.Count > 1 ? result[1].OptObject() : new JObject();
                onDone(true, new PayOrderReq(Data, cpOrderId, Count, (float)Data.Price, ext));
            },
        });
    }
}
