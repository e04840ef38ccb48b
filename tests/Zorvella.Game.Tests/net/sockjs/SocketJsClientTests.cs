/*
 * Checks the SockJS layer by itself: how the transport address is built, how a frame is decoded
 * and how texts are wrapped for sending. TransportMessage is given raw frames directly, with no
 * connection opened, and the FakeWebSocket records what the client sends and which closes it asks
 * for. Texts from decoded frames gather in received through the MessageReceived event.
 */
using System.Text.RegularExpressions;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Tests.Net.Support;

namespace Zorvella.Game.Tests.Net.SockJs;

public class SocketJsClientTests
{
    private readonly FakeWebSocket channel = new();
    private readonly SocketJsClient client;
    private readonly List<string> received = new();

    public SocketJsClientTests()
    {
        client = new SocketJsClient(channel);
        client.MessageReceived += (_, e) => received.Add(e.Message);
    }

    [Theory]
    [InlineData("http://host:8080/game/ws", "ws://host:8080/game/ws/")]
    [InlineData("http://host/game/ws/", "ws://host/game/ws/")]
    [InlineData("https://host/game/ws", "wss://host/game/ws/")]
    [InlineData("ws://host/game/ws", "ws://host/game/ws/")]
    [InlineData("HTTP://host/game/ws", "HTTP://host/game/ws/")]
    public void TransportUrlAddsServerAndSessionIds(string baseUrl, string prefix)
    {
        var url = SocketJsClient.GenerateTransportUrl(baseUrl);

        Assert.StartsWith(prefix, url);
        Assert.Matches("^[0-9]{3}/[a-z0-5]{8}/websocket$", url[prefix.Length..]);
    }

    [Fact]
    public void IdsKeepTheirShapeOverManyDraws()
    {
        var servers = Enumerable.Range(0, 3000).Select(_ => SocketJsClient.GenerateServerId()).ToList();
        var sessions = Enumerable.Range(0, 3000).Select(_ => SocketJsClient.GenerateSessionId()).ToList();

        Assert.All(servers, s => Assert.Matches("^[0-9]{3}$", s));
        // A number below 100 must be padded with zeros; with 3000 draws, one starting with 0 is
        // all but certain.
        Assert.Contains(servers, s => s.StartsWith('0'));
        Assert.All(sessions, s => Assert.Matches("^[a-z0-5]{8}$", s));
        // A few repeats are allowed, because the ids are random and not checked against each
        // other.
        Assert.True(sessions.Distinct().Count() > 2990);
        Assert.Contains(sessions, s => Regex.IsMatch(s, "[0-5]"));
    }

    [Theory]
    [InlineData("http://a/", "/", "http://a")]
    [InlineData("http://a//", "/", "http://a/")]
    [InlineData("http://a", "/", "http://a")]
    public void TrimEndRemovesOneFinalValue(string source, string value, string expected)
    {
        Assert.Equal(expected, SocketJsClient.TrimEnd(source, value));
    }

    /// <summary>
    /// The letter picks the form: "a" holds an array of texts, "m" a single value, and other
    /// letters deliver nothing. Strings arrive unescaped, other values as their JSON text. The
    /// payload is read to its end before anything is delivered, so "a[\"ok\",]" gives no text at
    /// all instead of "ok". Line breaks may stand between elements but not raw inside a string.
    /// </summary>
    [Theory]
    [InlineData("o", new string[0])]
    [InlineData("h", new string[0])]
    [InlineData("a", new string[0])]
    [InlineData("a[\"one\",\"two\"]", new[] { "one", "two" })]
    [InlineData("a [ \"one\" ,\n\"two\" ] ", new[] { "one", "two" })]
    [InlineData("a[]", new string[0])]
    [InlineData("a[\"x\\u0000\\n\\\"\\\\\\/\\u00e7\"]", new[] { "x\0\n\"\\/ç" })]
    [InlineData("a[1,\"s\",{\"k\":[true]},null]", new[] { "1", "s", "{\"k\":[true]}", "null" })]
    [InlineData("a{\"k\":1}", new string[0])]
    [InlineData("a\"str\"", new string[0])]
    [InlineData("a[\"unterminated]", new string[0])]
    [InlineData("a[\"a\"]trailing", new string[0])]
    [InlineData("a[\"bad \\q escape\"]", new string[0])]
    [InlineData("a[\"raw \n control\"]", new string[0])]
    [InlineData("a[\"ok\",]", new string[0])]
    [InlineData("m\"single\"", new[] { "single" })]
    [InlineData("m{\"k\":1}", new[] { "{\"k\":1}" })]
    [InlineData("mnot json", new string[0])]
    [InlineData("x[\"other letter\"]", new string[0])]
    [InlineData("", new string[0])]
    public void TransportMessageDeliversTheTextsOfArrayAndMessageFrames(string frame, string[] expected)
    {
        client.TransportMessage(frame);

        Assert.Equal(expected, received);
        Assert.Empty(channel.Closes);
    }

    [Fact]
    public void TextsOfManyAndLongPayloadsArriveWholeAndInOrder()
    {
        // Longer than the decoding buffer starts, with escapes all along, among more texts than it first holds.
        var longText = string.Concat(Enumerable.Range(0, 400).Select(i => "\"k" + i + "\":\n"));
        // Seven texts, one of 3090 characters, mixed with an empty one and one holding a NUL, so
        // both the length and the count outgrow their first buffers.
        var first = new[] { "a", longText, "b\0", "", "ç\u2028", "f", "g" };
        var second = new[] { "short" };

        client.TransportMessage("a[" + string.Join(",", first.Select(t => System.Text.Json.JsonSerializer.Serialize(t))) + "]");
        // A short payload after the long one shows that nothing is left over from the earlier
        // decoding.
        client.TransportMessage("a[\"short\"]");

        Assert.Equal(first.Concat(second), received);
    }

    [Fact]
    public void ATextDeliveredFromInsideACallbackDoesNotDisturbTheOuterPayload()
    {
        var spans = new List<string>();
        client.TextReceived += text =>
        {
            // The span is a view that cannot be stored in a list, so a copy is kept.
            spans.Add(text.ToString());
            if (text is "outer-1")
            {
                // Decodes a second payload while the first is still being delivered; if both
                // shared a buffer, "outer-2" would be overwritten.
                client.TransportMessage("a[\"inner-1\",\"inner-2\"]");
            }
        };

        client.TransportMessage("a[\"outer-1\",\"outer-2\"]");

        Assert.Equal(new[] { "outer-1", "inner-1", "inner-2", "outer-2" }, spans);
        // The string event of a text follows its span event, so the nested texts come first there.
        Assert.Equal(new[] { "inner-1", "inner-2", "outer-1", "outer-2" }, received);
    }

    /// <summary>
    /// The code may be a number or a quoted number, and a reason that is not a string is passed on
    /// as its JSON text, so 7 becomes "7". A code of 4000 goes to the channel unchanged.
    /// </summary>
    [Theory]
    [InlineData("c[3000,\"Go away!\"]", 3000, "Go away!")]
    [InlineData("c[4000,\"x\"]", 4000, "x")]
    [InlineData("c[\"1000\",\"bye\"]", 1000, "bye")]
    [InlineData("c[1000,7]", 1000, "7")]
    public void CloseFramesCloseTheChannelWithTheServersCodeAndReason(string frame, int code, string reason)
    {
        client.TransportMessage(frame);

        Assert.Equal(new[] { ((ushort)code, reason) }, channel.Closes);
    }

    /// <summary>
    /// A close needs exactly two elements and a whole code that fits in 16 bits, at most 65535.
    /// Anything else leaves the channel open.
    /// </summary>
    [Theory]
    [InlineData("c[3000]")]
    [InlineData("c[3000,\"a\",\"b\"]")]
    [InlineData("c[70000,\"too big\"]")]
    [InlineData("c[-1,\"negative\"]")]
    [InlineData("c[10.5,\"fraction\"]")]
    [InlineData("c{\"code\":3000}")]
    [InlineData("c[3000,")]
    public void MalformedCloseFramesAreIgnored(string frame)
    {
        client.TransportMessage(frame);

        Assert.Empty(channel.Closes);
    }

    [Fact]
    public void SendWrapsTheTextAndEventsAreForwardedWithTheirData()
    {
        var opened = 0;
        ClosedEventArgs? closed = null;
        Zorvella.Game.Net.SockJs.ErrorEventArgs? error = null;
        client.OnOpened += (_, _) => opened++;
        client.OnClosed += (_, e) => closed = e;
        client.OnError += (_, e) => error = e;

        client.Send("SEND\n\n\0");
        channel.RaiseOpened();
        channel.RaiseError(new InvalidOperationException("boom"));
        channel.RaiseClosed(1001);

        // The text goes out as the one element of a JSON array, with the line breaks and the
        // closing NUL escaped.
        Assert.Equal(new[] { "[\"SEND\\n\\n\\u0000\"]" }, channel.Sent);
        Assert.Equal(1, opened);
        Assert.Equal("boom", error!.Message);
        Assert.Equal(1001, closed!.Code);
        Assert.Equal(WebSocketState.Closed, client.State);
    }

    [Fact]
    public void CloseGivesUpOnTheChannelNormally()
    {
        // Called without opening first: the close is still passed to the channel, with the normal
        // code 1000.
        client.Close();

        Assert.Equal(new[] { ((ushort)1000, "Normal closure") }, channel.Closes);
    }
}
