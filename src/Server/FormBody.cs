using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Server;

/// <summary>
/// Reads a request's form within fixed limits. A body over a limit is refused with 413, any other body that is no
/// readable form (no form type, a multipart body without boundary or with a broken header, a NUL in a value) with
/// 400; neither reaches a handler.
/// </summary>
public static class FormBody
{
    public sealed record Result(IFormCollection? Form, int Status, string Reason);

    public static FormOptions Limits(int maxBytes, int maxValues = 16) => new()
    {
        ValueCountLimit = maxValues,
        ValueLengthLimit = maxBytes,
        KeyLengthLimit = 64,
        MultipartBodyLengthLimit = maxBytes,
        MultipartHeadersCountLimit = 8,
        MultipartHeadersLengthLimit = 4096,
    };

    public static async Task<Result> ReadAsync(HttpContext context, int maxBytes, int maxValues = 16)
    {
        var request = context.Request;
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = maxBytes;
        if (request.ContentLength > maxBytes) return new(null, StatusCodes.Status413PayloadTooLarge, "request too large");
        if (!request.HasFormContentType) return new(null, StatusCodes.Status400BadRequest, "form expected");
        IFormCollection form;
        try
        {
            context.Features.Set<IFormFeature>(new FormFeature(request, Limits(maxBytes, maxValues)));
            form = await request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return new(null, StatusCodes.Status413PayloadTooLarge, "request too large");
        }
        // The form readers say "limit" exactly when a bound was passed; every other fault is a malformed body.
        catch (InvalidDataException e) when (e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase))
        {
            return new(null, StatusCodes.Status413PayloadTooLarge, "request too large");
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException or FormatException or ArgumentException
                                      or InvalidOperationException)
        {
            return new(null, StatusCodes.Status400BadRequest, "request is no readable form");
        }
        foreach (var field in form)
            foreach (var value in field.Value)
                if (value is not null && value.Contains('\0')) return new(null, StatusCodes.Status400BadRequest, "NUL in a form value");
        return new(form, StatusCodes.Status200OK, "");
    }
}
