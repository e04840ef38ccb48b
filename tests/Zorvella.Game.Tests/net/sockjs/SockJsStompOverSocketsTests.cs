/*
 * Runs the real client stack over loopback sockets against a scripted server, from the address it
 * asks for to the way it closes. The server answers each CONNECT frame with connectedReply, and
 * Connect brings a client to the point where it is connected and subscribed to /game/attempt,
 * whose bodies collect in received. Events arrive on other threads, so the tests poll with
 * Wait.Until or await a task before they assert on them. Dispose closes the clients, then the
 * server, and fails a test if the server noted a fault.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Tests.Net.Support;
using WebSocketState = Zorvella.Game.Net.SockJs.WebSocketState;

namespace Zorvella.Game.Tests.Net.SockJs;

/// <summary>The SockJS client and STOMP session against a scripted server over real loopback sockets.</summary>
public sealed class SockJsStompOverSocketsTests : IDisposable
{
    private readonly ScriptedSockJsServer server = new();
    private readonly ConcurrentQueue<string> received = new();
    private readonly ConcurrentQueue<string> errors = new();
    private readonly List<StompClient> clients = new();
    /// <summary>
    /// Read when a CONNECT frame arrives, so a test that wants another reply must set it before it
    /// calls Connect.
    /// </summary>
    private string connectedReply = ServerTexts.Connected("1.1", "0,0");

    public SockJsStompOverSocketsTests()
    {
        server.OnFrame = (connection, frame) =>
        {
            if (frame.Command == CommandEnum.CONNECT)
            {
                connection.SendFrames(connectedReply);
            }
        };
    }

    public void Dispose()
    {
        foreach (var client in clients)
        {
            client.SockJs.Close();
        }

        server.Dispose();
        Assert.Empty(server.Faults);
    }

    [Fact]
    public void ConnectsToTheTransportAddressAndSendsTheConnectFrameFirst()
    {
        var (_, connection) = Connect();

        // A SockJS transport address holds a three-digit server number and a session id, here of
        // eight characters; a to z and 0 to 5 give 32 possible characters.
        Assert.Matches("^/game/ws/[0-9]{3}/[a-z0-5]{8}/websocket$", connection.Path);
        var connect = connection.Frames[0];
        Assert.Equal(CommandEnum.CONNECT, connect.Command);
        Assert.Equal(new[] { "accept-version:1.1,1.0", "heart-beat:10000,10000", "host:127.0.0.1" }, connect.Headers.Select(h => h.Key + ":" + h.Value));
        Assert.Equal(new[] { ("sub-0", "/game/attempt") }, connection.Subscriptions);
    }

    [Fact]
    public async Task FramesArriveWhateverWayTheServerCutsOrBatchesThem()
    {
        var (_, connection) = Connect();
        var id = connection.SubscriptionOf("/game/attempt");
        var split = ServerTexts.Message(id, "/game/attempt", "split çğ");
        var one = ServerTexts.Message(id, "/game/attempt", "one");
        var two = ServerTexts.Message(id, "/game/attempt", "two");

        // Four ways of cutting: one frame over two SockJS messages, two frames in one string, two
        // strings in one array, and WebSocket fragments, where a character of several UTF-8 bytes
        // may fall across a boundary.
        connection.SendFrames(split[..30]);
        connection.SendFrames(split[30..]);
        connection.SendFrames(one + "\n" + two);
        connection.SendFrames(ServerTexts.Message(id, "/game/attempt", "first of array"), ServerTexts.Message(id, "/game/attempt", "second of array"));
        await connection.SendFragmented(ServerTexts.Array(ServerTexts.Message(id, "/game/attempt", "fragmented ŞİĞ €😀")), 5);

        Wait.Until(() => received.Count == 6, "six messages");
        Assert.Equal(new[] { "split çğ", "one", "two", "first of array", "second of array", "fragmented ŞİĞ €😀" }, received);
    }

    [Fact]
    public async Task MalformedPayloadsAreDroppedAndTheConnectionKept()
    {
        var (client, connection) = Connect();
        var id = connection.SubscriptionOf("/game/attempt");
        // The last entry is sound SockJS around a STOMP frame with an unknown command; the others
        // are not well-formed SockJS messages.
        foreach (var bad in new[] { "a[\"unterminated", "a{}", "zzz", "m", "c[\"x\"]", "a[1,2", "", "\u0000", "a[\"GARBAGE\\n\\nx\\u0000\"]" })
        {
            await connection.SendRaw(bad);
        }

        connection.SendMessage("/game/attempt", "still here");

        Wait.Until(() => received.Contains("still here"), "the message after the garbage");
        Assert.Equal(StompStatus.Connected, client.Status);
        Assert.Equal(WebSocketState.Open, client.SockJs.State);
        // Messages keep their order, so once the last one is in, a body wrongly taken from the
        // garbage would be here too.
        Assert.Single(received);
        _ = id;
    }

    [Fact]
    public void AnErrorFrameReachesTheFailureCallbackAndTheSessionGoesOn()
    {
        var (client, connection) = Connect();

        connection.SendFrames(ServerTexts.Error("no such room"));
        connection.SendMessage("/game/attempt", "after error");

        Wait.Until(() => received.Count == 1, "the message after the error");
        // No separate wait is needed: the error was sent before the message that has just arrived.
        Assert.Equal(new[] { "no such room" }, errors);
        Assert.Equal(StompStatus.Connected, client.Status);
    }

    /// <summary>
    /// The last value is the code the client must send back. Codes 3000 to 4999 may be sent by
    /// applications and are repeated; 1004 is reserved and 2000 is outside that range, so 1000 is
    /// sent instead.
    /// </summary>
    [Theory]
    [InlineData(4000, "Go away", 4000)]
    [InlineData(3001, "Moved", 3001)]
    [InlineData(1004, "Reserved", 1000)]
    [InlineData(2000, "Unassigned", 1000)]
    public async Task ACloseFrameFromTheServerClosesCleanlyWithACodeACloseFrameMayCarry(int code, string reason, int sent)
    {
        var (client, connection) = Connect();
        var disconnected = 0;
        // Lets the test go on outside the client's close handler, where it could hold up the close
        // it is waiting for.
        var clean = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.Callbacks.Disconnected = () => Interlocked.Increment(ref disconnected);
        client.SockJs.OnClosed += (_, e) => clean.TrySetResult(e.WasClean);

        await connection.SendRaw("c[" + code + ",\"" + reason + "\"]");

        await connection.Closed.Task.WaitAsync(Wait.LIMIT);
        Assert.Equal(sent, connection.ClientCloseStatus);
        Assert.Equal(reason, connection.ClientCloseDescription);
        Assert.True(await clean.Task.WaitAsync(Wait.LIMIT));
        Wait.Until(() => client.Status == StompStatus.Disconnected, "the client to see the close");
        Assert.Equal(1, Volatile.Read(ref disconnected));
        Assert.Empty(client.Subscriptions);
    }

    [Fact]
    public async Task AMessageBeyondTheSizeLimitClosesTheConnectionWith1009()
    {
        var (client, connection) = Connect();

        // The five characters around the text push the message just past the limit, to
        // MAX_MESSAGE_BYTES plus 5; 1009 means message too big.
        await connection.SendRaw("a[\"" + new string('x', WebSocketChannel.MAX_MESSAGE_BYTES) + "\"]");

        await connection.Closed.Task.WaitAsync(Wait.LIMIT);
        Assert.Equal(1009, connection.ClientCloseStatus);
        Wait.Until(() => client.Status == StompStatus.Disconnected, "the client to give up");
        Assert.Empty(received);
    }

    [Fact]
    public async Task AServerCloseEndsTheSession()
    {
        var (client, connection) = Connect();

        // This closes at the WebSocket level, without a SockJS close message before it.
        await connection.CloseFromServer(WebSocketCloseStatus.EndpointUnavailable, "restart");

        Wait.Until(() => client.Status == StompStatus.Disconnected, "the client to see the close");
        Assert.Equal(WebSocketState.Closed, client.SockJs.State);
    }

    /// <summary>
    /// STOMP 1.0 has no heart-beats, so the offered 5000,5000 is ignored; in 1.1 a zero turns a
    /// direction off.
    /// </summary>
    [Theory]
    [InlineData("1.0", "5000,5000", false, false)]
    [InlineData("1.1", "0,0", false, false)]
    [InlineData("1.1", "5000,5000", true, true)]
    public void HeartBeatsAreNegotiatedFromTheConnectedFrame(string version, string heartBeat, bool pinger, bool ponger)
    {
        connectedReply = ServerTexts.Connected(version, heartBeat);

        var (client, connection) = Connect();

        Assert.Equal(pinger, client.HasPinger);
        Assert.Equal(ponger, client.HasPonger);
        if (pinger)
        {
            // The first heart-beat goes out at once.
            Wait.Until(() => connection.HeartBeats >= 1, "a heart-beat");
        }
    }

    [Fact]
    public async Task ASilentServerIsClosedAndNothingIsLeftRunning()
    {
        connectedReply = ServerTexts.Connected("1.1", "100,100");

        // STOMP takes the larger of both sides' intervals, so the client's usual 10000 ms must be
        // lowered too; with 100 on each side the silence is noticed quickly.
        var (client, connection) = Connect(c =>
        {
            c.heartbeat_outgoing = 100;
            c.heartbeat_incoming = 100;
        });

        Wait.Until(() => client.Status == StompStatus.Disconnected, "the silent server to be given up");
        await connection.Closed.Task.WaitAsync(Wait.LIMIT);
        Assert.Equal(1000, connection.ClientCloseStatus);
        Assert.False(client.HasPinger);
        Assert.False(client.HasPonger);
        Assert.Equal(WebSocketState.Closed, client.SockJs.State);
        Assert.True(connection.HeartBeats >= 1);
    }

    [Fact]
    public void ALongFrameLeavesAsThreeSockJsMessagesAndArrivesWhole()
    {
        var (client, connection) = Connect();
        var before = connection.Messages.Count;
        // The alphabet repeats every 26 letters and 16384 is no multiple of 26, so a lost or
        // swapped piece changes the text.
        var body = string.Concat(Enumerable.Range(0, 40000).Select(i => (char)('a' + (i % 26))));

        client.Send("/client/attempt", null, body);

        Wait.Until(() => connection.Frames.Any(f => f.Command == CommandEnum.SEND), "the long frame");
        // The whole frame is 40035 characters: 34 of command and header, 40000 of body and the
        // ending NUL. Two full pieces of 16384 leave 7267 for the third.
        Assert.Equal(new[] { 16384, 16384 }, connection.Messages.Skip(before).Take(2).Select(m => m.Length));
        Assert.Equal(3, connection.Messages.Count - before);
        Assert.Equal(body, connection.Frames.Single(f => f.Command == CommandEnum.SEND).Body);
    }

    [Fact]
    public void SendsFromManyThreadsAtOnceStayWhole()
    {
        var (client, connection) = Connect();
        const int THREADS = 8;
        const int EACH = 40;

        Parallel.For(0, THREADS, t =>
        {
            for (var i = 0; i < EACH; i++)
            {
                client.Send("/client/attempt", null, "t" + t + "-" + i + new string('.', 3000));
            }
        });

        // 8 times 40 makes 320 sends, each short enough for one SockJS message; sends that ran
        // into each other would break the pattern below or the count.
        Wait.Until(() => connection.Frames.Count(f => f.Command == CommandEnum.SEND) == THREADS * EACH, "every send");
        var bodies = connection.Frames.Where(f => f.Command == CommandEnum.SEND).Select(f => f.Body!).ToList();
        Assert.All(bodies, b => Assert.Matches("^t[0-7]-[0-9]+\\.{3000}$", b));
        Assert.Equal(THREADS * EACH, bodies.Distinct().Count());
    }

    [Fact]
    public void AFailedConnectReportsAnErrorAndEndsDisconnected()
    {
        // Port 0 makes the system choose a free port; once the listener stops, nothing is expected
        // to answer there and the connect fails.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var client = new StompClient("http://127.0.0.1:" + port + "/game/ws");
        var reported = new ConcurrentQueue<string>();
        client.SockJs.OnError += (_, e) => reported.Enqueue(e.Message);
        var called = 0;

        client.Connect(null, _ => called++, _ => called++);

        Wait.Until(() => client.Status == StompStatus.Disconnected, "the failed connect to end");
        Assert.NotEmpty(reported);
        Assert.Equal(0, called);
    }

    [Fact]
    public async Task AServerThatIgnoresDisconnectIsClosedCleanlyAfterTheGrace()
    {
        // The grace period runs on this clock, so it ends when the test advances it, without real
        // waiting.
        var time = new ManualTimeProvider();
        var (client, connection) = Connect(time: time);

        client.Disconnect(null, null);
        // The server must have the frame before the clock moves, which shows that the client asked
        // to leave before it closed the socket itself.
        Wait.Until(() => connection.Frames.Any(f => f.Command == CommandEnum.DISCONNECT), "the DISCONNECT frame");
        time.Advance(StompClient.DISCONNECT_GRACE);

        await connection.Closed.Task.WaitAsync(Wait.LIMIT);
        Assert.Equal(1000, connection.ClientCloseStatus);
        Wait.Until(() => client.Status == StompStatus.Disconnected, "the client to close");
        Assert.Equal(WebSocketState.Closed, client.SockJs.State);
    }

    private (StompClient Client, ServerConnection Connection) Connect(Action<StompClient>? configure = null, TimeProvider? time = null)
    {
        var url = server.BaseUrl + "/game/ws";
        var client = time is null ? new StompClient(url) : new StompClient(new SocketJsClient(url), time, "127.0.0.1");
        clients.Add(client);
        // Must run before the client connects, because the CONNECT frame already carries the
        // heart-beat offer.
        configure?.Invoke(client);
        client.Connect(null, _ => client.Subscribe("/game/attempt", f => received.Enqueue(f.Body!), null), f => errors.Enqueue(f.Body!));
        Wait.Until(() => client.Status == StompStatus.Connected, "CONNECTED");
        var connection = server.WaitForConnection(server.Connections.Count - 1);
        // The client can count as connected before the server has read SUBSCRIBE, and a test that
        // sent a message in between would find no subscription to address.
        Wait.Until(() => connection.Subscriptions.Count == 1, "the subscription");
        return (client, connection);
    }
}
