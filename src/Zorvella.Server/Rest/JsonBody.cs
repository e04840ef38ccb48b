using Microsoft.AspNetCore.Http.Features;
using Zorvella.Game.Net.Json;

namespace Zorvella.Server.Rest;

/// <summary>
/// Reads a request body of at most <see cref="MAX_BYTES"/> as a model by the shared wire rules.
/// A larger body is refused with 413 and "Connection: close" before it is read; one that does not
/// read gets 400.
/// </summary>
public static class JsonBody
{
    public const int MAX_BYTES = 16 * 1024;

    /// <summary>Largest body the server still reads to its end (and drops) after refusing it.</summary>
    public const int DRAIN_BYTES = 1024 * 1024;

    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpRequest request)
        where T : class
    {
        if (request.ContentLength > MAX_BYTES)
        {
            return (null, TooLarge(request));
        }
        string text;
        try
        {
            var feature = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
            if (feature is { IsReadOnly: false })
            {
                feature.MaxRequestBodySize = MAX_BYTES;
            }
            using var reader = new StreamReader(request.Body);
            text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(request));
        }
        if (!WireJson.TryRead<T>(text, out var value, out _))
        {
            return (null, Reply.Error(ErrorReply.INVALID_REQUEST, StatusCodes.Status400BadRequest));
        }
        return (value, null);
    }

    // The rest of a refused body is not read on this connection: the client is told it ends here.
    private static IResult TooLarge(HttpRequest request)
    {
        request.HttpContext.Response.Headers.Connection = "close";
        return Reply.Error(ErrorReply.BODY_TOO_LARGE, StatusCodes.Status413PayloadTooLarge);
    }
}
