/*
 * Posts analytics batches to a test backend over HTTP, then reads the event report from the
 * server's own store, so both the reply and what was filed are checked. xUnit makes a new instance
 * of the class for each test, and InitializeAsync gives that instance its own backend and clock,
 * so counts start from nothing. Event and Batch build the JSON that Post sends. Event times come
 * from the backend's clock, which keeps them inside the one day that Report looks back.
 */
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Engine.Analytics;
using Zorvella.Server.Rest;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Rest;

public sealed class AnalyticsEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Sequence numbers are told apart per install, so two posts in a test that use the same number
    /// under this id count as one event.
    /// </summary>
    private const string INSTALL = "0f4c2a9e-5b1d-4c8e-9a7f-3e2d1c0b9a88";

    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    private Task<(int Status, string Body)> Post(string body, string? auth = null) =>
        backend.SendAsync(HttpMethod.Post, AnalyticsBatch.PATH, body, auth);

    /// <summary>
    /// Reaches back one day by the backend's clock. Events filed earlier do not show here and need
    /// a direct read with an older start.
    /// </summary>
    private EventReport Report() =>
        backend.Host.Services.GetRequiredService<IGameStore>().ReadEventReport(backend.Clock.GetUtcNow().AddDays(-1));

    private long At => backend.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    private string Batch(string events) => $$"""{"installId":"{{INSTALL}}","events":[{{events}}]}""";

    /// <summary>
    /// The parameters argument is raw JSON, not text to be quoted: the default writes a JSON null,
    /// and an object has to be passed already serialised.
    /// </summary>
    private string Event(long seq, string name = "View_Main_Menu", string parameters = "null") =>
        $$"""{"seq":{{seq}},"name":"{{name}}","at":{{At}},"params":{{parameters}}}""";

    [Fact]
    public async Task ABatchIsStoredOnceHoweverOftenItIsDelivered()
    {
        var batch = Batch(Event(1) + "," + Event(2, "Time_Spent_On_Main_Menu", """{"duration":12.5}"""));

        var first = await Post(batch);
        var again = await Post(batch);
        // A batch re-formed after a restart overlaps the one delivered before it.
        var overlapping = await Post(Batch(Event(2, "Time_Spent_On_Main_Menu", """{"duration":12.5}""") + "," + Event(3)));

        // Sequence numbers 1 and 2 are new, then both are known, then 2 is known and only 3 is
        // new: 2, 0 and 1 stored. That leaves View_Main_Menu counted twice (1 and 3) and the timed
        // event once.
        Assert.Equal((200, """{"stored":2}"""), first);
        Assert.Equal((200, """{"stored":0}"""), again);
        Assert.Equal((200, """{"stored":1}"""), overlapping);
        var report = Report();
        Assert.Equal([("View_Main_Menu", 2L), ("Time_Spent_On_Main_Menu", 1L)], report.Days.Select(d => (d.Name, d.Count)).OrderByDescending(d => d.Item2).ToList());
        Assert.Equal(12.5, Assert.Single(report.Numbers).Average);
    }

    [Fact]
    public async Task APlayersBatchIsAuthenticatedAndABadTokenIsRefused()
    {
        var auth = await backend.RegisterAsync("counted");

        Assert.Equal(200, (await Post(Batch(Event(1)), auth)).Status);
        // A wrong token does not fall back to an anonymous delivery, which would be accepted.
        // Event 2 is new, so filing it would raise the sum below to 2.
        Assert.Equal(401, (await Post(Batch(Event(2)), "Bearer not-a-token")).Status);
        Assert.Equal(1, Report().Days.Sum(d => d.Count));
    }

    /// <summary>
    /// Static because the theory data is static and cannot call the instance method Batch.
    /// </summary>
    private static string Anonymous(string events) => "{\"installId\":\"" + INSTALL + "\",\"events\":[" + events + "]}";

    /// <summary>
    /// The time of 0 is not what gets a row refused, since old times are accepted and moved. The
    /// last row pairs a good event with a bad one, because a batch is taken or refused as a whole.
    /// </summary>
    public static TheoryData<string> BadBatches => new()
    {
        "not json",
        """{"events":[{"seq":1,"name":"View_Main_Menu","at":0}]}""",
        """{"installId":"short","events":[{"seq":1,"name":"View_Main_Menu","at":0}]}""",
        """{"installId":"has spaces in it","events":[{"seq":1,"name":"View_Main_Menu","at":0}]}""",
        Anonymous(""),
        Anonymous("""{"seq":0,"name":"View_Main_Menu","at":0}"""),
        Anonymous("""{"seq":1,"name":"View Main","at":0}"""),
        Anonymous("""{"seq":1,"name":"1st","at":0}"""),
        Anonymous("""{"seq":1,"name":"View_Main_Menu","at":0,"params":{"nested":{"a":1}}}"""),
        Anonymous("""{"seq":1,"name":"View_Main_Menu","at":0,"params":{"list":[1]}}"""),
        Anonymous("""{"seq":1,"name":"View_Main_Menu","at":0,"params":{"bad key":1}}"""),
        Anonymous("{\"seq\":1,\"name\":\"View_Main_Menu\",\"at\":0,\"params\":{\"s\":\"" + new string('x', 65) + "\"}}"),
        Anonymous("""{"seq":1,"name":"View_Main_Menu","at":0,"params":{"a":1,"b":1,"c":1,"d":1,"e":1,"f":1,"g":1,"h":1,"i":1}}"""),
        Anonymous("""{"seq":1,"name":"Good","at":0},{"seq":2,"name":"Bad-name","at":0}"""),
    };

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task ABatchBreakingARuleIsRefusedWhole(string body)
    {
        var (status, reply) = await Post(body);

        Assert.Equal((400, """{"type":"INVALID_REQUEST"}"""), (status, reply));
        Assert.Empty(Report().Days);
    }

    [Fact]
    public async Task TooManyEventsOrTooLargeABodyIsRefused()
    {
        var tooMany = Batch(string.Join(",", Enumerable.Range(1, AnalyticsRules.MAX_EVENTS_PER_BATCH + 1).Select(i => Event(i))));
        // Inserting at index 1 puts the extra property right after the opening brace, so the JSON
        // stays well formed. The padding alone is as long as the limit, which takes the whole body
        // over it.
        var padded = new StringBuilder(Batch(Event(1))).Insert(1, $$"""
            "pad":"{{new string(' ', AnalyticsRules.MAX_BATCH_BYTES)}}",
            """).ToString();

        Assert.Equal(400, (await Post(tooMany)).Status);
        Assert.Equal(413, (await Post(padded)).Status);
        Assert.Equal(200, (await Post(Batch(string.Join(",", Enumerable.Range(1, AnalyticsRules.MAX_EVENTS_PER_BATCH).Select(i => Event(i)))))).Status);
    }

    [Fact]
    public async Task DeliveriesAreRateLimitedPerAddress()
    {
        var limits = backend.Host.Services.GetRequiredService<RestLimits>();
        // Takes the capacity from the running server and uses it up without advancing the clock,
        // so the next delivery is the first one over.
        for (var i = 1; i <= limits.Analytics.Capacity; i++)
        {
            Assert.Equal(200, (await Post(Batch(Event(i)))).Status);
        }

        Assert.Equal(429, (await Post(Batch(Event(1000)))).Status);
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, (await Post(Batch(Event(1000)))).Status);
    }

    [Fact]
    public async Task EventTimesOutsideTheirArrivalAreFiledAtTheBound()
    {
        // Written by hand because Event always stamps the current time. One event lies in 1970 and
        // the other five days ahead (86,400,000 ms is a day).
        var body = $$"""{"installId":"{{INSTALL}}","events":[{"seq":1,"name":"Early","at":0},{"seq":2,"name":"Late","at":{{At + 86_400_000L * 5}}}]}""";

        Assert.Equal(200, (await Post(body)).Status);

        var store = backend.Host.Services.GetRequiredService<IGameStore>();
        // Starts at the epoch because the early event is filed at the oldest permitted time, which
        // Report's one-day window may not reach.
        var all = store.ReadEventReport(DateTimeOffset.UnixEpoch).Days;
        var oldest = (backend.Clock.GetUtcNow() - AnalyticsEndpoints.OLDEST_EVENT).UtcDateTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var today = backend.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([(oldest, "Early"), (today, "Late")], all.Select(d => (d.Day, d.Name)).ToList());
    }
}
