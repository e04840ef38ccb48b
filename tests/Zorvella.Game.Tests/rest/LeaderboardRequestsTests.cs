/*
 * Checks that LeaderboardRequests turns a call into HTTP GETs and that each reply ends up in the
 * matching receiver call. One test goes through real loopback HTTP, where completions wait until
 * the test pumps them; the others use FakeHttpClient, which lets the test choose which pending
 * request is answered next. The six-request batch started by getLeaderBoards leaves only when
 * loop.Tick advances the routine, so those tests tick before they answer. Outcomes are compared as
 * the text lines that RecordingReceivers writes.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.Rest;

public sealed class LeaderboardRequestsTests
{
    /// <summary>
    /// The order is part of the check: AllSixAreSentInOrder compares it directly with the sequence
    /// of sent URLs.
    /// </summary>
    private static readonly string[] SIX_PATHS =
    [
        "/leader-board/singleplayer/DAILY",
        "/leader-board/singleplayer/WEEKLY",
        "/leader-board/singleplayer/ALL",
        "/leader-board/multiplayer/DAILY",
        "/leader-board/multiplayer/WEEKLY",
        "/leader-board/multiplayer/ALL",
    ];

    /// <summary>
    /// xUnit builds a new instance for each test, so the log, the recorded calls and the loop start
    /// empty every time.
    /// </summary>
    private readonly MemoryDebugLog log = new();
    private readonly RecordingReceivers receivers = new();
    private readonly FrameLoop loop;

    public LeaderboardRequestsTests()
    {
        loop = new FrameLoop(log);
    }

    [Fact]
    public void OpeningTheLeaderboardsSendsSixUnauthenticatedRequestsAfterAFrame()
    {
        using var backend = new LoopbackBackend();
        var mainThread = new PumpedMainThread();
        using var http = new HttpTransport(mainThread);
        for (var i = 0; i < SIX_PATHS.Length; i++)
        {
            // Each path's reply holds as many entries as its index, so the count identifies the
            // reply: multiplayer WEEKLY is index 4 and must be recorded as "False WEEKLY 4".
            backend.Reply(SIX_PATHS[i], "{\"entries\":[" + string.Join(",", Enumerable.Repeat("{\"username\":\"a\"}", i)) + "]}");
        }

        var requests = new LeaderboardRequests(new RestTransport(http, log), new BackendSettings(backend.BaseUrl), receivers, loop.Routines, log);

        requests.getLeaderBoards();
        Assert.Empty(backend.Received);
        loop.Tick(1 / 60.0);
        mainThread.PumpUntil(() => receivers.Calls.Count == 6);

        var received = backend.Received.ToList();
        // Both sides are sorted because requests in flight together can arrive in any order.
        Assert.Equal(SIX_PATHS.Order(StringComparer.Ordinal), received.Select(r => r.Path).Order(StringComparer.Ordinal));
        Assert.All(received, r => Assert.False(r.Headers.ContainsKey("Authorization")));
        Assert.All(received, r => Assert.Equal("GET", r.Method));
        string[] expected =
        [
            "onLeaderboardResponse True DAILY 0", "onLeaderboardResponse True WEEKLY 1", "onLeaderboardResponse True ALL 2",
            "onLeaderboardResponse False DAILY 3", "onLeaderboardResponse False WEEKLY 4", "onLeaderboardResponse False ALL 5",
        ];
        Assert.Equal(expected.Order(StringComparer.Ordinal), receivers.Calls.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AllSixAreSentInOrder()
    {
        var http = new FakeHttpClient();
        var requests = new LeaderboardRequests(new RestTransport(http, log), new BackendSettings("http://b"), receivers, loop.Routines, log);

        requests.getLeaderBoards();
        loop.Tick(1 / 60.0);

        // No sorting here, since the fake lists requests in the order they were sent.
        Assert.Equal(SIX_PATHS.Select(p => "http://b" + p), http.Sent.Select(r => r.Url));
    }

    [Fact]
    public void EachReplyReachesItsOwnListWhateverTheOrder()
    {
        var http = new FakeHttpClient();
        var requests = new LeaderboardRequests(new RestTransport(http, log), new BackendSettings("http://b"), receivers, loop.Routines, log);
        requests.getLeaderBoards();
        loop.Tick(1 / 60.0);

        // Index 4 is the multiplayer WEEKLY request. It is answered before index 0, so its
        // receiver call and its log line must come first.
        http.Reply(4, "{\"entries\":[{\"username\":\"ece\",\"rankingScore\":9,\"rankingIndex\":0,\"winCount\":2}]}");
        http.Reply(0, "{}");

        Assert.Equal(["onLeaderboardResponse False WEEKLY 1", "onLeaderboardResponse True DAILY 0"], receivers.Calls);
        Assert.Equal("response: entries: {Username: ece, RankingScore: 9, RankingIndex: 0, WinCount: 2}", log.Lines[0]);
    }

    [Fact]
    public void ConfirmedScoreAsksForTheSinglePlayerAllTimeListAtOnce()
    {
        var http = new FakeHttpClient();
        var requests = new LeaderboardRequests(new RestTransport(http, log), new BackendSettings("http://b"), receivers, loop.Routines, log);

        requests.sendLeaderBoardRequestFor(true, LeaderBoardType.ALL);
        // There was no tick before this reply, so it finds a request only if the call above sent
        // it immediately.
        http.Reply(0, "{\"entries\":[]}");

        Assert.Equal("http://b/leader-board/singleplayer/ALL", Assert.Single(http.Sent).Url);
        Assert.Equal(["onLeaderboardResponse True ALL 0"], receivers.Calls);
    }

    [Theory]
    [InlineData(true, LeaderBoardType.DAILY, "True DAILY")]
    [InlineData(false, LeaderBoardType.WEEKLY, "False WEEKLY")]
    [InlineData(true, (LeaderBoardType)9, "True ALL")]
    [InlineData(false, (LeaderBoardType)9, "False ALL")]
    public void ReceiverIsChosenByListKindWithUnknownKindsAsAllTime(bool isSingle, LeaderBoardType type, string expected)
    {
        var requests = new LeaderboardRequests(new RestTransport(new FakeHttpClient(), log), new BackendSettings("http://b"), receivers, loop.Routines, log);

        // The method returns a delegate that takes the reply text. Type 9 has no enum member and
        // falls to ALL, while isSingle still picks the list.
        requests.getRetMetOfParams(isSingle, type)("{}");

        Assert.Equal(["onLeaderboardResponse " + expected + " 0"], receivers.Calls);
    }
}
