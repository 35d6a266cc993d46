using System.Text.Json.Nodes;

namespace Server.Web.Actions;

/// <summary>Module "Convert": redeem codes.</summary>
public static class ConvertActions
{
    public static void Register(WebActionRouter r) => r
        .Add("Convert", "UseConvert", UseConvert);

    /// <summary>[code]: the [item id, amount] pairs of the code, once per player.</summary>
    private static WebReply UseConvert(WebCall call)
    {
        var uid = call.RequireUser();
        var code = call.Text(0, 64).Trim();
        return call.Store.UseConvertCode(uid, code) is { } rewards ? WebReply.Ok(JsonNode.Parse(rewards)) : WebReply.Fail(WebCodes.BadCode);
    }
}
