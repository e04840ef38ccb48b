/*
 * Drives the SockJS WebSocket endpoint of a running backend with real client sockets and plain
 * HTTP requests. xUnit makes a new instance for each test case, so InitializeAsync starts a
 * backend for that case and DisposeAsync ends it. A test opens a socket with OpenAsync, writes
 * with SendAsync and reads one whole message per ReceiveAsync call, where null stands for the
 * close. The server speaks first with "o", so a test has to read that message before the reply it
 * wants to check.
 */
using System.Net.WebSockets;
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Server.SockJs;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.SockJs;

public sealed class SockJsEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test body starts.
    /// </summary>
    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    /// <summary>
    /// The caller owns the returned socket. A refused handshake surfaces as a WebSocketException
    /// from ConnectAsync, which the connection limit test relies on.
    /// </summary>
    private async Task<ClientWebSocket> OpenAsync(string path)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(backend.Host.BaseAddress.Replace("http", "ws", StringComparison.Ordinal) + path), CancellationToken.None);
        return socket;
    }

    /// <summary>
    /// Joins the fragments of a message until EndOfMessage, so a reply larger than the buffer still
    /// comes back whole. One 60 second timeout spans the whole call; when it runs out the read
    /// throws instead of hanging the test run.
    /// </summary>
    private static async Task<string?> ReceiveAsync(ClientWebSocket socket)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var buffer = new byte[64 * 1024];
        var text = new StringBuilder();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, timeout.Token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }
            text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
            if (result.EndOfMessage)
            {
                return text.ToString();
            }
        }
    }

    private static Task SendAsync(ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>
    /// With the limit at 2, the third connection is refused until one of the first two closes. Both
    /// settings lead to the same 503 and differ only in the refusal text.
    /// </summary>
    [Theory]
    [InlineData(ConnectionLimits.PER_ADDRESS_SETTING, ConnectionLimiter.TOO_MANY_FROM_ADDRESS)]
    [InlineData(ConnectionLimits.TOTAL_SETTING, ConnectionLimiter.TOO_MANY)]
    public async Task ConnectionsPastTheOperatorsLimitAreRefusedUntilAPlaceIsFree(string setting, string refusal)
    {
        // Written while the backend is already running but before the first connection, so the
        // limit has to take effect without a restart.
        backend.Host.Services.GetRequiredService<Zorvella.Server.Storage.IGameStore>().SetSetting(setting, "2");
        using var first = await OpenAsync("/game/ws/websocket");
        using var second = await OpenAsync("/game/ws/websocket");

        var refused = await Assert.ThrowsAsync<WebSocketException>(() => OpenAsync("/game/ws/websocket"));
        // A failed handshake gives the client no body to read, so a plain GET fetches the refusal
        // text. It gets 503 here, where the same request below the limit gets 400, so the limit is
        // checked before the missing upgrade.
        using var plain = await backend.Http.GetAsync("/game/ws/websocket");
        await first.CloseAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        using var third = await ConnectSoonAsync("/game/ws/websocket");

        Assert.Contains("503", refused.Message, StringComparison.Ordinal);
        Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, plain.StatusCode);
        Assert.Equal(refusal, await plain.Content.ReadAsStringAsync());
        Assert.Equal(WebSocketState.Open, third.State);
    }

    // The server frees a place once it has seen the close, a moment after the client's.
    private async Task<ClientWebSocket> ConnectSoonAsync(string path)
    {
        // Attempts 0 to 49 swallow the refusal and wait 20 ms, about a second in all. The filter
        // no longer matches on attempt 50, so a place that never comes free fails the test with
        // the server's refusal.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return await OpenAsync(path);
            }
            catch (WebSocketException) when (attempt < 50)
            {
                await Task.Delay(20);
            }
        }
    }

    [Theory]
    [InlineData("/game/ws/websocket")]
    [InlineData("/game/ws/123/abcdefgh/websocket")]
    public async Task BothTransportAddressesOpenWithOAndAnswerStompInArrays(string path)
    {
        using var socket = await OpenAsync(path);

        Assert.Equal("o", await ReceiveAsync(socket));
        await SendAsync(socket, "[\"CONNECT\\naccept-version:1.1,1.0\\nheart-beat:0,0\\n\\n\\u0000\"]");
        var reply = await ReceiveAsync(socket);

        Assert.StartsWith("a[\"CONNECTED\\nversion:1.1\\n", reply, StringComparison.Ordinal);
        Assert.EndsWith("\\u0000\"]", reply, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AFrameThatIsNotJsonIsDroppedAndTheSessionGoesOn()
    {
        using var socket = await OpenAsync("/game/ws/websocket");
        await ReceiveAsync(socket);

        // Three messages that must be dropped without an answer: text that is not JSON, an array
        // of numbers, and a string holding half a surrogate pair. The next message read is
        // CONNECTED, which shows that none of them got a reply.
        await SendAsync(socket, "this is not json");
        await SendAsync(socket, "[1,2]");
        await SendAsync(socket, "[\"\\ud800\"]");
        // A bare JSON string is accepted as well as an array. The frame has no accept-version
        // header, so the version falls back to 1.0.
        await SendAsync(socket, "\"CONNECT\\n\\n\\u0000\"");

        Assert.StartsWith("a[\"CONNECTED\\nversion:1.0", await ReceiveAsync(socket), StringComparison.Ordinal);
    }

    /// <summary>
    /// The order matters to a client: the STOMP ERROR explains the failure, the SockJS "c" frame
    /// carries the close code, and only then does the WebSocket close, read here as null.
    /// </summary>
    [Fact]
    public async Task AProtocolErrorSendsErrorThenACloseFrameAndClosesTheSocket()
    {
        using var socket = await OpenAsync("/game/ws/websocket");
        await ReceiveAsync(socket);

        await SendAsync(socket, "[\"BOGUS\\n\\n\\u0000\"]");

        Assert.StartsWith("a[\"ERROR\\n", await ReceiveAsync(socket), StringComparison.Ordinal);
        Assert.Equal("c[1002,\"Protocol error\"]", await ReceiveAsync(socket));
        Assert.Null(await ReceiveAsync(socket));
    }

    [Fact]
    public async Task AWebSocketMessageOverTheLimitClosesTheConnection()
    {
        using var socket = await OpenAsync("/game/ws/websocket");
        await ReceiveAsync(socket);

        // Each x is one byte, so the brackets and quotes put the message exactly 4 bytes over the
        // limit.
        await SendAsync(socket, "[\"" + new string('x', SockJsConnection.MAX_MESSAGE_BYTES) + "\"]");

        Assert.Equal("c[1009,\"Message too big\"]", await ReceiveAsync(socket));
    }

    /// <summary>
    /// The first path matches no transport address, hence 404. The second is a real one, asked for
    /// without a WebSocket upgrade, hence 400.
    /// </summary>
    [Theory]
    [InlineData("/game/ws/1.2/abc/websocket", 404)]
    [InlineData("/game/ws/websocket", 400)]
    public async Task PlainRequestsToTheTransportAreRefused(string path, int status)
    {
        using var response = await backend.Http.GetAsync(path);

        Assert.Equal(status, (int)response.StatusCode);
    }

    [Fact]
    public async Task TheEndpointGreetsAndDescribesItself()
    {
        Assert.Equal("Welcome to SockJS!\n", await backend.Http.GetStringAsync("/game/ws"));
        Assert.Contains("\"websocket\":true", await backend.Http.GetStringAsync("/game/ws/info"), StringComparison.Ordinal);
    }
}
