using System.Net.Sockets;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// Asks an address whether our backend runs there for this OS user: its advertisement
/// configuration must come back as a JSON object with every field the game reads, and its answer
/// to a fresh nonce must prove it holds the user's owner key. Anything else holding the port is a
/// stranger, a backend of another user or a standalone server too, since loopback is shared by
/// every user of the machine.
/// </summary>
public static class BackendProbe
{
    /// <summary>
    /// Time a listener has to answer before it counts as a stranger. Generous: the user's own
    /// backend on a busy machine may take seconds for its first replies, and taking it for a
    /// stranger starts a second backend whose players never meet the first one's. The window plays
    /// on meanwhile; only a listener that holds the connection without a word costs the whole time.
    /// </summary>
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(10);

    /// <summary>Largest reply read; the configuration is a few dozen bytes.</summary>
    public const int MAX_REPLY_BYTES = 64 * 1024;

    private static readonly string[] configFields = typeof(AdConfig).GetProperties()
        .Select(p => p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name)
        .OfType<string>()
        .ToArray();

    /// <summary>Size of the nonce each probe sends.</summary>
    public const int NONCE_BYTES = 32;

    /// <summary>A client fit for probing: no proxy, a small reply cap.</summary>
    public static HttpClient client() => new(new SocketsHttpHandler { UseProxy = false })
    {
        MaxResponseContentBufferSize = MAX_REPLY_BYTES,
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <param name="ownerKey">This OS user's owner key (see <see cref="OwnerKeyFile"/>).</param>
    public static async Task<ProbeAnswer> ask(HttpClient client, string baseUrl, byte[] ownerKey, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(TIMEOUT);
        try
        {
            if (!isAdConfig(await text(client, baseUrl + RestPaths.AD_CONFIG, deadline.Token).ConfigureAwait(false)))
            {
                return ProbeAnswer.STRANGER;
            }

            var nonce = RandomNumberGenerator.GetBytes(NONCE_BYTES);
            var proof = await text(client, baseUrl + OwnerProof.PATH + "?" + OwnerProof.NONCE_PARAMETER + "=" + Convert.ToHexStringLower(nonce), deadline.Token).ConfigureAwait(false);
            return provesOwner(proof, OwnerProof.Sign(ownerKey, nonce, new Uri(baseUrl).Port)) ? ProbeAnswer.ZORVELLA : ProbeAnswer.STRANGER;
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

    /// <summary>The body of a successful reply, or null.</summary>
    private static async Task<string?> text(HttpClient client, string url, CancellationToken cancel)
    {
        using var response = await client.GetAsync(url, cancel).ConfigureAwait(false);
        return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false) : null;
    }

    private static bool provesOwner(string? proof, byte[] expected)
    {
        try
        {
            return proof is not null && CryptographicOperations.FixedTimeEquals(Convert.FromHexString(proof), expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static bool isAdConfig(string? text)
    {
        if (text is null)
        {
            return false;
        }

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
