using System.Text.Json;
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Game.Tests.Net.Support;

/// <summary>Server-side SockJS and STOMP texts for the scripted peers.</summary>
public static class ServerTexts
{
    /// <summary>An "a" frame carrying <paramref name="texts"/>, written by the standard JSON writer.</summary>
    public static string Array(params string[] texts) => "a" + JsonSerializer.Serialize(texts);

    /// <summary>The one text inside a client SockJS message (a JSON array of one string).</summary>
    public static string DecodeSent(string raw)
    {
        var texts = JsonSerializer.Deserialize<string[]>(raw)!;
        return Assert.Single(texts);
    }

    public static string Message(string subscription, string destination, string body)
    {
        var headers = new StompHeader();
        headers.Set("destination", destination);
        headers.Set("subscription", subscription);
        headers.Set("message-id", "m-" + Guid.NewGuid().ToString("N")[..6]);
        return Frame.Marshall(CommandEnum.MESSAGE, headers, body);
    }

    public static string Connected(string? version = "1.1", string? heartBeat = "0,0")
    {
        var headers = new StompHeader();
        if (version is not null)
        {
            headers.Set("version", version);
        }

        if (heartBeat is not null)
        {
            headers.Set("heart-beat", heartBeat);
        }

        return Frame.Marshall(CommandEnum.CONNECTED, headers, null);
    }

    public static string Error(string message)
    {
        var headers = new StompHeader();
        headers.Set("message", message);
        return Frame.Marshall(CommandEnum.ERROR, headers, message);
    }
}
