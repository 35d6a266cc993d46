using WPlugin.Data.Json;

namespace GameClient;

/// <summary>One call of the game web API, batched with the other calls of its frame.</summary>
public class WebItem
{
    /// <summary>The action.</summary>
    public string A = "";
    /// <summary>The parameter array.</summary>
    public JArray P = new();
    /// <summary>The module.</summary>
    public string M = "";
    public Action<WebItem>? Callback;
    public bool Success;
    public WebResultType ResultType;
    /// <summary>The reply element's JSON text ("code" 0 for success, and "result").</summary>
    public string content = "";
    public int ErrorCode;

    /// <summary>{"A": action, "P": parameters, "M": module}, keys in that order.</summary>
    public string ToJson() => new JObject { ["A"] = A, ["P"] = P, ["M"] = M }.ToString();
}
