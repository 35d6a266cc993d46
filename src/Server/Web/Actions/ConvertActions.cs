using System.Text.Json.Nodes;

namespace Server.Web.Actions;

/// <summary>Module "Convert": redeem codes.</summary>
public static class ConvertActions
{
    public static void Register(WebActionRouter r) => r
        .Add("Convert", "UseConvert", UseConvert);

    /// <summary>The reply code of a known code that this player used already or that has no uses left.</summary>
    public const int UsedCode = 10001;

    /// <summary>[code]: the [item id, amount] pairs of the code, once per player; <see cref="UsedCode"/> for a spent code.</summary>
    private static WebReply UseConvert(WebCall call)
    {
        var uid = call.RequireUser();
        var code = call.Text(0, 64).Trim();
        if (call.Store.UseConvertCode(uid, code) is { } rewards) return WebReply.Ok(JsonNode.Parse(rewards));
        return WebReply.Fail(call.Store.ConvertCodeExists(code) ? UsedCode : WebCodes.BadCode);
    }
}
