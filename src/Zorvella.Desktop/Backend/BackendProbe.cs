using System.Net.Sockets;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// Asks an address whether our backend runs there: its advertisement configuration must come back
/// as a JSON object with every field the game reads. Anything else holding the port is a stranger.
/// </summary>
public static class BackendProbe
{
    /// <summary>Time a listener has to answer before it counts as a stranger.</summary>
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(2);

    /// <summary>Largest reply read; the configuration is a few dozen bytes.</summary>
    public const int MAX_REPLY_BYTES = 64 * 1024;

    private static readonly string[] configFields = typeof(AdConfig).GetProperties()
        .Select(p => p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name)
        .OfType<string>()
        .ToArray();

    /// <summary>A client fit for probing: no proxy, a small reply cap.</summary>
    public static HttpClient client() => new(new SocketsHttpHandler { UseProxy = false })
    {
        MaxResponseContentBufferSize = MAX_REPLY_BYTES,
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<ProbeAnswer> ask(HttpClient client, string baseUrl, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(TIMEOUT);
        try
        {
            using var response = await client.GetAsync(baseUrl + RestPaths.AD_CONFIG, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return ProbeAnswer.STRANGER;
            }

            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            return isAdConfig(text) ? ProbeAnswer.ZORVELLA : ProbeAnswer.STRANGER;
        }
        catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            return ProbeAnswer.NOBODY;
        }
        catch (HttpRequestException)
        {
            // A listener that resets, closes or speaks something other than HTTP.
            return ProbeAnswer.STRANGER;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return ProbeAnswer.STRANGER;
        }
    }

    private static bool isAdConfig(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && configFields.All(f => root.TryGetProperty(f, out _));
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
