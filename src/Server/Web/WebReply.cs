using System.Text.Json.Nodes;

namespace Server.Web;

/// <summary>One reply element: {"code": integer, "result": value}, and for a login the session "token".</summary>
public sealed record WebReply(int Code, JsonNode? Result = null, string? Token = null)
{
    public static WebReply Ok(JsonNode? result = null) => new(WebCodes.Ok, result);
    public static WebReply Fail(int code) => new(code);

    /// <summary>The action ended the request's session: the actions after it in the pack have none.</summary>
    public bool EndsSession { get; init; }

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["code"] = Code, ["result"] = Result?.DeepClone() };
        if (Token is not null) o["token"] = Token;
        return o;
    }
}

/// <summary>Thrown by a handler to answer its element with a failure code.</summary>
public sealed class WebActionException(int code, string message) : Exception(message)
{
    public int Code { get; } = code;
}
