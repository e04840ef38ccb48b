/*
 * Exercises RestTransport mostly over real HTTP against a loopback backend, and with a fake client
 * where the order of completions must be exact. A test scripts the backend, sends, then pumps the
 * main-thread queue until a receiver or failure callback has changed a local variable. Assertions
 * then look at what the backend received, what the receiver got and what was logged. A failed
 * request shows up as two log lines and no receiver call.
 */
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Rest;

namespace Zorvella.Game.Tests.Rest;

public sealed class RestTransportTests : IDisposable
{
    private readonly LoopbackBackend backend = new();
    private readonly PumpedMainThread mainThread = new();
    private readonly HttpTransport http;
    private readonly MemoryDebugLog log = new();
    private readonly RestTransport transport;

    public RestTransportTests()
    {
        http = new HttpTransport(mainThread);
        transport = new RestTransport(http, log);
    }

    /// <summary>
    /// The client is closed before the backend it talks to. One test has already disposed the
    /// backend by then, and closing an HttpListener again does nothing.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        backend.Dispose();
    }

    /// <summary>
    /// Empty and null authorization must act alike: the header is left out, not sent with an empty
    /// value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void GetCarriesJsonContentTypeAndNeitherBodyNorAuthorization(string? auth)
    {
        backend.Reply("/users/bots", "{\"entries\":[]}");
        string? reply = null;

        transport.sendRestMessageGet(backend.BaseUrl + "/users/bots", "", auth, r => reply = r);
        // The reply starts as null and is set only by the receiver, so a non-null value means the
        // receiver has run.
        mainThread.PumpUntil(() => reply != null);

        Assert.Equal("{\"entries\":[]}", reply);
        var request = Assert.Single(backend.Received);
        Assert.Equal("GET", request.Method);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.False(request.Headers.ContainsKey("Authorization"));
        Assert.Equal("", request.Body);
        Assert.False(request.HasBody);
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PATCH")]
    public void BodyAndAuthorizationGoOutUnchanged(string method)
    {
        backend.Reply("/users/profile", "{\"type\":\"SUCCESS\"}");
        // The null member and the Turkish letters show that the text goes out as given, without
        // being parsed or escaped again.
        const string body = "{\"avatarIndex\":null,\"username\":\"Şükrü\"}";
        string? reply = null;
        ResponseReturnMethod receiver = r => reply = r;

        if (method == "POST")
        {
            transport.sendRestMessagePost(backend.BaseUrl + "/users/profile", body, "Bearer a b", receiver);
        }
        else
        {
            transport.sendRestMessagePatch(backend.BaseUrl + "/users/profile", body, "Bearer a b", receiver);
        }

        mainThread.PumpUntil(() => reply != null);

        var request = Assert.Single(backend.Received);
        Assert.Equal(method, request.Method);
        Assert.Equal(body, request.Body);
        Assert.Equal("Bearer a b", request.Headers["Authorization"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal("{\"type\":\"SUCCESS\"}", reply);
    }

    [Fact]
    public void UnreachableBackendLogsTwoLinesAndCallsNothing()
    {
        var closedPort = backend.Port;
        // Closing the backend frees its port, so the connection fails and there is no HTTP status
        // to report.
        backend.Dispose();
        var failed = false;
        var called = false;
        var url = "http://127.0.0.1:" + closedPort + "/users/rankings";

        // The token is passed only so that the last assertion can prove it stays out of the log.
        transport.SendRequestWithBody(url, "", "secret-token", _ => called = true, "GET", () => failed = true);
        mainThread.PumpUntil(() => failed);

        Assert.False(called);
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("Web Request Error: ", log.Lines[0]);
        Assert.Equal("url: " + url, log.Lines[1]);
        Assert.DoesNotContain(log.Lines, l => l.Contains("secret-token", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the 409 with a body and acceptsRefusals set reaches the receiver. The same reply
    /// without the flag fails, and so do a 500 that says SUCCESS and a 404 without a body, although
    /// both set it.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"type\":\"SUCCESS\"}", true, false)]
    [InlineData(404, "", true, false)]
    [InlineData(409, "{\"type\":\"USERNAME_EXISTS\"}", true, true)]
    [InlineData(409, "{\"type\":\"USERNAME_EXISTS\"}", false, false)]
    [InlineData(401, "{\"type\":\"UNAUTHORIZED\"}", false, false)]
    public void ErrorStatusReachesReceiverOnlyAsAnAcceptedRefusalWithABody(int status, string body, bool acceptsRefusals, bool reaches)
    {
        backend.Reply("/users/register", body, status);
        string? reply = null;
        var failed = false;

        transport.SendRequestWithBody(backend.BaseUrl + "/users/register", "{}", "", r => reply = r, "POST", () => failed = true, acceptsRefusals);
        // Waiting for either callback lets one test cover both outcomes, and the assertions below
        // require exactly one of them.
        mainThread.PumpUntil(() => reply != null || failed);

        Assert.Equal(reaches ? body : null, reply);
        Assert.Equal(!reaches, failed);
        Assert.Equal(reaches ? 0 : 2, log.Lines.Count);
    }

    [Fact]
    public void RepliesReachReceiversInOrderOfCompletion()
    {
        backend.Reply("/leader-board/singleplayer/DAILY", "daily");
        backend.Reply("/leader-board/multiplayer/WEEKLY", "weekly");
        // The hold must be in place before sending, or the daily reply could go out first.
        var gate = backend.Hold("/leader-board/singleplayer/DAILY");
        var order = new List<string>();

        transport.sendRestMessageGet(backend.BaseUrl + "/leader-board/singleplayer/DAILY", "", "", order.Add);
        transport.sendRestMessageGet(backend.BaseUrl + "/leader-board/multiplayer/WEEKLY", "", "", order.Add);
        // Only the weekly reply can arrive here, because the daily one waits for the gate.
        mainThread.PumpUntil(() => order.Count == 1);
        gate.SetResult();
        mainThread.PumpUntil(() => order.Count == 2);

        Assert.Equal(["weekly", "daily"], order);
    }

    [Fact]
    public void FakeClientCompletionsInAnyOrderReachTheirOwnReceivers()
    {
        var fake = new FakeHttpClient();
        var rest = new RestTransport(fake, log);
        var order = new List<string>();

        rest.sendRestMessageGet("http://h/a", "", "", r => order.Add("a:" + r));
        rest.sendRestMessageGet("http://h/b", "", "", r => order.Add("b:" + r));
        rest.sendRestMessageGet("http://h/c", "", "", r => order.Add("c:" + r));
        fake.Reply(2, "3");
        // Indexes count the requests still pending. After c is answered, 0 is a; once a has
        // failed, 0 is b, which is why the last reply is recorded as "b:2".
        fake.Fail(0, "refused");
        fake.Reply(0, "2");

        Assert.Equal(["c:3", "b:2"], order);
        Assert.Equal(["Web Request Error: refused", "url: http://h/a"], log.Lines);
    }

    /// <summary>
    /// The exception comes straight from the call, not through a failure callback, so no pumping is
    /// needed.
    /// </summary>
    [Fact]
    public void UnknownMethodIsRefused() =>
        Assert.Throws<ArgumentException>(() => transport.SendRequestWithBody("http://h/", "", "", _ => { }, "BREW"));
}
