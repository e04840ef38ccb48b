/*
 * Tests the analytics queue that keeps events in a file until the backend confirms them. Open
 * creates a sink on the shared folder and adds it to the frame loop; send queues events, connect
 * names the server, and loop ticks start deliveries that the fake HTTP client holds until
 * answered. Opening a second sink on the same folder plays the part of a restart. OnDisk flushes a
 * sink and reads back the sequence numbers, so tests can compare memory, file and requests.
 */
using System.Text.Json;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;

namespace Zorvella.Engine.Tests.Analytics;

public sealed class QueuedAnalyticsSinkTests : IDisposable
{
    private const string SERVER = "http://127.0.0.1:5080";

    private readonly TempDirectory folder = new();
    private readonly MemoryDebugLog log = new();
    private readonly FrameLoop loop;
    private readonly FakeHttpClient http = new();
    private readonly FixedTimeProvider wall = new(new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero));
    private readonly List<QueuedAnalyticsSink> sinks = [];
    /// <summary>
    /// Read through a lambda at the time the sink asks for it, so a test can sign in later by
    /// assigning it.
    /// </summary>
    private string? token;

    public QueuedAnalyticsSinkTests()
    {
        // Steps of up to 300 seconds must reach the sinks in full, so the loop's delta limit is
        // lifted.
        loop = new FrameLoop(log, maxDelta: double.PositiveInfinity);
    }

    public void Dispose()
    {
        // Sinks are disposed before the folder, because their queue file lies inside it.
        foreach (var sink in sinks)
        {
            sink.Dispose();
        }

        folder.Dispose();
    }

    /// <summary>
    /// Earlier sinks stay open and in the loop when this is called again, so a test with two sinks
    /// must pick the right pending request.
    /// </summary>
    private QueuedAnalyticsSink Open()
    {
        var sink = new QueuedAnalyticsSink(folder.Path, http, wall, log, () => token);
        sinks.Add(sink);
        loop.Add(FramePhase.CONTROLLERS, sink);
        return sink;
    }

    private string QueuePath => Path.Combine(folder.Path, QueuedAnalyticsSink.FOLDER, QueuedAnalyticsSink.QUEUE_FILE);

    /// <summary>The sequence numbers in the queue file once its writes are done.</summary>
    private long[] OnDisk(QueuedAnalyticsSink sink)
    {
        // Flushing first is needed because the file may lag behind the queue. Lines starting with
        // # carry bookkeeping such as the last number, not events, and are left out.
        sink.flush();
        return File.ReadAllLines(QueuePath).Where(l => !l.StartsWith('#')).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seq").GetInt64()).ToArray();
    }

    private static JsonElement Body(HttpRequest request) => JsonDocument.Parse(request.Body!).RootElement;

    private static long[] Seqs(HttpRequest request) => Body(request).GetProperty("events").EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()).ToArray();

    [Fact]
    public void EventsGoOutInBatchesWithTheirNamesParametersAndTimeAndLeaveTheQueueWhenConfirmed()
    {
        var sink = Open();
        // One event of each parameter type, followed by 59 plain ones, makes 60 events: a full
        // batch of 50 and a rest of 10.
        sink.send("Time_Spent_On_Settings", new Dictionary<string, object> { ["duration"] = 12.5, ["count"] = 3, ["state"] = "used", ["isLeft"] = false });
        for (var i = 0; i < 59; i++)
        {
            sink.send("View_Main_Menu");
        }

        loop.Tick(1);
        // Events are only queued until connect has been called, however much time passes.
        Assert.Empty(http.Sent);
        sink.connect(SERVER);
        loop.Tick(0.016);

        var first = Assert.Single(http.Pending).Request;
        Assert.Equal((HttpMethodKind.POST, SERVER + AnalyticsBatch.PATH), (first.Method, first.Url));
        Assert.Equal(sink.InstallId, Body(first).GetProperty("installId").GetString());
        Assert.Equal(Enumerable.Range(1, 50).Select(i => (long)i), Seqs(first));
        var e = Body(first).GetProperty("events")[0];
        Assert.Equal("Time_Spent_On_Settings", e.GetProperty("name").GetString());
        Assert.Equal(wall.Now.ToUnixTimeMilliseconds(), e.GetProperty("at").GetInt64());
        Assert.Equal("""{"duration":12.5,"count":3,"state":"used","isLeft":false}""", e.GetProperty("params").GetRawText());
        // The token is still null, so no Authorization header may be sent.
        Assert.DoesNotContain(first.Headers!, h => h.Key == "Authorization");
        loop.Tick(10);
        // Ten more seconds start no second request while the first is unanswered, so at most one
        // batch is in flight.
        Assert.Single(http.Sent);

        http.Reply(0, """{"stored":50}""");
        // The interval counts from the reply: 0.1 seconds before its end nothing is sent, and the
        // next tick completes it.
        loop.Tick(QueuedAnalyticsSink.SEND_INTERVAL_SECONDS - 0.1);
        Assert.Empty(http.Pending);
        loop.Tick(0.1);
        Assert.Equal(Enumerable.Range(51, 10).Select(i => (long)i), Seqs(http.Pending[0].Request));
        http.Reply(0, """{"stored":10}""");

        Assert.Equal(0, sink.Waiting);
        Assert.Empty(OnDisk(sink));
    }

    [Fact]
    public void QueuedEventsSurviveAKillAndGoAgainUnderTheSameNumbers()
    {
        var before = Open();
        before.send("Bounce_Name");
        before.send("View_Register");
        before.connect(SERVER);
        loop.Tick(0.016);
        // Sent but unconfirmed events stay in the file. That is what allows a restarted sink to
        // deliver them again.
        Assert.Equal([1L, 2L], OnDisk(before));
        // Killed with the delivery in flight: its answer is never read.

        token = "Bearer t0ken";
        var after = Open();
        after.send("View_Main_Menu");
        after.connect(SERVER);
        loop.Tick(0.016);

        Assert.Equal(before.InstallId, after.InstallId);
        // The first sink's request is still pending at the front, so the last entry is the one
        // from the second sink. It repeats 1 and 2 under their old numbers and adds 3.
        var again = http.Pending[^1].Request;
        Assert.Equal([1L, 2L, 3L], Seqs(again));
        Assert.Contains(again.Headers!, h => h.Key == "Authorization" && h.Value == "Bearer t0ken");
    }

    [Fact]
    public void ATornLastLineIsSkippedAndTheLinesAfterItStayReadable()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(QueuePath)!);
        // The text ends inside the third event without a line break, as an interrupted write would
        // leave it. A new line appended directly to it would be unreadable as well.
        File.WriteAllText(QueuePath, """
            #last-seq 2
            {"seq":1,"name":"View_Main_Menu","at":0,"params":null}
            {"seq":2,"name":"View_Settings","at":0,"params":null}
            {"seq":3,"name":"View_Lead
            """);

        var sink = Open();
        sink.send("View_Leaderboard");

        Assert.Equal(3, sink.Waiting);
        // The torn event is lost and its number 3 goes to the new one. OnDisk parses every event
        // line, so it would throw if the torn text were still in the file.
        Assert.Equal([1L, 2L, 3L], OnDisk(sink));
        Assert.Equal(3, Open().Waiting);
    }

    [Fact]
    public void AnAbsentBackendIsTriedAgainLaterEachTimeLongerAndARefusedBatchIsDropped()
    {
        var sink = Open();
        sink.send("View_Main_Menu");
        sink.connect(SERVER);

        var attempts = new List<double>();
        // Eight attempts need about 615 seconds, or some 1230 ticks of 0.5, so the bound of 2000
        // only stops a sink that has ceased trying.
        for (var i = 0; i < 2000 && attempts.Count < 8; i++)
        {
            loop.Tick(0.5);
            if (http.Pending.Count > 0)
            {
                attempts.Add(loop.Time);
                http.Fail(0, "connection refused");
            }
        }

        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).ToArray();
        // The wait doubles from 5 seconds and is capped at 300, where doubling 160 would give 320.
        // Steps of 0.5 are exact in binary, so the gaps can be compared without a tolerance.
        Assert.Equal([5.0, 10, 20, 40, 80, 160, 300], gaps);
        Assert.Equal(1, sink.Waiting);

        loop.Tick(300);
        // A status of 400 means the backend answered and refused, so the batch is dropped instead
        // of blocking the queue. The next event goes out after 5 seconds, which shows that the
        // long wait is over too.
        http.Fail(0, "HTTP 400", 400, """{"type":"INVALID_REQUEST"}""");
        Assert.Equal(0, sink.Waiting);
        sink.send("View_Settings");
        loop.Tick(5);
        Assert.Equal([2L], Seqs(http.Pending[0].Request));
    }

    [Fact]
    public void TurnedOffNothingIsQueuedOrSentAndWhatWaitedIsGone()
    {
        var sink = Open();
        sink.send("View_Main_Menu");
        // Turning the sink off also discards event 1, which was already waiting. The event sent
        // while off takes no number, so the next one after turning on gets 2.
        sink.Enabled = false;
        sink.send("View_Settings");
        sink.connect(SERVER);
        loop.Tick(10);

        Assert.Empty(http.Sent);
        Assert.Equal(0, sink.Waiting);
        Assert.Empty(OnDisk(sink));

        sink.Enabled = true;
        sink.send("Settings_Music_On");
        loop.Tick(0.016);
        Assert.Equal([2L], Seqs(Assert.Single(http.Sent)));
    }

    [Fact]
    public void NumbersGoOnAfterARestartWithAnEmptiedQueue()
    {
        var first = Open();
        first.send("View_Main_Menu");
        first.connect(SERVER);
        loop.Tick(0.016);
        http.Reply(0, """{"stored":1}""");
        Assert.Empty(OnDisk(first));

        var second = Open();
        second.send("View_Settings");
        second.connect(SERVER);
        loop.Tick(0.016);

        // The queue file held no events at the restart, yet number 1 is not given out again. The
        // last number has to outlive the events themselves.
        Assert.Equal([2L], Seqs(http.Pending[0].Request));
    }

    [Fact]
    public void TheQueueIsBoundedByDroppingTheOldestAndUnreportableEventsAreRefused()
    {
        var sink = Open();
        for (var i = 0; i < QueuedAnalyticsSink.MAX_QUEUED + 5; i++)
        {
            sink.send("View_Main_Menu");
        }

        sink.send("Not a name");
        sink.send("View_Main_Menu", new Dictionary<string, object> { ["duration"] = double.NaN });

        Assert.Equal(QueuedAnalyticsSink.MAX_QUEUED, sink.Waiting);
        var disk = OnDisk(sink);
        // Five events too many push out numbers 1 to 5, leaving 6 up to MAX_QUEUED + 5. Had the
        // two refused events been queued, the range would start at 8.
        Assert.Equal((6L, (long)QueuedAnalyticsSink.MAX_QUEUED + 5), (disk[0], disk[^1]));
        Assert.Contains(log.Lines, l => l.StartsWith("Usage event dropped, not reportable: Not a name", StringComparison.Ordinal));
    }

    [Fact]
    public void ABatchStaysUnderTheBodyLimit()
    {
        var sink = Open();
        // Eight strings of the greatest allowed length make each event so large that the byte
        // limit is reached before the limit of 50 events.
        var wide = Enumerable.Range(0, 8).ToDictionary(i => "p" + i, _ => (object)new string('x', AnalyticsRules.MAX_STRING_LENGTH));
        for (var i = 0; i < 50; i++)
        {
            sink.send("Wide_Event", wide);
        }

        sink.connect(SERVER);
        loop.Tick(0.016);

        var body = http.Pending[0].Request.Body!;
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(body) <= AnalyticsRules.MAX_BATCH_BYTES);
        // The lower bound keeps the size check meaningful, since tiny batches would also stay
        // under the limit.
        Assert.True(Seqs(http.Pending[0].Request).Length >= 12);
    }
}
