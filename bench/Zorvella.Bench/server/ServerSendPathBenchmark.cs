using System.Net.WebSockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Logging.Abstractions;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.SockJs;
using Zorvella.Server.Stomp;
using Zorvella.Game.Net.Match;

namespace Zorvella.Bench.Server;

/// <summary>
/// The game server's per-message path. Deliver: one board message to a subscribed session,
/// written as a STOMP MESSAGE, framed as a SockJS array and sent by the connection's send loop
/// into a WebSocket over a stream that takes every byte (the loop runs on the calling thread, so
/// the whole send is timed, though the loop may run on a pool thread). Receive: one client frame holding an attempt, as the receive loop
/// hands it on: decoded, unquoted, cut into its STOMP frame and given to the application.
/// Target: under 300 bytes allocated per message delivered.
/// </summary>
[MemoryDiagnoser]
public class ServerSendPathBenchmark
{
    private const int BURST = 32;

    private readonly Application application = new();
    private readonly OpponentInfoResponse opponent = new() { Username = "Işıl", Score = 120, RankingPoint = 1480, RankingIndex = 12, AvatarIndex = 4, WinCount = 9 };
    private readonly SinkStream wire = new();
    private ConnectionTicker ticker = null!;
    private StompServerSession session = null!;
    private SockJsConnection connection = null!;
    private WebSocket socket = null!;
    private GameBoardResponse board = null!;
    private byte[] attemptFrame = [];

    [GlobalSetup]
    public void Setup()
    {
        ticker = new ConnectionTicker(TimeProvider.System, NullLogger.Instance);
        socket = WebSocket.CreateFromStream(wire, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
        connection = new SockJsConnection(socket, "127.0.0.1", ticker, NullLogger.Instance);
        session = new StompServerSession(connection, application, "http://127.0.0.1", ticker, NullLogger.Instance);
        _ = connection.RunAsync(session, CancellationToken.None);
        var setup = new StompHeader();
        setup.Set("accept-version", "1.1,1.0");
        // No heart-beats: the benchmark's client never sends one, and silence would end the session.
        setup.Set("heart-beat", "0,0");
        var subscribe = new StompHeader();
        subscribe.Set("id", "sub-5");
        subscribe.Set(StompHeader.DestinationHeader, MatchDestinations.GAME_BOARD);
        var opponents = new StompHeader();
        opponents.Set("id", "sub-3");
        opponents.Set(StompHeader.DestinationHeader, MatchDestinations.OPPONENT_INFO);
        session.OnMessage(Frame.Marshall(CommandEnum.CONNECT, setup, null) + Frame.Marshall(CommandEnum.SUBSCRIBE, subscribe, null)
            + Frame.Marshall(CommandEnum.SUBSCRIBE, opponents, null));

        board = new GameBoardResponse
        {
            Reason = GameBoardReason.Positive,
            Level = 7,
            BoardDuration = 25,
            Grid = new GameBoardGrid
            {
                Word = "KARŞILIK",
                RowCount = 6,
                ColumnCount = 6,
                Characters = Enumerable.Range(0, 6).Select(r => "KARŞILIKMELODİTRAVŞUNEGALPZYBCÇDEFGH".Substring(r * 6, 6).ToList()).ToList(),
            },
        };
        var send = new StompHeader { Destination = MatchDestinations.ATTEMPT_REQUEST };
        var attempt = Frame.Marshall(CommandEnum.SEND, send, """{"path":[{"x":3,"y":2},{"x":4,"y":2},{"x":4,"y":3},{"x":5,"y":3}]}""");
        attemptFrame = Encoding.UTF8.GetBytes(WebSockerHelperUtils.SockJsEncode(attempt));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A session that ended early would time nothing: the bytes on the wire show it did not.
        Console.WriteLine("// bytes on the wire: " + wire.Written);
        connection.Close(1000, "done");
        ticker.Dispose();
    }

    /// <summary>A room's burst of messages; the op ends when the send loop has put them all on the wire.</summary>
    [Benchmark(OperationsPerInvoke = BURST)]
    public void DeliverBoard() => DeliverBurst(board);

    [Benchmark(OperationsPerInvoke = BURST)]
    public void DeliverOpponentInfo() => DeliverBurst(opponent);

    private void DeliverBurst(object message)
    {
        for (var i = 0; i < BURST; i++)
        {
            session.Deliver(message is GameBoardResponse ? MatchDestinations.GAME_BOARD : MatchDestinations.OPPONENT_INFO, message);
        }
        var wait = new SpinWait();
        while (connection.Queued > 0)
        {
            wait.SpinOnce();
        }
    }

    [Benchmark]
    public int Receive()
    {
        SockJsConnection.Deliver(session, attemptFrame);
        return application.Sends;
    }

    private sealed class Application : IStompApplication
    {
        public int Sends { get; private set; }

        public void OnSend(StompServerSession session, string destination, string body) => Sends++;

        public void OnDisconnected(StompServerSession session)
        {
        }
    }

    /// <summary>Takes every write at once; a read waits for ever, as a client that only listens.</summary>
    private sealed class SinkStream : Stream
    {
        public long Written { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            new(Task.Delay(Timeout.Infinite, cancellationToken).ContinueWith(_ => 0, TaskScheduler.Default));

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Written += count;

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Written += buffer.Length;
            return ValueTask.CompletedTask;
        }
    }
}
