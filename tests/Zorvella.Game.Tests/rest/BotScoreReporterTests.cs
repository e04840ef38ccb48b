/*
 * Checks that bot game results survive until the server confirms them. BotScoreReporter writes a
 * result to the settings store, uploads it, and removes it on confirmation; sendBotScoreBuffer
 * uploads what is left over, one entry after another. A restart is played by newProcess, which
 * keeps only the store's content and replaces the reporter and HTTP client. Replies are given by
 * index among the uploads still unanswered, so the indexes shift as replies come in.
 */
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.Rest;

public sealed class BotScoreReporterTests
{
    private const string KEY = BotScoreReporter.KEY_BOT_SCORE_BUFFER;
    private const string UPLOAD_URL = "http://b/users/multiplayer-bot-score";
    private const string CONFIRMED = "{\"type\":\"SUCCESS\"}";

    private readonly MemoryDebugLog log = new();
    private readonly RecordingReceivers profile = new() { AuthToken = "tok" };
    /// <summary>
    /// These three are replaced together by newProcess, while the log and profile live through a
    /// simulated restart.
    /// </summary>
    private FakeHttpClient http = new();
    private InMemorySettingsStore store = new();
    private BotScoreReporter reporter;

    public BotScoreReporterTests()
    {
        reporter = newProcess(store);
    }

    [Fact]
    public void ResultReportedOfflineIsUploadedByTheNextStartUp()
    {
        reporter.sendBotGameResult(true, 17, 200, 140);
        http.Fail(0, "network unreachable");
        Assert.Equal([(17, 200)], stored());

        // The copy stands for what was saved on disk; the new reporter knows nothing else about
        // the failed upload.
        reporter = newProcess(store.Copy());
        reporter.sendBotScoreBuffer();

        var upload = Assert.Single(http.Sent);
        Assert.Equal(UPLOAD_URL, upload.Url);
        Assert.Equal("{\"gameEndType\":1,\"myScore\":200,\"botUserId\":17,\"botScore\":140}", upload.Body);
        Assert.Contains(upload.Headers!, h => h.Key == "Authorization" && h.Value == "tok");
        http.Reply(0, CONFIRMED);
        Assert.Empty(stored());
    }

    /// <summary>
    /// The store is copied while the upload is still unanswered, as if the process died there. The
    /// entry must already be in it, and is sent again after the restart.
    /// </summary>
    [Fact]
    public void ProcessEndedBetweenBufferingAndReplyLosesNothing()
    {
        reporter.sendBotGameResult(false, 5, 90, 200);
        var atKill = store.Copy();

        reporter = newProcess(atKill);
        Assert.Equal([(5, 90)], stored());
        reporter.sendBotScoreBuffer();
        Assert.Equal("{\"gameEndType\":0,\"myScore\":90,\"botUserId\":5,\"botScore\":200}", Assert.Single(http.Sent).Body);
    }

    /// <summary>
    /// Bot 2 was added last and goes first. Its confirmation removes it and starts the upload of
    /// bot 1, whose confirmation leaves an empty list in the store, not a missing key.
    /// </summary>
    [Fact]
    public void DrainSendsNewestFirstAndChainsUntilTheBufferIsEmpty()
    {
        buffer((1, 100), (2, 200));

        reporter.sendBotScoreBuffer();
        Assert.Equal([2], uploadedBots());
        http.Reply(0, CONFIRMED);

        Assert.Equal([(1, 100)], stored());
        Assert.Equal([2, 1], uploadedBots());
        http.Reply(0, CONFIRMED);

        Assert.Equal("{\"entries\":[]}", store.GetString(KEY));
        Assert.Equal(2, http.Sent.Count);
        Assert.Contains("bot score sent from buffer", log.Lines);
        Assert.Contains("receivedBotGameResult: Type: SUCCESS ", log.Lines);
    }

    /// <summary>
    /// Only the exact text SUCCESS confirms: other casing, another outcome, a number, broken JSON
    /// and a failed request (the null row) do not. The chain stops there instead of retrying at
    /// once, which could loop for as long as the server refuses.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"success\"}")]
    [InlineData("{\"type\":\"FAILED\"}")]
    [InlineData("{\"type\":1}")]
    [InlineData("oops")]
    [InlineData(null)]
    public void UploadNotConfirmedLeavesTheBufferAndEndsTheChain(string? reply)
    {
        buffer((1, 100), (2, 200));
        var before = store.GetString(KEY);
        reporter.sendBotScoreBuffer();

        if (reply == null)
        {
            http.Fail(0, "timeout");
        }
        else
        {
            http.Reply(0, reply);
        }

        Assert.Equal(before, store.GetString(KEY));
        Assert.Single(http.Sent);
        // The entry must be released from InFlight, or the next drain would pass over bot 2 and
        // send bot 1 instead.
        Assert.Empty(reporter.InFlight);

        reporter.sendBotScoreBuffer();
        Assert.Equal([2, 2], uploadedBots());
    }

    /// <summary>
    /// The unanswered uploads are first [2, 3]. Confirming index 1 removes bot 3 and starts bot 1,
    /// because bot 2 is still under way, giving [2, 1]. Confirming index 1 again removes bot 1 and
    /// starts nothing, as only bot 2 is left and it already has an upload.
    /// </summary>
    [Fact]
    public void NewResultDuringADrainKeepsEveryEntryUntilItsOwnConfirmation()
    {
        buffer((1, 100), (2, 200));
        reporter.sendBotScoreBuffer();
        reporter.sendBotGameResult(true, 3, 200, 10);
        Assert.Equal([2, 3], uploadedBots());

        http.Reply(1, CONFIRMED);

        Assert.Equal([(1, 100), (2, 200)], stored());
        Assert.Equal([2, 3, 1], uploadedBots());

        http.Reply(1, CONFIRMED);
        Assert.Equal([(2, 200)], stored());
        Assert.Equal(3, http.Sent.Count);

        http.Reply(0, CONFIRMED);
        Assert.Empty(stored());
        Assert.Equal(3, http.Sent.Count);
    }

    /// <summary>
    /// The first call takes bot 2, the second skips it and takes bot 1, and the third finds both in
    /// flight and sends nothing.
    /// </summary>
    [Fact]
    public void TwoDrainsAtOnceNeverUploadTheSameEntryTwice()
    {
        buffer((1, 100), (2, 200));

        reporter.sendBotScoreBuffer();
        reporter.sendBotScoreBuffer();
        reporter.sendBotScoreBuffer();

        Assert.Equal([2, 1], uploadedBots());
        http.Reply(0, CONFIRMED);
        http.Reply(0, CONFIRMED);
        Assert.Empty(stored());
        Assert.Equal(2, http.Sent.Count);
    }

    /// <summary>
    /// The fake client reads the store at the moment of sending. Were the order reversed, a process
    /// ending in between would lose the result.
    /// </summary>
    [Fact]
    public void ResultIsStoredBeforeItsUploadStarts()
    {
        var storedAtSend = new List<string>();
        var watching = new WatchingHttpClient(() => storedAtSend.Add(store.GetString(KEY)));
        reporter = new BotScoreReporter(new RestTransport(watching, log), new BackendSettings("http://b"), profile, store, log);

        reporter.sendBotGameResult(true, 8, 200, 3);

        Assert.Contains("\"botUserId\":8", Assert.Single(storedAtSend));
    }

    /// <summary>
    /// Covers both a missing key and a stored empty list. The write count shows that removing an
    /// absent entry does not rewrite the store.
    /// </summary>
    [Fact]
    public void NothingToRemoveOrSendWritesAndSendsNothing()
    {
        reporter.sendBotScoreBuffer();
        reporter.removeFromBotScoreSendBuffer(1);
        Assert.False(store.HasKey(KEY));
        Assert.Empty(http.Sent);

        store.SetString(KEY, "{\"entries\":[]}");
        var writes = store.WriteCount;
        reporter.removeFromBotScoreSendBuffer(1);
        reporter.sendBotScoreBuffer();
        Assert.Equal(writes, store.WriteCount);
        Assert.Empty(http.Sent);
    }

    /// <summary>
    /// Removal goes by entry id, so entries stored without one need distinct positive ids before
    /// they are sent. The drain uploads bot 2 as index 0 and the new result is index 1, so the
    /// reply to index 0 must remove bot 2 alone.
    /// </summary>
    [Fact]
    public void EntriesStoredWithoutIdentityGetOneAndAreConfirmedSingly()
    {
        store.SetString(KEY, "{\"entries\":[{\"gameEndType\":1,\"myScore\":200,\"botUserId\":1,\"botScore\":9},{\"gameEndType\":0,\"myScore\":9,\"botUserId\":2,\"botScore\":200}]}");

        reporter.sendBotScoreBuffer();
        reporter.sendBotGameResult(true, 3, 200, 0);

        var ids = read().Entries.Select(e => e.EntryId).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > 0));
        http.Reply(0, CONFIRMED);
        Assert.Equal([(1, 200), (3, 200)], stored());
    }

    /// <summary>
    /// The retry key lets a resend be recognised as the same result after a lost confirmation. The
    /// queue holds just two keys, so asking for a third would throw, and the restarted reporter is
    /// not given the queue: it can only get key-b and key-a from the store.
    /// </summary>
    [Fact]
    public void EveryUploadOfAnEntrySendsItsOwnStoredRetryKey()
    {
        var keys = new Queue<string>(["key-a", "key-b"]);
        reporter = new BotScoreReporter(new RestTransport(http, log), new BackendSettings("http://b"), profile, store, log, keys.Dequeue);
        reporter.sendBotGameResult(true, 1, 200, 10);
        reporter.sendBotGameResult(true, 2, 200, 20);
        Assert.Equal(["key-a", "key-b"], http.Sent.Select(retryKey));
        http.Fail(1, "confirmation lost");
        http.Fail(0, "confirmation lost");

        reporter = newProcess(store.Copy());
        reporter.sendBotScoreBuffer();
        http.Reply(0, CONFIRMED);
        http.Reply(0, CONFIRMED);

        Assert.Equal(["key-b", "key-a"], http.Sent.Select(retryKey));
        Assert.Empty(stored());
    }

    /// <summary>
    /// The missing key has to be made and stored before the first upload; otherwise the restarted
    /// reporter would make a different one and the resend would look like a new result.
    /// </summary>
    [Fact]
    public void EntriesStoredWithoutRetryKeyGetOneThatStaysAcrossStarts()
    {
        store.SetString(KEY, "{\"entries\":[{\"gameEndType\":1,\"myScore\":200,\"botUserId\":1,\"botScore\":9,\"entryId\":4,\"uploadKey\":null}]}");

        reporter.sendBotScoreBuffer();
        var firstKey = retryKey(Assert.Single(http.Sent));
        http.Fail(0, "offline");
        reporter = newProcess(store.Copy());
        reporter.sendBotScoreBuffer();

        var key = Assert.Single(read().Entries).UploadKey;
        Assert.NotEmpty(key);
        Assert.Equal(key, firstKey);
        Assert.Equal(key, retryKey(Assert.Single(http.Sent)));
    }

    /// <summary>
    /// The cut-off JSON is moved to a second key before a new buffer is written, so the old text is
    /// still there while the new result is stored as usual.
    /// </summary>
    [Fact]
    public void UnreadableStoredBufferIsKeptAsideNotOverwritten()
    {
        store.SetString(KEY, "{\"entries\":[{\"gameEnd");

        reporter.sendBotGameResult(true, 4, 200, 50);

        Assert.Equal("{\"entries\":[{\"gameEnd", store.GetString(BotScoreReporter.KEY_BOT_SCORE_BUFFER_UNREADABLE));
        Assert.Equal([(4, 200)], stored());
    }

    [Fact]
    public void NewResultIsLoggedAsItsUploadBody()
    {
        reporter.sendBotGameResult(false, 17, 120, 200);

        Assert.Equal(["{\"gameEndType\":0,\"myScore\":120,\"botUserId\":17,\"botScore\":200}", "bot score sent"], log.Lines);
    }

    /// <summary>
    /// The new HTTP client starts with no sent requests, so checks after a restart see only the new
    /// reporter's uploads. Pass store.Copy() to cut the old reporter off from the new store.
    /// </summary>
    private BotScoreReporter newProcess(InMemorySettingsStore s)
    {
        store = s;
        http = new FakeHttpClient();
        return new BotScoreReporter(new RestTransport(http, log), new BackendSettings("http://b"), profile, store, log);
    }

    /// <summary>
    /// Adds entries without uploading them, in the given order, so the last one is the newest.
    /// </summary>
    private void buffer(params (int BotId, int MyScore)[] results)
    {
        foreach (var (botId, myScore) in results)
        {
            reporter.addToBotScoreSendBuffer(new BufferedBotScore { BotUserId = botId, MyScore = myScore });
        }
    }

    /// <summary>
    /// Fails the test with the parser's error if the stored text cannot be read.
    /// </summary>
    private BotScoreSendBuffer read()
    {
        Assert.True(WireJson.TryRead<BotScoreSendBuffer>(store.GetString(KEY), out var b, out var error), error);
        return b;
    }

    private static string? retryKey(Engine.Http.HttpRequest request) =>
        request.Headers!.SingleOrDefault(h => h.Key == RestTransport.IDEMPOTENCY_KEY_HEADER).Value;

    private List<(int, int)> stored() => read().Entries.Select(e => (e.BotUserId, e.MyScore)).ToList();

    /// <summary>
    /// A body that cannot be read becomes -1 rather than being left out, so it breaks the
    /// comparison.
    /// </summary>
    private List<int> uploadedBots() =>
        http.Sent.Select(r => WireJson.TryRead<MultiBotScore>(r.Body, out var m, out _) ? m.BotUserId : -1).ToList();

    /// <summary>
    /// Never calls completion, so the upload stays unanswered and the store is seen only as it was
    /// at sending.
    /// </summary>
    private sealed class WatchingHttpClient(Action onSend) : Engine.Http.IHttpClient
    {
        public void Send(Engine.Http.HttpRequest request, Action<Engine.Http.HttpResult> completion) => onSend();
    }
}
