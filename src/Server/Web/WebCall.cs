using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Server.Web.Storage;

namespace Server.Web;

/// <summary>
/// One action of a pack as a handler sees it: its parameters, the store, and the user of the request's session
/// (null without a valid session). The form's "uid" is only a claim; data is read and written for
/// <see cref="SessionUid"/>.
/// </summary>
public sealed class WebCall(IWebStore store, WebContent content, JsonArray parameters, string formUid, string? sessionUid)
{
    public IWebStore Store { get; } = store;
    public WebContent Content { get; } = content;
    public JsonArray P { get; } = parameters;
    public string FormUid { get; } = formUid;
    public string? SessionUid { get; } = sessionUid;
    /// <summary>The token of the session, empty without one.</summary>
    public string SessionToken { get; init; } = "";
    /// <summary>The key of the host's open-id tickets.</summary>
    public string LoginTicketKey { get; init; } = "";

    /// <summary>The session's user; a call without a session fails with <see cref="WebCodes.NotLoggedIn"/>.</summary>
    public string RequireUser()
    {
        var uid = SessionUid ?? throw new WebActionException(WebCodes.NotLoggedIn, "no session");
        // A request that names another user in its form mixes identities.
        if (!string.Equals(FormUid, uid, StringComparison.Ordinal)) throw new WebActionException(WebCodes.Forbidden, "form uid is not the session's");
        return uid;
    }

    /// <summary>
    /// The session's user when <paramref name="claimed"/> (a user id the form or a parameter carries) is that user;
    /// another user's id is refused.
    /// </summary>
    public string RequireOwnUser(string claimed)
    {
        var uid = RequireUser();
        if (!string.Equals(uid, claimed, StringComparison.Ordinal))
            throw new WebActionException(WebCodes.Forbidden, "another player's data");
        return uid;
    }

    /// <summary>The player id of the session's user when <paramref name="playerId"/> is it; refused otherwise.</summary>
    public long RequireOwnPlayer(long playerId)
    {
        var uid = RequireUser();
        if (Store.PlayerIdOf(uid) != playerId)
            throw new WebActionException(WebCodes.Forbidden, "another player's id");
        return playerId;
    }

    private JsonNode? At(int i) =>
        i < P.Count ? P[i] : throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " missing");

    /// <summary>Parameter i as text (a number is taken by its JSON text).</summary>
    public string Text(int i, int maxLength = 4096)
    {
        var text = At(i) is JsonValue v && v.GetValueKind() is JsonValueKind.String or JsonValueKind.Number
            ? v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()
            : throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " is not text");
        if (text.Length > maxLength) throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " too long");
        return text;
    }

    /// <summary>Parameter i as an integer (a decimal text is accepted).</summary>
    public long Long(int i)
    {
        var node = At(i);
        if (node is JsonValue v)
        {
            if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out long n)) return n;
            if (v.GetValueKind() == JsonValueKind.String
                && long.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        }
        throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " is not an integer");
    }

    public int Int(int i)
    {
        var n = Long(i);
        return n is >= int.MinValue and <= int.MaxValue ? (int)n : throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " out of range");
    }

    /// <summary>Parameter i as a finite number.</summary>
    public double Double(int i)
    {
        if (At(i) is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && double.IsFinite(d)) return d;
        throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " is not a number");
    }

    public JsonArray Array(int i) =>
        At(i) as JsonArray ?? throw new WebActionException(WebCodes.BadParameter, "parameter " + i + " is not an array");
}
