/*
 * Uploads single scores and bot results for several players, then reads the leaderboards back
 * through the client. A helper requests every list at once and keys the replies by mode and
 * period, and the tests compare those lists with each other and with the player's own ranking. The
 * tests share one backend and its clock, so they look for their own usernames and do not expect
 * the lists to hold nobody else.
 */
using Zorvella.Game.Rest.Models;

namespace Zorvella.Server.Tests.Client;

/// <summary>Single-player uploads and the six leaderboards, through the game's client, on a backend of this class's own.</summary>
public sealed class LeaderboardClientTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Three periods for each of the two modes make up the six lists that fetchAll waits for.
    /// </summary>
    private static readonly LeaderBoardType[] PERIODS = [LeaderBoardType.DAILY, LeaderBoardType.WEEKLY, LeaderBoardType.ALL];

    [Fact]
    public void UploadsRaiseTheBestScoreAndEveryListRanksItsPlayersFromZero()
    {
        using var top = fixture.NewClient();
        top.Register("Topscorer");
        using var runner = fixture.NewClient();
        runner.Register("Runnerup");

        top.UploadSingleScore(500);
        top.UploadSingleScore(800);
        // Lower than the 800 before it, so it must leave the best score alone.
        top.UploadSingleScore(300);
        runner.UploadSingleScore(700);
        var bot = top.FetchRoster()[0];
        top.Reporter.sendBotGameResult(true, bot.userId, 200, 140);
        top.PumpUntil(() => top.Reporter.InFlight.Count == 0, "the result upload");

        var mine = top.MyRanking();
        // Indexes count from zero: 800 stands at 0 and the runner's 700 at 1.
        Assert.Equal((800, 0), (mine.SingleplayerScore, mine.SingleplayerIndex));
        Assert.Equal((1, 1), (mine.MultiplayerScore, mine.MultiplayerWinCount));
        var theirs = runner.MyRanking();
        Assert.Equal((700, 1), (theirs.SingleplayerScore, theirs.SingleplayerIndex));

        var lists = fetchAll(top);
        foreach (var period in PERIODS)
        {
            // The best score counts, not the last one; other tests of the class score lower.
            var single = lists[(true, period)];
            assertRanked(single);
            // Only the first two rows are compared, since a player from another test may follow
            // with a lower score.
            Assert.Equal([("Topscorer", 800, 0), ("Runnerup", 700, 1)], rows(single)[..2]);

            var multi = lists[(false, period)];
            assertRanked(multi);
            var entry = Assert.Single(multi, e => e.Username == "Topscorer");
            Assert.Equal((1, 1), (entry.RankingScore, entry.WinCount));
        }
        // The index in a player's own ranking is the one from the all-time list, not from the day
        // or the week.
        Assert.Equal(mine.MultiplayerIndex, lists[(false, LeaderBoardType.ALL)].Single(e => e.Username == "Topscorer").RankingIndex);
        // The win count of 1 in this single-player line comes from the bot match, so an entry
        // carries both the score of its mode and the player's wins.
        Assert.Contains(top.Log.Lines, l => l.StartsWith("response: entries: {Username: Topscorer, RankingScore: 800, RankingIndex: 0, WinCount: 1,", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNextDayEmptiesTheDailyListsAndKeepsTheWeekAndAllTime()
    {
        using var client = fixture.NewClient();
        client.Register("Daybreak");
        client.UploadSingleScore(50);
        var bot = client.FetchRoster()[^1];
        client.Reporter.sendBotGameResult(true, bot.userId, 200, 90);
        client.PumpUntil(() => client.Reporter.InFlight.Count == 0, "the result upload");
        var today = fetchAll(client);

        // Wednesday to Thursday: the same ISO week.
        fixture.Backend.Clock.Advance(TimeSpan.FromDays(1));
        // The shared clock is not turned back afterwards, so a test that runs later starts on the
        // following day.
        var tomorrow = fetchAll(client);

        Assert.Contains(today[(true, LeaderBoardType.DAILY)], e => e.Username == "Daybreak");
        Assert.Contains(today[(false, LeaderBoardType.DAILY)], e => e.Username == "Daybreak");
        // Empty for everyone, not just for this player, because nobody has uploaded anything since
        // the day changed.
        Assert.Empty(tomorrow[(true, LeaderBoardType.DAILY)]);
        Assert.Empty(tomorrow[(false, LeaderBoardType.DAILY)]);
        foreach (var isSingle in new[] { true, false })
        {
            foreach (var period in new[] { LeaderBoardType.WEEKLY, LeaderBoardType.ALL })
            {
                Assert.Equal(rows(today[(isSingle, period)]), rows(tomorrow[(isSingle, period)]));
            }
        }
    }

    /// <summary>Opens the leaderboards as the screen does and gives each of the six lists by its kind.</summary>
    private static Dictionary<(bool IsSingle, LeaderBoardType Type), List<LeaderEntry>> fetchAll(GameClient client)
    {
        // The receivers keep the replies of earlier calls too, so only those beyond this count
        // belong to this one.
        var before = client.Receivers.Leaderboards.Count;
        client.Leaderboards.getLeaderBoards();
        client.PumpUntil(() => client.Receivers.Leaderboards.Count == before + 6, "six leaderboards");
        // Each kind exactly once: a reply routed to the wrong list would leave one kind out and repeat another.
        return client.Receivers.Leaderboards.Skip(before).ToDictionary(l => (l.IsSingle, l.Type), l => l.Response.Entries);
    }

    /// <summary>
    /// Keeps just name, score and index, which gives tuples that compare by value.
    /// </summary>
    private static List<(string?, int, int)> rows(List<LeaderEntry> entries) =>
        entries.Select(e => (e.Username, e.RankingScore, e.RankingIndex)).ToList();

    /// <summary>
    /// Indexes must run 0, 1, 2 and so on without gaps, and scores must never rise. Equal scores
    /// are allowed but still get separate indexes; an empty list passes.
    /// </summary>
    private static void assertRanked(List<LeaderEntry> entries)
    {
        Assert.Equal(Enumerable.Range(0, entries.Count), entries.Select(e => e.RankingIndex));
        Assert.Equal(entries.Select(e => e.RankingScore).OrderDescending(), entries.Select(e => e.RankingScore));
    }
}
