using System.Text.Json.Nodes;

namespace Server.Web.Actions;

/// <summary>Module "Order": the player's pay orders.</summary>
public static class OrderActions
{
    public static void Register(WebActionRouter r) => r
        .Add("Order", "CreateOrder", CreateOrder)
        .Add("Order", "QueryOrder", QueryOrder)
        .Add("Order", "ConsumOrder", ConsumOrder);

    /// <summary>[channel, order id, name, price, kind]: [shop order id, extension object].</summary>
    private static WebReply CreateOrder(WebCall call)
    {
        var uid = call.RequireUser();
        var price = call.Int(3);
        var kind = call.Int(4);
        if (price < 0 || kind is not (1 or 2)) return WebReply.Fail(WebCodes.BadParameter);
        var id = call.Store.CreateOrder(uid, call.Int(0), call.Text(1, 64), call.Text(2, 128), price, kind);
        return WebReply.Ok(new JsonArray(id, new JsonObject()));
    }

    /// <summary>[kind]: the player's paid, not yet delivered orders as [shop order id, order id] pairs.</summary>
    private static WebReply QueryOrder(WebCall call)
    {
        var uid = call.RequireUser();
        var list = new JsonArray();
        foreach (var o in call.Store.PaidOrders(uid, call.Int(0))) list.Add(new JsonArray(o.ShopOrderId, o.OrderId));
        return WebReply.Ok(list);
    }

    /// <summary>[[shop order ids]]: marks the player's own paid orders delivered, all of the list or none.</summary>
    private static WebReply ConsumOrder(WebCall call)
    {
        var uid = call.RequireUser();
        var ids = call.Array(0).Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s : throw new WebActionException(WebCodes.BadParameter, "order id")).ToList();
        return call.Store.ConsumeOrders(uid, ids).Count == ids.Distinct(StringComparer.Ordinal).Count() ? WebReply.Ok() : WebReply.Fail(WebCodes.BadOrder);
    }
}
