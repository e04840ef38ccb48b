using System.Globalization;
using System.Text.Json;

namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// The SockJS WebSocket transport of one connection: wraps every outgoing text as a SockJS message
/// and unwraps the SockJS frames that arrive. Decoding and delivery run on the channel's receiving
/// thread, so the messages of one connection are delivered one after another in arrival order.
/// </summary>
public sealed class SocketJsClient
{
    /// <summary>The code and reason this client closes with when it gives up on a connection.</summary>
    public const ushort CLOSE_CODE = 1000;
    public const string CLOSE_REASON = "Normal closure";

    private const string SESSION_ALPHABET = "abcdefghijklmnopqrstuvwxyz012345";

    private static readonly Random random = new();
    private static readonly object randomGate = new();

    private readonly IWebSocket websocket;

    // Decoding scratch of the receiving thread, taken while in use so that a text delivered from
    // inside a callback gets a buffer of its own.
    private SockJsTexts? spareTexts = new();

    /// <summary>A client for the SockJS endpoint at <paramref name="url"/> (http, https, ws or wss); nothing is connected yet.</summary>
    public SocketJsClient(string url)
        : this(WebSocketFactory.GetWebSocket(GenerateTransportUrl(url)))
    {
    }

    /// <summary>A client over an existing channel.</summary>
    public SocketJsClient(IWebSocket websocket)
    {
        this.websocket = websocket;
        websocket.OnMessageReceived += (_, e) => TransportMessage(e.Message);
        websocket.OnOpened += (sender, e) => OnOpened?.Invoke(sender, e);
        websocket.OnClosed += (sender, e) => OnClosed?.Invoke(sender, e);
        websocket.OnErrors += (sender, e) => OnError?.Invoke(sender, e);
    }

    /// <summary>Each received text as a string.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Each received text, before <see cref="MessageReceived"/>, without making a string of it.</summary>
    public event TextReceivedHandler? TextReceived;

    public event EventHandler? OnOpened;

    public event EventHandler<ClosedEventArgs>? OnClosed;

    public event EventHandler<ErrorEventArgs>? OnError;

    public WebSocketState State => websocket.getSocketState();

    public void Open() => websocket.Open();

    /// <summary>Sends <paramref name="data"/> as one SockJS message. Any thread.</summary>
    public void Send(string data) => websocket.Send(WebSockerHelperUtils.SockJsEncode(data));

    /// <summary>
    /// Gives up on the connection: closes the channel normally. Used when the server has fallen
    /// silent, so that a dead connection releases its socket, thread and timers.
    /// </summary>
    public void Close() => websocket.Close(CLOSE_CODE, CLOSE_REASON);

    /// <summary>The WebSocket address of a SockJS endpoint, with fresh server and session ids.</summary>
    public static string GenerateTransportUrl(string uri)
    {
        var url = TrimEnd(uri, "/") + "/" + GenerateServerId() + "/" + GenerateSessionId() + "/websocket";
        if (url.StartsWith("https", StringComparison.Ordinal))
        {
            return "wss" + url[5..];
        }

        return url.StartsWith("http", StringComparison.Ordinal) ? "ws" + url[4..] : url;
    }

    public static string GenerateServerId()
    {
        lock (randomGate)
        {
            return random.Next(0, 1000).ToString("D3", CultureInfo.InvariantCulture);
        }
    }

    public static string GenerateSessionId()
    {
        Span<char> id = stackalloc char[8];
        lock (randomGate)
        {
            for (var i = 0; i < id.Length; i++)
            {
                id[i] = SESSION_ALPHABET[random.Next(0, SESSION_ALPHABET.Length)];
            }
        }

        return new string(id);
    }

    /// <summary><paramref name="source"/> without one final <paramref name="value"/>, if it ends with it.</summary>
    public static string TrimEnd(string source, string value) =>
        value.Length > 0 && source.EndsWith(value, StringComparison.Ordinal) ? source[..^value.Length] : source;

    /// <summary>
    /// Decodes one received WebSocket text. Open and heart-beat frames are ignored; malformed frames
    /// are dropped and the connection stays up.
    /// </summary>
    public void TransportMessage(string? msg)
    {
        if (string.IsNullOrEmpty(msg))
        {
            return;
        }

        var letter = msg[0];
        var payload = msg.AsSpan(1);
        if (letter == 'o' || letter == 'h' || payload.IsEmpty)
        {
            return;
        }

        switch (letter)
        {
            case 'a':
                DeliverArray(payload);
                break;
            case 'm':
                DeliverOne(payload);
                break;
            case 'c':
                CloseFromServer(payload);
                break;
        }
    }

    private void DeliverArray(ReadOnlySpan<char> payload)
    {
        var texts = spareTexts ?? new SockJsTexts();
        spareTexts = null;
        try
        {
            if (SockJsPayloadReader.TryReadStringArray(payload, texts))
            {
                for (var i = 0; i < texts.Count; i++)
                {
                    Deliver(texts[i]);
                }
            }
            else
            {
                DeliverJsonArray(payload);
            }
        }
        finally
        {
            texts.Clear();
            spareTexts = texts;
        }
    }

    // The general reader, for arrays holding other values than strings (or no JSON at all).
    private void DeliverJsonArray(ReadOnlySpan<char> payload)
    {
        if (!TryParse(payload, out var document))
        {
            return;
        }

        var items = new List<string>();
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return;
            }

            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (!TryText(element, out var text))
                {
                    return;
                }

                items.Add(text);
            }
        }

        foreach (var item in items)
        {
            Deliver(item);
        }
    }

    private void DeliverOne(ReadOnlySpan<char> payload)
    {
        if (!TryParse(payload, out var document))
        {
            return;
        }

        string text;
        using (document)
        {
            if (!TryText(document.RootElement, out text))
            {
                return;
            }
        }

        Deliver(text);
    }

    private void CloseFromServer(ReadOnlySpan<char> payload)
    {
        if (!TryParse(payload, out var document))
        {
            return;
        }

        ushort code;
        string reason;
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != 2
                || !TryText(root[0], out var codeText)
                || !ushort.TryParse(codeText, NumberStyles.None, CultureInfo.InvariantCulture, out code)
                || !TryText(root[1], out reason))
            {
                return;
            }
        }

        websocket.Close(code, reason);
    }

    private void Deliver(ReadOnlySpan<char> text)
    {
        TextReceived?.Invoke(text);
        MessageReceived?.Invoke(this, new MessageReceivedEventArgs(text.ToString()));
    }

    private static bool TryParse(ReadOnlySpan<char> payload, out JsonDocument document)
    {
        try
        {
            document = JsonDocument.Parse(payload.ToString());
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: a text holding a lone surrogate cannot even be transcoded for the reader.
            document = null!;
            return false;
        }
    }

    // A string element is its value; any other element is its JSON text.
    private static bool TryText(JsonElement element, out string text)
    {
        try
        {
            text = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
            return true;
        }
        catch (InvalidOperationException)
        {
            // A string holding an invalid escaped surrogate cannot become a text.
            text = "";
            return false;
        }
    }
}
