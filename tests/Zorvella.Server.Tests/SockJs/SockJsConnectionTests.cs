/*
 * Runs `SockJsConnection` over a real loopback WebSocket pair and checks how it ends and how it
 * orders what it sends. The connection's ticker gets a fake clock, so the close grace passes only
 * when a test advances it, while the network itself runs in real time. `SocketPair` supplies the
 * two ends, and `CountingSession` counts the callbacks the connection makes.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Zorvella.Server.SockJs;

namespace Zorvella.Server.Tests.SockJs;

public sealed class SockJsConnectionTests
{
    /// <summary>
    /// Real time, unlike the fake clock: a connection that hangs fails the test with a
    /// `TimeoutException` instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task ASessionThatThrowsStillHearsTheConnectionEnd()
    {
        using var pair = await SocketPair.OpenAsync();
        var session = new CountingSession { Throws = true };
        var connection = new SockJsConnection(pair.Server, "127.0.0.1", new ConnectionTicker(new FakeTimeProvider(), NullLogger.Instance), NullLogger.Instance);
        var run = connection.RunAsync(session, CancellationToken.None);

        // A client frame is a JSON array of strings, so this one carries a single message and
        // leads to one `OnMessage` call.
        await pair.Client.SendAsync(Encoding.UTF8.GetBytes("[\"hello\"]"), WebSocketMessageType.Text, true, CancellationToken.None);

        // Awaiting the run also shows that the session's exception does not come out of
        // `RunAsync`; it would be rethrown here.
        await run.WaitAsync(PATIENCE);
        Assert.Equal((1, 1), (session.Messages, session.Closes));
    }

    [Fact]
    public async Task AClientThatStopsReadingIsCutOffOnceTheCloseGraceHasPassed()
    {
        using var pair = await SocketPair.OpenAsync();
        var time = new FakeTimeProvider();
        var session = new CountingSession();
        var connection = new SockJsConnection(pair.Server, "127.0.0.1", new ConnectionTicker(time, NullLogger.Instance), NullLogger.Instance);
        var run = connection.RunAsync(session, CancellationToken.None);

        // Far more than the socket buffers hold: the send waits on a client that never reads.
        connection.Send(new string('x', 1024 * 1024));
        // The close is queued behind a send that cannot finish, so it can never go out in the
        // normal way and only the grace period can end the connection.
        connection.Close(1002, "Protocol error");
        // Half the grace must leave the connection running; the second half completes it exactly.
        time.Advance(SockJsConnection.CLOSE_GRACE / 2);
        Assert.False(run.IsCompleted);
        time.Advance(SockJsConnection.CLOSE_GRACE / 2);

        await run.WaitAsync(PATIENCE);
        Assert.Equal(1, session.Closes);
    }

    [Fact]
    public async Task MessagesQueuedFromManyThreadsAtOnceAllArriveEachThreadsInOrderThenTheClose()
    {
        using var pair = await SocketPair.OpenAsync();
        var time = new FakeTimeProvider();
        var connection = new SockJsConnection(pair.Server, "127.0.0.1", new ConnectionTicker(time, NullLogger.Instance), NullLogger.Instance);
        var run = connection.RunAsync(new CountingSession(), CancellationToken.None);
        const int THREADS = 8;
        const int EACH = 300;
        // Only the reading task adds to this list, and the test looks at it after awaiting that
        // task, so it needs no lock.
        var received = new List<string>();
        var reading = Task.Run(async () =>
        {
            var buffer = new byte[64 * 1024];
            var text = new StringBuilder();
            while (true)
            {
                var result = await pair.Client.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }
                // One frame may arrive in several pieces, so text is gathered until
                // `EndOfMessage`.
                text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
                if (!result.EndOfMessage)
                {
                    continue;
                }
                var frame = text.ToString();
                text.Clear();
                // An `a` frame may carry several messages, whose order is kept by `AddRange`. A
                // `c` frame is stored whole as the close marker. Other frames, such as SockJS open
                // and heart-beat frames, are dropped so they do not upset the counts.
                if (frame.StartsWith('a'))
                {
                    received.AddRange(System.Text.Json.JsonSerializer.Deserialize<string[]>(frame[1..])!);
                }
                else if (frame.StartsWith('c'))
                {
                    received.Add(frame);
                }
            }
        });

        await Task.WhenAll(Enumerable.Range(0, THREADS).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < EACH; i++)
            {
                connection.Send("t" + t + "-" + i + " \"ş\"\n");
                // Six ticks for each thread, at i = 0, 50, up to 250. Their time stamp lies an
                // hour ahead of the fake clock, which itself never moves in this test.
                if (i % 50 == 0)
                {
                    // Heart-beat ticks come from their own thread in between.
                    connection.Tick(time.GetTimestamp() + TimeSpan.TicksPerHour);
                }
            }
        })));
        connection.Close(1000, "Done");
        await reading.WaitAsync(PATIENCE);

        Assert.Equal("c[1000,\"Done\"]", received[^1]);
        // Order is promised only within a thread, so the messages are split by prefix and each
        // thread's list must be complete and rising.
        for (var t = 0; t < THREADS; t++)
        {
            var mine = received.Where(m => m.StartsWith("t" + t + "-", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, EACH).Select(i => "t" + t + "-" + i + " \"ş\"\n"), mine);
        }
        // 8 x 300 messages and the close make 2,401. This catches strays that match no thread's
        // prefix.
        Assert.Equal(THREADS * EACH + 1, received.Count);
        // The client answers the close handshake here, which lets the server's run finish.
        await pair.Client.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        await run.WaitAsync(PATIENCE);
    }

    private sealed class CountingSession : ISockJsSession
    {
        public bool Throws { get; init; }

        public int Messages { get; private set; }

        public int Closes { get; private set; }

        public void OnMessage(ReadOnlySpan<char> message)
        {
            // Counted before the throw, so a failing message still shows up in `Messages`.
            Messages++;
            if (Throws)
            {
                throw new InvalidOperationException("boom");
            }
        }

        public void OnClosed() => Closes++;
    }

    /// <summary>A server and a client WebSocket over one loopback TCP connection with small socket buffers.</summary>
    private sealed class SocketPair : IDisposable
    {
        private readonly TcpClient serverEnd;
        private readonly TcpClient clientEnd;

        private SocketPair(TcpClient serverEnd, TcpClient clientEnd)
        {
            this.serverEnd = serverEnd;
            this.clientEnd = clientEnd;
            // A zero interval turns off the WebSocket's own keep-alive traffic, leaving only the
            // frames that `SockJsConnection` sends.
            var noKeepAlive = TimeSpan.Zero;
            Server = WebSocket.CreateFromStream(serverEnd.GetStream(), new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = noKeepAlive });
            Client = WebSocket.CreateFromStream(clientEnd.GetStream(), new WebSocketCreationOptions { IsServer = false, KeepAliveInterval = noKeepAlive });
        }

        public WebSocket Server { get; }

        public WebSocket Client { get; }

        public static async Task<SocketPair> OpenAsync()
        {
            // Port 0 lets the system pick a free port, which can be read from `LocalEndpoint` only
            // after `Start()`. Parallel test runs therefore do not collide.
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            try
            {
                // The small buffers here and on the server end make a large send stall soon when
                // the client does not read.
                var clientEnd = new TcpClient { ReceiveBufferSize = 4096 };
                await clientEnd.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
                var serverEnd = await listener.AcceptTcpClientAsync();
                serverEnd.SendBufferSize = 4096;
                return new SocketPair(serverEnd, clientEnd);
            }
            finally
            {
                // Stopping the listener ends only the listening; the connection already accepted
                // stays open.
                listener.Stop();
            }
        }

        public void Dispose()
        {
            Server.Dispose();
            Client.Dispose();
            serverEnd.Dispose();
            clientEnd.Dispose();
        }
    }
}
