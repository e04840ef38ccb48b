/*
 * Sends real requests from HttpTransport to a loopback server and checks both the bytes that
 * arrive and the result handed back. The transport works off the test thread and puts each
 * completion on mainThread; nothing reaches results until the test drains that queue. Most tests
 * start the server task first, send through SendAndComplete and then await the task to see the
 * recorded request. Failures of any kind tested here, from a bad address to a timeout, must also
 * arrive as one HttpResult through the queue.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zorvella.Engine.Http;

namespace Zorvella.Engine.Tests.Http;

public sealed class HttpTransportTests : IDisposable
{
    private readonly ManualMainThreadQueue mainThread = new();
    private readonly LoopbackHttpServer server = new();
    private readonly HttpTransport transport;
    private readonly List<HttpResult> results = new();

    public HttpTransportTests()
    {
        // Ten seconds is shorter than the 20 the queue waits, so a stuck request shows up as a
        // timeout result before WaitFor gives up.
        transport = new HttpTransport(mainThread, TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        transport.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Waits until the completion is queued, checks that it has not run yet, then drains the queue
    /// on the test thread. Use it once per test: results is never cleared, so a second call would
    /// fail on the empty check.
    /// </summary>
    private HttpResult SendAndComplete(HttpRequest request)
    {
        transport.Send(request, results.Add);
        mainThread.WaitFor(1);
        Assert.Empty(results);
        mainThread.RunAll();
        return Assert.Single(results);
    }

    [Theory]
    [InlineData(HttpMethodKind.POST, "POST")]
    [InlineData(HttpMethodKind.PATCH, "PATCH")]
    [InlineData(HttpMethodKind.PUT, "PUT")]
    [InlineData(HttpMethodKind.DELETE, "DELETE")]
    public async Task RequestGoesOutWithItsMethodBodyBytesAndHeadersInOrder(HttpMethodKind method, string verb)
    {
        var serving = server.ServeOnce("200 OK", "{\"userName\":\"Gülşah\"}");
        // Turkish letters and an emoji take more bytes than characters in UTF-8. The server reads
        // as many bytes as Content-Length says, so a length counted in characters would cut the
        // body short.
        var body = "{\"userName\":\"İğdır \U0001F600\"}";

        var result = SendAndComplete(new HttpRequest(method, server.BaseUrl + "/users/profile", body, new[]
        {
            KeyValuePair.Create("Content-Type", "application/json"),
            KeyValuePair.Create("Authorization", "secret-token"),
            KeyValuePair.Create("X-Second", "2"),
            KeyValuePair.Create("X-First", "1"),
        }));

        var seen = await serving;
        Assert.Equal(verb + " /users/profile HTTP/1.1", seen.RequestLine);
        Assert.Equal(Encoding.UTF8.GetBytes(body), seen.Body);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Equal("secret-token", seen.Header("Authorization"));
        // Other headers are filtered out because the transport may add its own. X-Second comes
        // before X-First on purpose, so sorting by name would be noticed.
        var order = seen.Headers.Select(h => h.Key).Where(k => k is "Authorization" or "X-Second" or "X-First").ToArray();
        Assert.Equal(new[] { "Authorization", "X-Second", "X-First" }, order);
        Assert.Equal(new HttpResult(true, 200, "{\"userName\":\"Gülşah\"}", null), result);
    }

    [Fact]
    public async Task GetCarriesContentTypeWithoutABody()
    {
        var serving = server.ServeOnce("200 OK", "[]");

        var result = SendAndComplete(new HttpRequest(HttpMethodKind.GET, server.BaseUrl + "/users/bots", "", new[]
        {
            KeyValuePair.Create("Content-Type", "application/json"),
        }));

        var seen = await serving;
        Assert.Equal("GET /users/bots HTTP/1.1", seen.RequestLine);
        // Content-Type describes a body, which makes it easy to lose on a request that has none;
        // it must still be sent.
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Empty(seen.Body);
        Assert.True(result.IsSuccess);
        Assert.Equal("[]", result.Text);
    }

    [Fact]
    public void CompletionRunsOnlyWhenTheMainThreadDrainsTheQueue()
    {
        server.ServeOnce("200 OK", "ok");
        // Managed thread ids are positive, so -1 means the completion has not run.
        var thread = -1;
        transport.Send(new HttpRequest(HttpMethodKind.GET, server.BaseUrl + "/"), _ => thread = Environment.CurrentManagedThreadId);

        mainThread.WaitFor(1);
        Assert.Equal(-1, thread);
        mainThread.RunAll();
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void NonSuccessStatusIsAFailureCarryingStatusAndBody()
    {
        server.ServeOnce("409 Conflict", "{\"type\":\"USERNAME_TAKEN\"}");

        var result = SendAndComplete(new HttpRequest(HttpMethodKind.POST, server.BaseUrl + "/users/register", "{}", new[]
        {
            KeyValuePair.Create("Authorization", "secret-token"),
        }));

        Assert.False(result.IsSuccess);
        Assert.Equal(409, result.StatusCode);
        Assert.Equal("{\"type\":\"USERNAME_TAKEN\"}", result.Text);
        // An error status still counts as an answer: the code and body are kept for the caller,
        // and Error holds the status line.
        Assert.Equal("HTTP/1.1 409 Conflict", result.Error);
    }

    [Fact]
    public void RefusedConnectionIsAFailureWithAnErrorText()
    {
        // Binding to port 0 lets the system pick a free port; stopping the listener again leaves a
        // number that should refuse connections.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var result = SendAndComplete(new HttpRequest(HttpMethodKind.GET, $"http://127.0.0.1:{port}/", null, new[]
        {
            KeyValuePair.Create("Authorization", "secret-token"),
        }));

        Assert.False(result.IsSuccess);
        // Status 0 stands for no HTTP answer at all, unlike the 409 case, and the error text must
        // not repeat header values such as the token.
        Assert.Equal(0, result.StatusCode);
        Assert.False(string.IsNullOrEmpty(result.Error));
        Assert.DoesNotContain("secret-token", result.Error);
    }

    [Fact]
    public async Task SilentServerTimesOut()
    {
        // This transport has its own short timeout but shares the queue, so the steps of
        // SendAndComplete, which uses the ten second one, are written out here.
        using var quick = new HttpTransport(mainThread, TimeSpan.FromMilliseconds(300));
        var serving = server.ServeOnce(null);

        quick.Send(new HttpRequest(HttpMethodKind.GET, server.BaseUrl + "/slow"), results.Add);
        mainThread.WaitFor(1);
        mainThread.RunAll();

        var result = Assert.Single(results);
        Assert.False(result.IsSuccess);
        Assert.Equal("Request timed out after 0.3 s", result.Error);
        Assert.Equal("GET /slow HTTP/1.1", (await serving).RequestLine);
    }

    /// <summary>
    /// The rows are text that is no URI, a scheme other than HTTP and a path without a host. On
    /// Unix .NET reads a leading slash as an absolute file URI, so checking for an absolute URI
    /// alone would let the last one through.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/users/bots")]
    public void UnusableAddressFailsThroughTheQueueInsteadOfThrowing(string url)
    {
        var result = SendAndComplete(new HttpRequest(HttpMethodKind.GET, url));

        Assert.False(result.IsSuccess);
        Assert.StartsWith("Invalid request", result.Error);
    }

    [Fact]
    public async Task HeaderWithALineBreakIsNotSentAsTwoHeaders()
    {
        var serving = server.ServeOnce("200 OK", "ok");

        var result = SendAndComplete(new HttpRequest(HttpMethodKind.GET, server.BaseUrl + "/", null, new[]
        {
            KeyValuePair.Create("Authorization", "token\r\nX-Injected: yes"),
        }));

        Assert.False(result.IsSuccess);
        Assert.DoesNotContain("token", result.Error);
        // A header refused before sending means the server never gets a connection and its task
        // would not finish, so the test waits only 200 ms. If a request did arrive, it must not
        // contain the injected header.
        if (await Task.WhenAny(serving, Task.Delay(200)) == serving)
        {
            Assert.Null((await serving).Header("X-Injected"));
        }
    }
}
