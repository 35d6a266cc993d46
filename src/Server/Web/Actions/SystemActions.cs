using System.Text.Json.Nodes;

namespace Server.Web.Actions;

/// <summary>Module "System": the saved modules of the player, one module's save, and the server information.</summary>
public static class SystemActions
{
    public const int MaxSaveLength = 256 * 1024;

    public static void Register(WebActionRouter r) => r
        .Add("System", "Login", Login)
        .Add("System", "SaveData", SaveData)
        .Add("System", "GetServerInfo", GetServerInfo);

    /// <summary>[uid, language]: every saved module of the session's user, module name to JSON text.</summary>
    private static WebReply Login(WebCall call)
    {
        var uid = call.RequireOwnUser(call.Text(0));
        var saves = new JsonObject();
        foreach (var (module, json) in call.Store.LoadModules(uid)) saves[module] = json;
        return WebReply.Ok(saves);
    }

    /// <summary>[uid, module name, module JSON text].</summary>
    private static WebReply SaveData(WebCall call)
    {
        var uid = call.RequireOwnUser(call.Text(0));
        var module = call.Text(1, 64);
        if (module.Length == 0 || !module.All(char.IsAsciiLetterOrDigit)) return WebReply.Fail(WebCodes.BadParameter);
        var json = call.Text(2, MaxSaveLength);
        return call.Store.SaveModule(uid, module, json) ? WebReply.Ok() : WebReply.Fail(WebCodes.OverLimit);
    }

    /// <summary>[channel, version, province, city, network, language]: [gift packs, display points, 12 switches, server time].</summary>
    private static WebReply GetServerInfo(WebCall call)
    {
        for (int i = 0; i < 6; i++) call.Long(i);
        var c = call.Content;
        return WebReply.Ok(new JsonArray(c.Sprees.DeepClone(), c.SpreeShows.DeepClone(), c.Flags.DeepClone(), WebService.Now()));
    }
}
