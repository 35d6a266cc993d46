using WPlugin.Data.Json;

namespace GameClient;

/// <summary>An order number the game web API gave for one record.</summary>
public class PayOrderReq
{
    public readonly PayOrderData Data;
    public readonly string CpOrderID;
    public readonly int Count;
    public readonly float Price;
    public readonly JObject Ext;

    public PayOrderReq(PayOrderData data, string cpOrderId, int count, float price, JObject ext)
    {
        Data = data;
        CpOrderID = cpOrderId;
        Count = count;
        Price = price;
        Ext = ext;
    }
}
