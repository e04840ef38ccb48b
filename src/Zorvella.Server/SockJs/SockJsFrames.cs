using System.Text.Json;

namespace Zorvella.Server.SockJs;

/// <summary>
/// The server side of SockJS framing over a WebSocket: "o" on open, "h" heart-beats,
/// "a[...]" arrays of messages (written by <see cref="SockJsArrayWriter"/>) and "c[code,reason]"
/// before closing. Client frames are a JSON array of strings (or one string).
/// </summary>
public static class SockJsFrames
{
    public const string OPEN = "o";
    public const string HEARTBEAT = "h";

    public static string Close(int code, string reason) =>
        "c[" + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + JsonSerializer.Serialize(reason) + "]";

    /// <summary>The messages of one client frame, or null when it is not JSON of the right shape or holds a lone surrogate.</summary>
    public static IReadOnlyList<string>? ParseClientFrame(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.String)
            {
                return [root.GetString()!];
            }
            if (root.ValueKind != JsonValueKind.Array)
            {
                return null;
            }
            var messages = new List<string>(root.GetArrayLength());
            foreach (var element in root.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.String)
                {
                    return null;
                }
                messages.Add(element.GetString()!);
            }
            return messages;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Well-formed JSON can still carry a lone surrogate escape such as "\ud800", which
            // GetString refuses with InvalidOperationException.
            return null;
        }
    }
}
