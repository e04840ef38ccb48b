/*
 * Feeds raw STOMP text to a single StompServerSession and checks what it sends, what reaches the
 * application and how it closes, without a network. FakeSink records outgoing messages and the
 * close code, while FakeApplication records SEND frames and disconnects and can be told to fail.
 * Heart-beats and timeouts run through a ConnectionTicker on a fake clock, so time passes only
 * when a test advances it. Most tests send CONNECT first; its answer is sink.Sent[0], so later
 * output starts at index 1.
 */
using System.Text;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.SockJs;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Tests.Stomp;

public sealed class StompServerSessionTests
{
    private readonly FakeSink sink = new();
    private readonly FakeApplication application = new();
    private readonly FakeTimeProvider time = new();
    private readonly StompServerSession session;

    /// <summary>
    /// The session exists from here on, so its time limit for connecting is counted from this
    /// moment of the fake clock.
    /// </summary>
    public StompServerSessionTests()
    {
        session = new StompServerSession(sink, application, "http://127.0.0.1:5080", new ConnectionTicker(time, NullLogger.Instance), NullLogger.Instance);
    }

    /// <summary>
    /// A null argument leaves the header out altogether. The default heart-beat "0,0" neither
    /// promises nor asks for any, which keeps heart-beat lines out of sink.Sent in tests that count
    /// messages.
    /// </summary>
    private static string Connect(string? versions = "1.1,1.0", string? heartBeat = "0,0")
    {
        var headers = new StompHeader();
        if (versions is not null)
        {
            headers.Set("accept-version", versions);
        }
        if (heartBeat is not null)
        {
            headers.Set("heart-beat", heartBeat);
        }
        return Frame.Marshall(CommandEnum.CONNECT, headers, null);
    }

    private static string Subscribe(string id, string destination)
    {
        var headers = new StompHeader();
        headers.Set("id", id);
        headers.Set("destination", destination);
        return Frame.Marshall(CommandEnum.SUBSCRIBE, headers, null);
    }

    private static string Send(string destination, string body)
    {
        var headers = new StompHeader();
        headers.Set("destination", destination);
        return Frame.Marshall(CommandEnum.SEND, headers, body);
    }

    /// <summary>
    /// Fails unless the recorded message holds exactly one frame, so it also catches two frames
    /// sent together.
    /// </summary>
    private Frame Single(int index) => Assert.Single(Frame.Unmarshall(sink.Sent[index]).Frames);

    /// <summary>
    /// The highest version both sides know wins: "1.2,1.1" gives 1.1. A client that sends no
    /// accept-version is taken to speak 1.0.
    /// </summary>
    [Theory]
    [InlineData("1.1,1.0", "1.1")]
    [InlineData("1.0", "1.0")]
    [InlineData("1.2,1.1", "1.1")]
    [InlineData(null, "1.0")]
    public void ConnectNegotiatesTheVersion(string? offered, string chosen)
    {
        session.OnMessage(Connect(offered));

        var connected = Single(0);
        Assert.Equal(CommandEnum.CONNECTED, connected.Command);
        Assert.Equal(chosen, connected.GetHeader("version"));
        // Heart-beats came with STOMP 1.1, so a 1.0 answer carries no such header. A 1.1 answer
        // states the server's own 10000,10000 even though this client asked for none.
        Assert.Equal(chosen == "1.0" ? null : "10000,10000", connected.GetHeader("heart-beat"));
        Assert.Null(sink.ClosedWith);
    }

    [Fact]
    public void AClientOfferingOnlyAnUnsupportedVersionGetsAnError()
    {
        session.OnMessage(Connect("1.2"));

        Assert.Equal(CommandEnum.ERROR, Single(0).Command);
        Assert.NotNull(sink.ClosedWith);
    }

    [Fact]
    public void MessagesGoToTheSubscriptionOfTheirDestinationWithAByteLength()
    {
        session.OnMessage(Connect() + Subscribe("sub-0", "/game/enter") + Subscribe("sub-1", "/game/opponent-info"));

        session.Deliver("/game/opponent-info", new OpponentInfoResponse { Username = "Işık", Score = 3 });
        session.Deliver("/game/not-subscribed", new EnterResponse());

        // CONNECTED and one MESSAGE. The SUBSCRIBE frames get no answer, and the delivery to a
        // destination without a subscription is dropped silently.
        Assert.Equal(2, sink.Sent.Count);
        var message = Single(1);
        Assert.Equal(CommandEnum.MESSAGE, message.Command);
        Assert.Equal("sub-1", message.Headers.Subscription);
        Assert.Equal("/game/opponent-info", message.Headers.Destination);
        // The content-length counts UTF-8 bytes, not characters: "Işık" is 4 characters but 6
        // bytes, since ş and ı take two each.
        Assert.Equal(Frame.SizeOfUTF8(message.Body).ToString(System.Globalization.CultureInfo.InvariantCulture), message.Headers.ContentLength);
        Assert.Contains("\"username\":\"Işık\"", message.Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pieces of 1, 7 and 33 characters cut frames at different places, and int.MaxValue sends the
    /// whole text as one message. The same two sends must come out each time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(33)]
    [InlineData(int.MaxValue)]
    public void SendFramesReachTheApplicationEvenWhenCutAcrossMessagesOrSharingOne(int piece)
    {
        // The newlines between frames are heart-beats the parser has to skip. The emoji is a
        // surrogate pair, so pieces of one character split it over two calls and the session has
        // to join the halves.
        var text = Connect() + "\n" + Send("/client/enqueue", "{}") + "\n\n" + Send("/client/attempt", """{"path":["ş😀"]}""");
        for (var at = 0; at < text.Length; at += piece)
        {
            session.OnMessage(text.AsSpan(at, Math.Min(piece, text.Length - at)));
        }

        Assert.Equal([("/client/enqueue", "{}"), ("/client/attempt", """{"path":["ş😀"]}""")], application.Sends);
        Assert.Null(sink.ClosedWith);
    }

    /// <summary>
    /// Newlines after CONNECT count as signs of life only: no reply, no error and no close.
    /// </summary>
    [Fact]
    public void AHeartBeatLineIsNotAFrame()
    {
        session.OnMessage(Connect());
        session.OnMessage("\n");
        session.OnMessage("\n\n");

        Assert.Single(sink.Sent);
        Assert.Null(sink.ClosedWith);
    }

    /// <summary>
    /// The first string is a label shown when the assertion fails, the second is the text sent. All
    /// but the first case connect properly, so the error comes from what follows the CONNECT frame.
    /// </summary>
    public static TheoryData<string, string> ProtocolErrors => new()
    {
        { "send before connect", Send("/client/enqueue", "{}") },
        { "unknown command", Connect() + "SHOUT\n\nhello\0" },
        { "server command from a client", Connect() + "MESSAGE\ndestination:/x\n\n\0" },
        { "no blank line", Connect() + "SEND\ndestination:/x\0" },
        { "send without destination", Connect() + "SEND\n\n{}\0" },
        { "subscribe without destination", Connect() + "SUBSCRIBE\nid:1\n\n\0" },
        { "connect twice", Connect() + Connect() },
        { "oversized frame", Connect() + Send("/client/attempt", new string('x', StompServerSession.MAX_FRAME_BYTES + 1)) },
        { "oversized unfinished frame", Connect() + "SEND\ndestination:/x\n\n" + new string('ü', StompServerSession.MAX_FRAME_BYTES / 2 + 1) },
    };

    /// <summary>
    /// Whatever the cause, the outcome is the same: an ERROR frame with a message header as the
    /// last thing sent, then close code 1002.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProtocolErrors))]
    public void ProtocolErrorsGetAnErrorFrameAndTheConnectionIsClosed(string why, string text)
    {
        session.OnMessage(text);
        // A valid SEND after the error, which the session must ignore. Its destination equals that
        // of the "send before connect" case, so the last assertion covers both.
        session.OnMessage(Send("/client/enqueue", "{}"));

        var last = Assert.Single(Frame.Unmarshall(sink.Sent[^1]).Frames);
        Assert.True(last.Command == CommandEnum.ERROR, why);
        Assert.False(string.IsNullOrEmpty(last.GetHeader("message")));
        Assert.Equal(1002, sink.ClosedWith);
        // Nothing after the error reaches the application.
        Assert.DoesNotContain(application.Sends, s => s.Destination == "/client/enqueue");
    }

    [Fact]
    public void PastTheSubscriptionCapTheConnectionIsClosedButARepeatedIdTakesNoNewPlace()
    {
        var text = new StringBuilder(Connect());
        // Fills the cap exactly, with ids 0 to MAX_SUBSCRIPTIONS - 1, all in one message.
        for (var i = 0; i < StompServerSession.MAX_SUBSCRIPTIONS; i++)
        {
            text.Append(Subscribe("sub-" + i, "/game/" + i));
        }
        session.OnMessage(text.ToString());

        // With the cap reached, subscribing again under sub-0 is still accepted, and sub-0 now
        // receives what is delivered to /game/enter.
        session.OnMessage(Subscribe("sub-0", "/game/enter"));
        session.Deliver("/game/enter", new EnterResponse());
        Assert.Equal("sub-0", Single(1).Headers.Subscription);
        Assert.Null(sink.ClosedWith);

        // A new id would be one more than the cap, so it ends the connection like a protocol
        // error.
        session.OnMessage(Subscribe("sub-extra", "/game/room-info"));
        Assert.Equal(CommandEnum.ERROR, Single(2).Command);
        Assert.Equal(1002, sink.ClosedWith);
    }

    /// <summary>
    /// The exception thrown in OnSend must not escape from OnMessage, or this test would fail at
    /// that call. The session turns it into an ERROR frame and a close with 1002.
    /// </summary>
    [Fact]
    public void AFailingApplicationEndsOnlyThisConnection()
    {
        application.Throw = true;
        session.OnMessage(Connect() + Send("/client/enqueue", "{}"));

        Assert.Equal(CommandEnum.ERROR, Assert.Single(Frame.Unmarshall(sink.Sent[^1]).Frames).Command);
        Assert.Equal(1002, sink.ClosedWith);
    }

    /// <summary>
    /// The RECEIPT repeats the id "77" from the DISCONNECT frame, and the close code is 1000
    /// instead of the 1002 used for errors. OnClosed runs twice to show that the application is
    /// told only once.
    /// </summary>
    [Fact]
    public void DisconnectAnswersItsReceiptAndClosesNormallyAndTheApplicationHearsOnce()
    {
        var headers = new StompHeader();
        headers.Set("receipt", "77");
        session.OnMessage(Connect() + Frame.Marshall(CommandEnum.DISCONNECT, headers, null));
        session.OnClosed();
        session.OnClosed();

        var receipt = Single(1);
        Assert.Equal((CommandEnum.RECEIPT, "77"), (receipt.Command, receipt.GetHeader("receipt-id")));
        Assert.Equal(1000, sink.ClosedWith);
        Assert.Equal(1, application.Disconnects);
    }

    [Fact]
    public void HeartBeatsGoOutAtTheNegotiatedPaceAndASilentClientIsDropped()
    {
        // The client can send every 5 s and wants to hear every 20 s. Each direction uses the
        // slower of the two sides' figures, so with the server's 10 s the server sends every 20 s
        // and the client owes one every 10 s.
        session.OnMessage(Connect(heartBeat: "5000,20000"));
        Assert.Equal("10000,10000", Single(0).GetHeader("heart-beat"));

        // After 10 s nothing may have gone out besides CONNECTED; the first heart-beat is due at
        // 20 s.
        time.Advance(TimeSpan.FromSeconds(10));
        Assert.Empty(sink.Sent.Skip(1));
        time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal("\n", sink.Sent[1]);

        // The client promised one every 10 s; its heart-beats keep it, silence ends it.
        session.OnMessage("\n");
        time.Advance(TimeSpan.FromSeconds(20));
        Assert.Null(sink.ClosedWith);
        // The client's last heart-beat came at 20 s. At 40 s it was 20 s old, twice the agreed
        // pace, and still tolerated; at 60 s it is 40 s old and the session gives up.
        time.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(1002, sink.ClosedWith);
        Assert.Equal(CommandEnum.ERROR, Assert.Single(Frame.Unmarshall(sink.Sent[^1]).Frames).Command);
    }

    [Theory]
    [InlineData(false, "0,0")]
    [InlineData(true, "0,0")]
    public void AClientThatNeverConnectsOrFallsSilentWithoutHeartBeatsIsClosed(bool connects, string heartBeat)
    {
        if (connects)
        {
            session.OnMessage(Connect(heartBeat: heartBeat));
        }
        // A client that never sends CONNECT has CONNECT_TIMEOUT to do so. One that connected
        // without heart-beats is held to IDLE_LIMIT instead.
        var limit = connects ? StompServerSession.IDLE_LIMIT : StompServerSession.CONNECT_TIMEOUT;

        // Still open one second before the limit and closed on reaching it, which pins the
        // deadline from both sides.
        time.Advance(limit - TimeSpan.FromSeconds(1));
        Assert.Null(sink.ClosedWith);
        time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(1002, sink.ClosedWith);
        Assert.Equal(CommandEnum.ERROR, Assert.Single(Frame.Unmarshall(sink.Sent[^1]).Frames).Command);
    }

    [Fact]
    public void AClientWithoutHeartBeatsThatKeepsTalkingStays()
    {
        session.OnMessage(Connect(heartBeat: "0,0"));
        // Four halves add up to twice IDLE_LIMIT, so the connection survives only if a SEND
        // restarts the idle time.
        for (var i = 0; i < 4; i++)
        {
            time.Advance(StompServerSession.IDLE_LIMIT / 2);
            session.OnMessage(Send("/client/attempt", "{}"));
        }

        Assert.Null(sink.ClosedWith);
    }

    private sealed class FakeSink : ISockJsSink
    {
        public List<string> Sent { get; } = [];

        public int? ClosedWith { get; private set; }

        public string RemoteAddress => "127.0.0.1";

        public void Send(string message) => Sent.Add(message);

        /// <summary>
        /// The text has to be copied out before Return hands the buffer back to its pool, because
        /// the recorded message is read long after this call.
        /// </summary>
        public void Send(PooledText message)
        {
            Sent.Add(message.ToString());
            message.Return();
        }

        /// <summary>
        /// Keeps the first close code, so a later close cannot hide the reason the session gave
        /// first.
        /// </summary>
        public void Close(int code, string reason) => ClosedWith ??= code;
    }

    private sealed class FakeApplication : IStompApplication
    {
        public List<(string Destination, string Body)> Sends { get; } = [];

        public int Disconnects { get; private set; }

        public bool Throw { get; set; }

        /// <summary>
        /// Throws before recording, so a failed SEND leaves no trace in Sends.
        /// </summary>
        public void OnSend(StompServerSession session, string destination, string body)
        {
            if (Throw)
            {
                throw new InvalidOperationException("boom");
            }
            Sends.Add((destination, body));
        }

        /// <summary>
        /// A count and not a flag, so a second notification would show up.
        /// </summary>
        public void OnDisconnected(StompServerSession session) => Disconnects++;
    }
}
