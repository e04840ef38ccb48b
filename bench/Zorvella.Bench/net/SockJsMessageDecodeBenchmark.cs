using BenchmarkDotNet.Attributes;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Net.Match;

namespace Zorvella.Bench.Net;

/// <summary>
/// The receiving path of one game-board message: a SockJS "a" frame holding one STOMP MESSAGE with
/// a ~300-byte board body, raised by the channel as a received text, decoded and dispatched to its
/// subscription (and, in the second case, read into its model as the match handler does).
/// </summary>
[MemoryDiagnoser]
public class SockJsMessageDecodeBenchmark
{
    private readonly ReceivingWebSocket channel = new();
    private string sockJsFrame = "";
    private int delivered;
    private Frame? last;

    /// <summary>Length of the STOMP body in bytes, reported with the results.</summary>
    public int BodyBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var sockJs = new SocketJsClient(channel);
        var client = new StompClient(sockJs, TimeProvider.System, "localhost");
        client.Subscribe(MatchDestinations.GAME_BOARD, f =>
        {
            last = f;
            delivered++;
        }, null);

        var body = WireJson.Write(new GameBoardResponse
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
        });
        BodyBytes = Frame.SizeOfUTF8(body);
        var headers = new StompHeader();
        headers.Set(StompHeader.DestinationHeader, MatchDestinations.GAME_BOARD);
        headers.Set("content-type", "application/json");
        headers.Set("subscription", "sub-0");
        headers.Set("message-id", "abcd1234-17");
        headers.Set("content-length", BodyBytes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Quoted the way SockJS servers quote: plain JSON escapes, letters as they are.
        sockJsFrame = "a" + WebSockerHelperUtils.SockJsEncode(Frame.Marshall(CommandEnum.MESSAGE, headers, body));

        // A message that missed its subscription would time less than the real path.
        channel.Receive(sockJsFrame);
        if (delivered != 1 || last?.Body != body)
        {
            throw new InvalidOperationException("the benchmark message does not reach its subscription");
        }

        Console.WriteLine("// body " + BodyBytes + " bytes, SockJS frame " + sockJsFrame.Length + " characters");
    }

    [Benchmark(Baseline = true)]
    public int DecodeAndDispatch()
    {
        channel.Receive(sockJsFrame);
        return delivered;
    }

    [Benchmark]
    public int DecodeDispatchAndReadModel()
    {
        channel.Receive(sockJsFrame);
        return WireJson.TryRead<GameBoardResponse>(last!.Body, out var board, out _) ? board.Level : -1;
    }

    /// <summary>
    /// Reference point on the same machine: only parsing the same payload with the standard JSON
    /// document reader, which the decoder falls back to for unusual payloads.
    /// </summary>
    [Benchmark]
    public int ReferenceJsonDocumentParse()
    {
        using var document = System.Text.Json.JsonDocument.Parse(sockJsFrame.AsMemory(1));
        return document.RootElement.GetArrayLength();
    }

    /// <summary>A channel without a socket: the benchmark hands it each text as if it had just arrived.</summary>
    private sealed class ReceivingWebSocket : IWebSocket
    {
        public event EventHandler<MessageReceivedEventArgs>? OnMessageReceived;

        public event EventHandler<Zorvella.Game.Net.SockJs.ErrorEventArgs>? OnErrors { add { } remove { } }

        public event EventHandler? OnOpened { add { } remove { } }

        public event EventHandler<ClosedEventArgs>? OnClosed { add { } remove { } }

        public WebSocketState getSocketState() => WebSocketState.Open;

        public void Receive(string text) => OnMessageReceived?.Invoke(this, new MessageReceivedEventArgs(text));

        public void Open()
        {
        }

        public void Send(string data)
        {
        }

        public void Close(ushort closeCode, string closeReason)
        {
        }
    }
}
