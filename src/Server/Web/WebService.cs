using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Server.Web.Storage;

namespace Server.Web;

/// <summary>
/// The game web API: "POST /index.php/Api/Index/index" with the form fields "uid", "pack" (a JSON array of
/// {"A", "P", "M"} actions, or its AES form) and "token" (the session of the last login). The reply is a JSON array
/// whose element i answers action i, in the same form as the pack (plain or AES). A request that is no pack at all
/// gets HTTP 400 or 413 with a short reason and changes nothing.
/// </summary>
public sealed class WebService(IWebStore store, WebContent content, WebActionRouter router, WebCipher? cipher)
{
    public const string ApiPath = "/index.php/Api/Index/index";
    public const int MaxRequestBytes = 1024 * 1024;
    public const int MaxActions = 256;

    public IWebStore Store => store;

    /// <summary>The key the host's open-id tickets are signed with; empty refuses every host login.</summary>
    public string LoginTicketKey { get; init; } = "";
    public WebActionRouter Router => router;
    public WebContent Content => content;

    public static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public void Map(WebApplication app)
    {
        foreach (var node in content.ConvertCodes)
            if (node is JsonObject code)
                store.SeedConvertCode(code["Code"]!.GetValue<string>(), code["Uses"]?.GetValue<int>() ?? 1, code["Rewards"]!.ToJsonString());
        app.MapPost(ApiPath, (Delegate)Handle);
    }

    private static readonly FormOptions Limits = new()
    {
        ValueCountLimit = 16,
        ValueLengthLimit = MaxRequestBytes,
        KeyLengthLimit = 64,
        MultipartBodyLengthLimit = MaxRequestBytes,
    };

    private async Task<IResult> Handle(HttpContext context)
    {
        var request = context.Request;
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = MaxRequestBytes;
        if (request.ContentLength > MaxRequestBytes) return Refuse(StatusCodes.Status413PayloadTooLarge, "request too large");
        if (!request.HasFormContentType) return Refuse(StatusCodes.Status400BadRequest, "form expected");
        IFormCollection form;
        try
        {
            context.Features.Set<IFormFeature>(new FormFeature(request, Limits));
            form = await request.ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return Refuse(e is BadHttpRequestException { StatusCode: 413 } || e is InvalidDataException ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest,
                "request unreadable or too large");
        }
        var (status, reply) = Answer(form["uid"].ToString(), form["pack"].ToString(), form["token"].ToString());
        return status == StatusCodes.Status200OK ? Results.Text(reply, "application/json") : Refuse(status, reply);
    }

    private static IResult Refuse(int status, string reason) =>
        Results.Text(new JsonObject { ["error"] = reason }.ToJsonString(), "application/json", statusCode: status);

    /// <summary>Answers one request's fields: the HTTP status and the reply body (or the reason of a refusal).</summary>
    public (int status, string body) Answer(string uid, string pack, string token)
    {
        var text = pack.TrimStart();
        bool encrypted = text.Length > 0 && text[0] != '[';
        if (encrypted)
        {
            if (cipher is null) return (StatusCodes.Status400BadRequest, "pack is not a JSON array");
            text = cipher.DecryptRequest(text) ?? "";
            if (text.Length == 0) return (StatusCodes.Status400BadRequest, "pack cannot be decrypted");
        }
        JsonArray items;
        try
        {
            items = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 32 }) as JsonArray
                    ?? throw new JsonException("not an array");
        }
        catch (JsonException)
        {
            return (StatusCodes.Status400BadRequest, "pack is not a JSON array");
        }
        if (items.Count == 0) return (StatusCodes.Status400BadRequest, "pack is empty");
        if (items.Count > MaxActions) return (StatusCodes.Status413PayloadTooLarge, "too many actions");

        string? session;
        string sessionToken = token;
        try
        {
            session = token.Length > 0 ? store.SessionUser(token) : null;
        }
        catch (System.Data.Common.DbException)
        {
            return (StatusCodes.Status503ServiceUnavailable, "storage unavailable");
        }
        var replies = new JsonArray();
        foreach (var node in items)
        {
            var reply = AnswerItem(node, uid, session, sessionToken);
            // A login earlier in the pack is the session of the actions after it.
            if (reply.Token is not null && reply.Result is JsonValue v && v.TryGetValue(out string? loggedIn)) (session, sessionToken) = (loggedIn, reply.Token);
            else if (reply.EndsSession) (session, sessionToken) = (null, "");
            replies.Add(reply.ToJson());
        }
        var body = replies.ToJsonString();
        return (StatusCodes.Status200OK, encrypted ? cipher!.EncryptReply(body) : body);
    }

    private WebReply AnswerItem(JsonNode? node, string uid, string? session, string sessionToken)
    {
        if (node is not JsonObject o
            || o["M"] is not JsonValue m || !m.TryGetValue(out string? group)
            || o["A"] is not JsonValue a || !a.TryGetValue(out string? name))
            return WebReply.Fail(WebCodes.BadItem);
        var parameters = o["P"] switch
        {
            JsonArray p => p,
            null => new JsonArray(),
            _ => null,
        };
        if (parameters is null) return WebReply.Fail(WebCodes.BadItem);
        return router.Answer(group, name, new WebCall(store, content, parameters, uid, session)
        {
            SessionToken = session is null ? "" : sessionToken,
            LoginTicketKey = LoginTicketKey,
        });
    }
}
