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
/// board, both to the sender only, so each player keeps tracing on its own. Runs in a process of
/// its own (<c>--echo-server</c>), started by <see cref="EchoTarget"/>.
/// </summary>
public static class EchoServer
{
    public const string OPTION = "--echo-server";

    private const int MAX_MESSAGE = 64 * 1024;

    // A 6×6 board with its word in the top row, the size boards have early in a match.
    private static readonly GameBoardGrid BOARD = new()
    {
        Word = "CAT",
        RowCount = 6,
        ColumnCount = 6,
        Characters = new[] { "CATDEF", "GHIJKL", "MNOPQR", "STUVWX", "YZABCD", "EFGHIJ" }.Select(row => row.ToList()).ToList(),
    };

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
        private long messageNumber;
        private string username = "";
        private int level;

        public async Task RunAsync(CancellationToken aborted)
        {
            await SendTextAsync("o", aborted);
            var buffer = new byte[MAX_MESSAGE];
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
