using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Server.Web.Storage;

namespace Server.Web;

/// <summary>
/// The phone-binding link of the game's QR code ("GET /bind?token=..."): the phone's browser gets a page that asks
/// before anything happens, so a link preview or a scanner spends nothing; its button posts the one-time token to
/// "POST /bind/phone", which spends it once. Tokens never sit in an address other than the link itself, and an
/// address carrying an account's id and token (another service's binding) is refused as before.
/// </summary>
public static class PhoneBinding
{
    public const string PagePath = "/bind", ConfirmPath = "/bind/phone";
    public const int MaxConfirmBytes = 4096;

    public static void Map(WebApplication app, IWebStore store)
    {
        app.MapGet(PagePath, (HttpRequest request) =>
        {
            if (request.Query.ContainsKey("uid")) return Results.BadRequest("Binding takes its tokens in a POST body.");
            var token = request.Query["token"].ToString();
            if (token.Length is 0 or > 128) return Page(StatusCodes.Status400BadRequest, "This link holds no binding code.", null);
            return Page(StatusCodes.Status200OK, "Bind your Throttle Clash account to this phone?", token);
        });
        app.MapPost(ConfirmPath, async (HttpRequest request) =>
        {
            // The page's form holds one short field; anything else is refused before a token is looked up.
            var read = await FormBody.ReadAsync(request.HttpContext, MaxConfirmBytes, maxValues: 4);
            if (read.Form is not { } form) return Results.Text(read.Reason, statusCode: read.Status);
            var token = form["token"].ToString();
            if (token.Length is 0 or > 128) return Results.BadRequest();
            return store.UseBindToken(token) is null
                ? Page(StatusCodes.Status410Gone, "This code was used already or is unknown. Open a new code in the game.", null)
                : Page(StatusCodes.Status200OK, "Your account is bound to this phone.", null);
        });
    }

    private static IResult Page(int status, string text, string? token)
    {
        var form = token is null ? "" :
            "<form method=\"post\" action=\"" + ConfirmPath + "\"><input type=\"hidden\" name=\"token\" value=\"" + WebUtility.HtmlEncode(token)
            + "\"><button type=\"submit\">Bind</button></form>";
        var html = "<!doctype html><html><head><meta charset=\"utf-8\"><title>Throttle Clash</title></head><body><p>"
                   + WebUtility.HtmlEncode(text) + "</p>" + form + "</body></html>";
        return Results.Text(html, "text/html; charset=utf-8", statusCode: status);
    }
}
