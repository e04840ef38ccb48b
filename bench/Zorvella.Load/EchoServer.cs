using System.Buffers;
using System.Buffers.Text;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Load;

/// <summary>
/// The reference the backend is measured against: a bare web server whose WebSockets answer the
/// simulated players' SockJS/STOMP messages with replies of the same shape and about the same
/// size, without rooms, matchmaking, storage or checks. Enqueueing names itself as the game
/// server; entering gets a board; each attempt gets its judgement (always valid) and the next
/// board, both to the sender only, so each player keeps tracing on its own. Attempts, the only
/// messages of a measured run, take a lean path: the reply is the received body copied into a
/// pooled buffer between fixed bytes, with no parsing beyond finding it (the few set-up messages
/// go through the game client's STOMP codec). Runs in a process of its own
/// (<c>--echo-server</c>), started by <see cref="EchoTarget"/>.
/// </summary>
public static class EchoServer
{
    public const string OPTION = "--echo-server";

    // Every message the simulated players send fits; a longer one ends the connection.
    private const int RECEIVE_BUFFER = 4096;

    // The attempt's hot path works on the SockJS text as it arrives, JSON escapes and all.
    private static readonly byte[] ATTEMPT_DESTINATION = Encoding.UTF8.GetBytes(StompHeader.DestinationHeader + ":" + MatchDestinations.ATTEMPT_REQUEST + "\\n");
    private static readonly byte[] LF = Encoding.UTF8.GetBytes("\\n");
    private static readonly byte[] HEAD_END = [.. LF, .. LF];
    private static readonly byte[] FRAME_END = Encoding.UTF8.GetBytes("\\u0000\"]");
    private static readonly byte[] CONTENT_LENGTH = Encoding.UTF8.GetBytes("\\n" + StompHeader.ContentLengthHeader + ":");

    // A 6×6 board with its word in the top row, the size boards have early in a match.
    private static readonly GameBoardGrid BOARD = new()
    {
        Word = "CAT",
        RowCount = 6,
        ColumnCount = 6,
        Characters = new[] { "CATDEF", "GHIJKL", "MNOPQR", "STUVWX", "YZABCD", "EFGHIJ" }.Select(row => row.ToList()).ToList(),
    };

    // The board that follows every attempt, escaped for the SockJS array once.
    private static readonly string NEXT_BOARD = WireJson.Write(new GameBoardResponse { Reason = GameBoardReason.Positive, Level = 2, BoardDuration = 20, Grid = BOARD });
    private static readonly byte[] NEXT_BOARD_ESCAPED = Encoding.UTF8.GetBytes(Escape(NEXT_BOARD));

    // Only quotes need escaping in the messages built here (names, numbers and capital letters).
    private static string Escape(string json) => json.Replace("\"", "\\\"", StringComparison.Ordinal);

    /// <summary>Where the JSON body of a lone attempt frame lies in the received text (escaped), if it is one.</summary>
    private static bool FindAttemptBody(ReadOnlySpan<byte> text, out int start, out int end)
    {
        start = text.IndexOf(HEAD_END) + HEAD_END.Length;
        end = text.Length - FRAME_END.Length;
        var head = start - HEAD_END.Length;
        // The last header's line end is the first half of the head's end.
        return head > 0 && text.EndsWith(FRAME_END) && end > start && text[..(head + LF.Length)].IndexOf(ATTEMPT_DESTINATION) > 0 && text[..end].IndexOf(FRAME_END) < 0;
    }

    public static async Task RunAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.UseWebSockets();
        var baseUrl = "";
        app.Run(async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            try
            {
                await new Connection(socket, baseUrl).RunAsync(context.RequestAborted);
                if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
            {
                // The player went away.
            }
        });
        await app.StartAsync();
        baseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The same line the backend prints, which the load tool waits for.
        Console.WriteLine("echo server listening on " + baseUrl);
        await app.WaitForShutdownAsync(CancellationToken.None);
    }

    private sealed class Connection(WebSocket socket, string baseUrl)
    {
        private static long connections;

        private readonly long id = Interlocked.Increment(ref connections);
        private readonly Dictionary<string, string> subscriptions = [];
        private readonly Dictionary<string, byte[]> heads = [];
        private byte[]? attemptTail;
        private long messageNumber;
        private string username = "";
        private int level;

        public async Task RunAsync(CancellationToken aborted)
        {
            await SendTextAsync("o", aborted);
            var buffer = new byte[RECEIVE_BUFFER];
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), aborted);
                    length += result.Count;
                }
                while (!result.EndOfMessage && length < buffer.Length);
                if (result.MessageType == WebSocketMessageType.Close || !result.EndOfMessage)
                {
                    return;
                }
                if (FindAttemptBody(buffer.AsSpan(0, length), out var bodyStart, out var bodyEnd))
                {
                    await AnswerAttemptAsync(buffer.AsMemory(bodyStart, bodyEnd - bodyStart), aborted);
                    continue;
                }
                if (JsonSerializer.Deserialize<string[]>(buffer.AsSpan(0, length)) is not { } texts)
                {
                    continue;
                }
                foreach (var text in texts)
                {
                    foreach (var frame in Frame.Unmarshall(text).Frames)
                    {
                        if (!await AnswerAsync(frame, aborted))
                        {
                            return;
                        }
                    }
                }
            }
        }

        private async Task<bool> AnswerAsync(Frame frame, CancellationToken aborted)
        {
            switch (frame.Command)
            {
                case CommandEnum.CONNECT:
                    var headers = new StompHeader();
                    headers.Set("version", "1.1");
                    headers.Set("heart-beat", "0,0");
                    await SendAsync(Frame.Marshall(CommandEnum.CONNECTED, headers, ""), aborted);
                    break;
                case CommandEnum.SUBSCRIBE when frame.Headers.Destination is { } destination:
                    subscriptions[destination] = frame.Headers.Get("id") ?? destination;
                    break;
                case CommandEnum.SEND:
                    await AnswerSendAsync(frame.Headers.Destination, frame.Body, aborted);
                    break;
                case CommandEnum.DISCONNECT:
                    return false;
            }
            return true;
        }

        private async Task AnswerSendAsync(string? destination, string? body, CancellationToken aborted)
        {
            switch (destination)
            {
                case MatchDestinations.ENQUEUE_REQUEST:
                    await MessageAsync(MatchDestinations.DETAIL, new DetailResponse { BaseUrl = baseUrl, RoomId = "echo" }, aborted);
                    break;
                case MatchDestinations.ENTER_REQUEST:
                    username = NetworkOperator.Deserialize<EnterRequest>(body)?.Token ?? "";
                    await BoardAsync(GameBoardReason.Initial, aborted);
                    break;
                case MatchDestinations.ATTEMPT_REQUEST:
                    var path = NetworkOperator.Deserialize<AttemptRequest>(body)?.Path;
                    await MessageAsync(MatchDestinations.ATTEMPT, new AttemptResponse { Path = path, Username = username, Result = AttemptResult.Valid }, aborted);
                    await BoardAsync(GameBoardReason.Positive, aborted);
                    break;
            }
        }

        // The judgement is the attempt's own body with the name and result added, then the next board.
        private async Task AnswerAttemptAsync(ReadOnlyMemory<byte> requestBody, CancellationToken aborted)
        {
            attemptTail ??= Encoding.UTF8.GetBytes(Escape(",\"username\":" + WireJson.Write(username) + ",\"result\":" + WireJson.Write(AttemptResult.Valid) + "}"));
            // The body is a JSON object: its closing brace gives way to the added fields. Each
            // escape is one backslash and one character in the frame's bytes.
            var body = requestBody[..^1];
            var length = body.Length - body.Span.Count((byte)'\\') + attemptTail.Length - attemptTail.AsSpan().Count((byte)'\\');
            await SendMessageAsync(MatchDestinations.ATTEMPT, body, attemptTail, length, aborted);
            await SendMessageAsync(MatchDestinations.GAME_BOARD, NEXT_BOARD_ESCAPED, ReadOnlyMemory<byte>.Empty, NEXT_BOARD.Length, aborted);
        }

        private async Task SendMessageAsync(string destination, ReadOnlyMemory<byte> body, ReadOnlyMemory<byte> bodyEnd, int contentLength, CancellationToken aborted)
        {
            if (!subscriptions.TryGetValue(destination, out var subscription))
            {
                return;
            }
            if (!heads.TryGetValue(destination, out var head))
            {
                head = Encoding.UTF8.GetBytes("a[\"" + nameof(CommandEnum.MESSAGE) + "\\n" + StompHeader.DestinationHeader + ":" + destination + "\\ncontent-type:application/json\\n"
                    + StompHeader.SubscriptionHeader + ":" + subscription + "\\nmessage-id:" + id + "-");
                heads[destination] = head;
            }
            var output = ArrayPool<byte>.Shared.Rent(head.Length + 64 + body.Length + bodyEnd.Length);
            try
            {
                var at = Put(head, output, 0);
                Utf8Formatter.TryFormat(++messageNumber, output.AsSpan(at), out var written);
                at = Put(CONTENT_LENGTH, output, at + written);
                Utf8Formatter.TryFormat(contentLength, output.AsSpan(at), out written);
                at = Put(HEAD_END, output, at + written);
                at = Put(body.Span, output, at);
                at = Put(bodyEnd.Span, output, at);
                at = Put(FRAME_END, output, at);
                await socket.SendAsync(output.AsMemory(0, at), WebSocketMessageType.Text, true, aborted);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(output);
            }
        }

        private static int Put(ReadOnlySpan<byte> part, byte[] output, int at)
        {
            part.CopyTo(output.AsSpan(at));
            return at + part.Length;
        }

        private Task BoardAsync(GameBoardReason reason, CancellationToken aborted) =>
            MessageAsync(MatchDestinations.GAME_BOARD, new GameBoardResponse { Reason = reason, Level = ++level, BoardDuration = 20, Grid = BOARD }, aborted);

        private async Task MessageAsync<T>(string destination, T message, CancellationToken aborted)
        {
            if (!subscriptions.TryGetValue(destination, out var subscription))
            {
                return;
            }
            var body = WireJson.Write(message);
            var headers = new StompHeader();
            headers.Set(StompHeader.DestinationHeader, destination);
            headers.Set("content-type", "application/json");
            headers.Set(StompHeader.SubscriptionHeader, subscription);
            headers.Set("message-id", id + "-" + ++messageNumber);
            headers.Set(StompHeader.ContentLengthHeader, Encoding.UTF8.GetByteCount(body).ToString(System.Globalization.CultureInfo.InvariantCulture));
            await SendAsync(Frame.Marshall(CommandEnum.MESSAGE, headers, body), aborted);
        }

        // One SockJS array frame holding one STOMP frame.
        private Task SendAsync(string frame, CancellationToken aborted) =>
            SendTextAsync("a" + JsonSerializer.Serialize(new[] { frame }), aborted);

        private Task SendTextAsync(string text, CancellationToken aborted) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, aborted);
    }
}
