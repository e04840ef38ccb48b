/*
 * Drives StompClient through a fake socket and a hand-moved clock, so frames, timeouts and
 * heart-beats are tested without a network. Tests call the client, play the server with
 * RaiseOpened, RaiseMessage and RaiseClosed, then compare the texts sent, the closes and the
 * callbacks noted in events. xUnit builds a new instance for each test, so ids start again at
 * sub-0 and nothing carries over. Heart-beat tests go through ConnectWith first, because the
 * CONNECTED frame decides which timers run.
 */
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Tests.Net.Support;

namespace Zorvella.Game.Tests.Net.Stomp;

public class StompClientTests
{
    private readonly FakeWebSocket channel = new();
    private readonly ManualTimeProvider time = new();
    private readonly StompClient client;
    private readonly List<string> events = new();

    public StompClientTests()
    {
        client = new StompClient(new SocketJsClient(channel), time, "localhost");
    }

    /// <summary>
    /// Connect opens the socket once and leaves the status at Connecting; the server's CONNECTED
    /// frame moves it to Connected and runs the callback.
    /// </summary>
    [Fact]
    public void OpeningSendsTheConnectFrameAndConnectedCallsBack()
    {
        client.Connect(null, f => events.Add("connected " + f.GetHeader("version")), f => events.Add("error"));

        Assert.Equal(1, channel.OpenCalls);
        Assert.Equal(StompStatus.Connecting, client.Status);
        channel.RaiseOpened();
        Assert.Equal(new[] { "CONNECT\naccept-version:1.1,1.0\nheart-beat:10000,10000\nhost:localhost\n\n\0" }, channel.SentTexts);

        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Connected("1.1", "0,0")));

        Assert.Equal(StompStatus.Connected, client.Status);
        Assert.Equal(new[] { "connected 1.1" }, events);
    }

    /// <summary>
    /// With the socket already open there is no handshake to wait for, so the callback runs inside
    /// Connect and gets a frame without headers.
    /// </summary>
    [Fact]
    public void ConnectOnAnOpenSocketCallsBackAtOnceWithoutSending()
    {
        channel.State = WebSocketState.Open;
        Frame? got = null;

        client.Connect(null, f => got = f, null);

        Assert.NotNull(got);
        Assert.Empty(got!.Headers);
        Assert.Equal(0, channel.OpenCalls);
        Assert.Empty(channel.Sent);
    }

    /// <summary>
    /// Generated ids draw on one number: sub-0, tx-1, sub-2. A caller's own id is used as given and
    /// takes no number, so Counter ends at 3 after four calls.
    /// </summary>
    [Fact]
    public void SubscriptionAndTransactionIdsShareOneCounter()
    {
        client.Subscribe("/game/enqueue", _ => { }, null);
        client.Begin(null);
        client.Subscribe("/game/detail", _ => { }, null);
        var own = new StompHeader();
        own.Set("id", "mine");
        client.Subscribe("/game/x", _ => { }, own);

        Assert.Equal(
            new[]
            {
                "SUBSCRIBE\nid:sub-0\ndestination:/game/enqueue\n\n\0",
                "BEGIN\ntransaction:tx-1\n\n\0",
                "SUBSCRIBE\nid:sub-2\ndestination:/game/detail\n\n\0",
                "SUBSCRIBE\nid:mine\ndestination:/game/x\n\n\0",
            },
            channel.SentTexts);
        Assert.Equal(new[] { "sub-0", "sub-2", "mine" }, client.Subscriptions.Select(s => s.Id));
        Assert.Equal(3, client.Counter);
    }

    [Fact]
    public void TheOtherClientCommandsWriteTheirHeaders()
    {
        client.Subscribe("/a", _ => { }, null);
        client.Subscribe("/b", _ => { }, null);
        client.Send("/client/enqueue", null, null);
        client.Commit("t1");
        client.Abort("t2");
        client.Ack("m1", "sub-0", null);
        client.Nack("m2", "sub-1", null);
        client.Unsubscribe("sub-0");
        client.UnsubscribeAll();
        client.Disconnect(null, null);

        // Skips the two SUBSCRIBE frames. sub-0 has already left the list when UnsubscribeAll
        // runs, so that call writes only sub-1.
        Assert.Equal(
            new[]
            {
                "SEND\ndestination:/client/enqueue\n\n\0",
                "COMMIT\ntransaction:t1\n\n\0",
                "ABORT\ntransaction:t2\n\n\0",
                "ACK\nmessage-id:m1\nsubscription:sub-0\n\n\0",
                "NACK\nmessage-id:m2\nsubscription:sub-1\n\n\0",
                "UNSUBSCRIBE\nid:sub-0\n\n\0",
                "UNSUBSCRIBE\nid:sub-1\n\n\0",
                "DISCONNECT\n\n\0",
            },
            channel.SentTexts.Skip(2));
        Assert.Empty(client.Subscriptions);
        // Connect was never called, and Disconnect alone does not change the status; Disconnected
        // follows the socket's close.
        Assert.Equal(StompStatus.Connecting, client.Status);
    }

    /// <summary>
    /// The server has DISCONNECT_GRACE to end the connection. One millisecond earlier nothing is
    /// closed; when the time is up the client closes the socket itself, unless the close has
    /// already come in.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerThatDoesNotEndTheConnectionAfterDisconnectIsClosedByTheClient(bool serverEndsIt)
    {
        ConnectWith("1.1", "0,0");

        client.Disconnect(null, null);
        time.Advance(StompClient.DISCONNECT_GRACE - TimeSpan.FromMilliseconds(1));
        Assert.Empty(channel.Closes);
        if (serverEndsIt)
        {
            channel.RaiseClosed();
        }

        time.Advance(TimeSpan.FromMilliseconds(1));

        Assert.Equal(serverEndsIt ? [] : new[] { (SocketJsClient.CLOSE_CODE, SocketJsClient.CLOSE_REASON) }, channel.Closes);
        if (!serverEndsIt)
        {
            channel.RaiseClosed();
        }

        // The grace timer is one-shot, hence the infinite period; it must be gone whichever side
        // ended the connection.
        Assert.DoesNotContain(time.Timers, t => t.Period == Timeout.InfiniteTimeSpan);
    }

    [Fact]
    public void ALongFrameLeavesInPiecesOfAtMost16384Characters()
    {
        var body = new string('x', 40000);

        client.Send("/client/attempt", null, body);

        var whole = Frame.Marshall(CommandEnum.SEND, new StompHeader { Destination = "/client/attempt" }, body);
        var pieces = channel.SentTexts;
        // The 40000-character body plus command and headers needs three texts: two full ones,
        // together 32768, and the rest. Joined in order they must give the marshalled frame
        // unchanged.
        Assert.Equal(new[] { 16384, 16384, whole.Length - 32768 }, pieces.Select(p => p.Length));
        Assert.Equal(whole, string.Concat(pieces));
    }

    [Fact]
    public void AHeartBeatNeverLandsBetweenThePiecesOfAFrame()
    {
        ConnectWith("1.1", "0,5000");
        // Sends the ping due right after the handshake, so the next one is a full 10000 ms away.
        time.FireDue();
        channel.ClearSent();
        using var firstPieceOut = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Holds the sender at the first piece. Later pieces do not start with SEND, so they pass
        // without waiting.
        channel.BeforeSend = data =>
        {
            if (data.StartsWith("[\"SEND", StringComparison.Ordinal))
            {
                firstPieceOut.Set();
                release.Wait();
            }
        };

        var sender = new Thread(() => client.Send("/client/attempt", null, new string('x', 40000)));
        sender.Start();
        firstPieceOut.Wait();
        var pinger = new Thread(() => time.Advance(TimeSpan.FromMilliseconds(10000)));
        pinger.Start();
        // Gives the pinger time to reach its send while the frame is still held.
        Thread.Sleep(50);
        release.Set();
        sender.Join();
        pinger.Join();

        var sent = channel.SentTexts;
        // Three pieces and one ping; the ping comes last because it must wait for the whole frame.
        Assert.Equal(4, sent.Count);
        Assert.StartsWith("SEND", sent[0]);
        Assert.Equal("\n", sent[3]);
    }

    /// <summary>
    /// Ids follow the order of subscribing, so the board is sub-1. Delivery follows the order in
    /// the array instead, and the unmatched sub-9 does not stop the message after it.
    /// </summary>
    [Fact]
    public void MessagesReachTheirSubscriptionAndUnknownIdsAreDropped()
    {
        Subscribe("/game/attempt");
        Subscribe("/game/board");

        channel.RaiseMessage(ServerTexts.Array(
            ServerTexts.Message("sub-1", "/game/board", "b1"),
            ServerTexts.Message("sub-9", "/game/none", "lost"),
            ServerTexts.Message("sub-0", "/game/attempt", "a1")));

        Assert.Equal(new[] { "/game/board b1", "/game/attempt a1" }, events);
    }

    [Fact]
    public void AFrameCutOverTwoTextsIsDeliveredOnceWhenComplete()
    {
        Subscribe("/game/attempt");
        var text = ServerTexts.Message("sub-0", "/game/attempt", "{\"k\":\"v\"}");

        // The cut at character 25 falls inside the headers, so the first text holds no complete
        // frame and must be kept until the second arrives.
        channel.RaiseMessage(ServerTexts.Array(text[..25]));
        Assert.Empty(events);
        channel.RaiseMessage(ServerTexts.Array(text[25..]));

        Assert.Equal(new[] { "/game/attempt {\"k\":\"v\"}" }, events);
    }

    [Fact]
    public void AnEndlessUnfinishedFrameIsDroppedSoLaterFramesStillArrive()
    {
        Subscribe("/game/attempt");

        // One character over the limit, with no NUL to end the frame. Were it kept, the next
        // MESSAGE would be joined to it and not be recognised.
        channel.RaiseMessage(ServerTexts.Array(new string('x', StompClient.MAX_PARTIAL_LENGTH + 1)));
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Message("sub-0", "/game/attempt", "after")));

        Assert.Equal(new[] { "/game/attempt after" }, events);
    }

    [Fact]
    public void AnErrorFrameRunsBeforeTheMessageAfterItAndTheSessionGoesOn()
    {
        client.Connect(null, null, f => events.Add("error " + f.Body));
        Subscribe("/game/attempt");

        // Two frames share one text, each ended by its own NUL, so the client must split them and
        // dispatch in order. ERROR goes to Connect's third argument and leaves the subscription
        // working.
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Error("bad") + ServerTexts.Message("sub-0", "/game/attempt", "after")));
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Message("sub-0", "/game/attempt", "later")));

        Assert.Equal(new[] { "error bad", "/game/attempt after", "/game/attempt later" }, events);
        Assert.Empty(channel.Closes);
    }

    [Fact]
    public void AFailingCallbackDoesNotCostTheFramesAfterIt()
    {
        // The exception must be caught around the single callback; if it ended the loop over the
        // frames, /ok would miss its message.
        client.Subscribe("/boom", _ => throw new InvalidOperationException("callback fault"), null);
        Subscribe("/ok");

        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Message("sub-0", "/boom", "x") + ServerTexts.Message("sub-1", "/ok", "y")));

        Assert.Equal(new[] { "/ok y" }, events);
    }

    [Fact]
    public void AHeartBeatTextChangesOnlyTheServerActivity()
    {
        ConnectWith("1.1", "0,5000");
        time.Advance(TimeSpan.FromMilliseconds(15000));

        channel.RaiseMessage(ServerTexts.Array("\n"));
        time.Advance(TimeSpan.FromMilliseconds(15000));

        Assert.Empty(channel.Closes);
        Assert.Equal(StompStatus.Connected, client.Status);
        Assert.Empty(events);
    }

    /// <summary>
    /// The server's pair says what it sends, then what it wants. A pinger needs a non-zero second
    /// number, a ponger a non-zero first one, and both need version 1.1 or 1.2 here; a missing or
    /// unreadable header starts neither.
    /// </summary>
    [Theory]
    [InlineData(null, "5000,5000", false, false)]
    [InlineData("1.0", "5000,5000", false, false)]
    [InlineData("1.1", "0,0", false, false)]
    [InlineData("1.1", null, false, false)]
    [InlineData("1.1", "junk", false, false)]
    [InlineData("1.1", "0,5000", true, false)]
    [InlineData("1.2", "5000,0", false, true)]
    [InlineData("1.1", "5000,5000", true, true)]
    public void HeartBeatTimersFollowTheConnectedFrame(string? version, string? heartBeat, bool pinger, bool ponger)
    {
        ConnectWith(version, heartBeat);

        Assert.Equal(pinger, client.HasPinger);
        Assert.Equal(ponger, client.HasPonger);
    }

    [Fact]
    public void HeartBeatsUseTheLargerIntervalAndASilentServerIsGivenUp()
    {
        ConnectWith("1.1", "5000,5000");
        channel.ClearSent();

        time.FireDue();
        Assert.Equal(new[] { "[\"\\n\"]" }, channel.Sent);
        // The client offers 10000 and the server 5000, so the interval is max(10000, 5000) = 10000
        // ms: nothing new at 9999, the second ping at 10000.
        time.Advance(TimeSpan.FromMilliseconds(9999));
        Assert.Single(channel.Sent);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(2, channel.Sent.Count);

        // Silence up to twice the interval is tolerated; beyond it the client closes the channel.
        time.Advance(TimeSpan.FromMilliseconds(10000));
        // 20000 ms of silence is exactly twice the interval and still accepted; the check at 30000
        // is the first beyond it.
        Assert.Empty(channel.Closes);
        time.Advance(TimeSpan.FromMilliseconds(10000));
        Assert.Single(channel.Closes);
    }

    [Fact]
    public void ClosingStopsBothTimersAndEmptiesTheSubscriptions()
    {
        ConnectWith("1.1", "5000,5000");
        Subscribe("/game/attempt");
        client.Callbacks.Disconnected = () => events.Add("disconnected");

        channel.RaiseClosed();

        Assert.Equal(StompStatus.Disconnected, client.Status);
        Assert.Empty(client.Subscriptions);
        Assert.False(client.HasPinger);
        Assert.False(client.HasPonger);
        Assert.Empty(time.Timers);
        Assert.Equal(new[] { "disconnected" }, events);
    }

    /// <summary>
    /// The second CONNECTED frame must stop the old pinger and ponger, or four timers would run and
    /// pings would double.
    /// </summary>
    [Fact]
    public void ARepeatedConnectedFrameReplacesTheTimers()
    {
        ConnectWith("1.1", "5000,5000");
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Connected("1.1", "5000,5000")));

        Assert.Equal(2, time.Timers.Count);
    }

    /// <summary>
    /// Plays the whole handshake. A null argument leaves that header out of the CONNECTED frame,
    /// and the callback notes nothing, so events stays empty for the test.
    /// </summary>
    private void ConnectWith(string? version, string? heartBeat)
    {
        client.Connect(null, _ => { }, null);
        channel.RaiseOpened();
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Connected(version, heartBeat)));
    }

    /// <summary>
    /// Passes no id, so the client numbers these subscriptions in call order.
    /// </summary>
    private void Subscribe(string destination) => client.Subscribe(destination, f => events.Add(f.Headers.Destination + " " + f.Body), null);
}
