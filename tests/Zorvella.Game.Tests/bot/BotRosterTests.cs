/*
 * Checks how the bot side of a match picks an opponent from a backend roster and how long that bot
 * thinks. Tests that need a controller build a BotFixture with pairs of user id and difficulty,
 * push the random draws in the order the code will consume them, then read the controller and the
 * recorded screen calls. The ability, turn factor and profile tests call static methods and need
 * no fixture.
 */
using Zorvella.Game.Bot;

namespace Zorvella.Game.Tests.Bot;

public sealed class BotRosterTests
{
    [Fact]
    public void BackendEntryIsShownWithItsScoreAndRank()
    {
        var f = new BotFixture(roster: (17, 2));

        var bot = Assert.Single(f.Bot.allBots);

        Assert.Equal((17, "bot17", 2, 120, 35, 4), (bot.userId, bot.username, bot.difficulty, bot.level, bot.ranking, bot.avatar));
        // The difficulty map is keyed from 1, not 0, and holds the same object as allBots, not a
        // copy.
        Assert.Same(bot, Assert.Single(f.Bot.mapBotDifficultyList[2]));
    }

    [Fact]
    public void EntriesOutsideTheFiveDifficultiesAreKeptOutOfEveryMatch()
    {
        var f = new BotFixture(roster: [(1, 0), (2, 6), (3, -1)]);

        // Out-of-range entries stay listed in allBots, so hasBots has to go by the difficulty
        // lists and not by that count.
        Assert.Equal(3, f.Bot.allBots.Count);
        Assert.All(f.Bot.mapBotDifficultyList.Values, Assert.Empty);
        Assert.False(f.Bot.hasBots());
        Assert.False(f.Bot.initForConnect(0, 0, BotFixture.PLAYER));
        Assert.Empty(f.Screen.Calls);
        Assert.False(f.Bot.onControl);
    }

    [Fact]
    public void EmptyRosterStartsNoMatchAndNewListReplacesTheOldOne()
    {
        var f = new BotFixture(roster: (1, 1));
        Assert.True(f.Bot.hasBots());

        f.Bot.setBotsListRest([]);

        Assert.False(f.Bot.hasBots());
        Assert.False(f.Bot.initForConnect(5, 5, BotFixture.PLAYER));
        // Time runs on after the refusal to show that no match starts late from a leftover timer.
        f.Run(40);
        Assert.Empty(f.Screen.Calls);
        Assert.Empty(f.Screen.Results);
    }

    /// <summary>
    /// Both results are zero-based. A draw of 0.1 goes one step easier, 0.2 one step harder and 0.5
    /// keeps the player's own band, clamped at the ends: 5 of 10 is band 2 and gives 1, 3 or 2,
    /// while 9 of 10 with 0.2 stays at 4.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 0.1f, 0, 0)]
    [InlineData(2, 10, 0.2f, 0, 1)]
    [InlineData(5, 10, 0.1f, 2, 1)]
    [InlineData(5, 10, 0.2f, 2, 3)]
    [InlineData(5, 10, 0.5f, 2, 2)]
    [InlineData(5, 10, 0.15f, 2, 2)]
    [InlineData(5, 10, 0.3f, 2, 2)]
    [InlineData(5, 10, 0f, 2, 1)]
    [InlineData(5, 10, 1f, 2, 2)]
    [InlineData(9, 10, 0.2f, 4, 4)]
    [InlineData(9, 10, 0.1f, 4, 3)]
    [InlineData(3, 30, 0.5f, 1, 1)]
    [InlineData(10, 10, 0.5f, 4, 4)]
    [InlineData(12, 10, 0.5f, 4, 4)]
    public void AbilityBandAndDrawChooseTheDifficulty(int wins, int games, float r, int expectedPlayer, int expectedBot)
    {
        var f = new BotFixture(roster: [(1, 1), (2, 2), (3, 3), (4, 4), (5, 5)]);
        f.Random.Push(r);

        var result = f.Bot.getBotInfoForAbility(BotController.abilityOf(wins, games), out var playerIndex);

        Assert.Equal(expectedPlayer, playerIndex);
        Assert.Equal(expectedBot, result);
    }

    /// <summary>
    /// Below three wins or three games the ability is 0, so 2 of 10 and 10 of 2 both give 0, while
    /// 3 of 3 already counts as 1.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 0f)]
    [InlineData(10, 2, 0f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(3, 3, 1f)]
    public void AbilityIsTheWinRatioFromThreeWinsAndThreeGames(int wins, int games, float ability) =>
        Assert.Equal(ability, BotController.abilityOf(wins, games));

    /// <summary>
    /// Only difficulties 2 and 4 have bots. Band 3 is equally far from both and takes 2; band 4
    /// with draw 0.2 aims at 5 and falls back to 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.5f, 5, 4)]
    [InlineData(0.5f, 1, 2)]
    [InlineData(0.2f, 4, 4)]
    public void DifficultyWithoutBotsTakesTheNearestStaffedOneTheEasierFirst(float r, int band, int expectedDifficulty)
    {
        var f = new BotFixture(roster: [(20, 2), (40, 4)]);
        float[] bandAbility = [0f, 0.2f, 0.4f, 0.6f, 0.9f];
        var (wins, games) = ((int)(bandAbility[band - 1] * 100), 100);
        // The first draw picks the difficulty, the second the bot within it.
        f.Random.Push(r, 0f);

        Assert.True(f.Bot.initForConnect(wins, games, BotFixture.PLAYER));

        Assert.Equal(expectedDifficulty, f.Bot.currentBot!.difficulty);
        Assert.Equal(BotInfo.GetBotInfoOfDifficulty(expectedDifficulty).AttemptAvgTime, f.Bot.currentBotInfo!.AttemptAvgTime);
        var difficultyEvent = f.Screen.Events.Single(e => e.Name == "Bot_Game_Difficulty");
        Assert.Equal(band - 1, difficultyEvent.Parameters!["player"]);
        Assert.Equal(expectedDifficulty - 1, difficultyEvent.Parameters["bot"]);
    }

    [Fact]
    public void BotIsDrawnUniformlyFromItsDifficulty()
    {
        var f = new BotFixture(roster: [(1, 1), (2, 1), (3, 1), (4, 2)]);
        // With three bots at difficulty 1, 0.99 times 3 is 2.97, which cuts down to index 2, the
        // last one.
        f.Random.Push(0.5f, 0.99f);

        f.StartMatch();

        Assert.Equal(3, f.Bot.currentBot!.userId);
        Assert.Contains("player ability: 0", f.Log.Lines);
    }

    /// <summary>
    /// The curve has two straight pieces that meet at 0.7. For difficulty 3, 0 to 0.7 covers 4 to 8
    /// seconds, so 0.35 gives 6, and 0.7 to 1 covers 8 to 20, so 0.85 gives 14.
    /// </summary>
    [Theory]
    [InlineData(3, 0.35f, 6f)]
    [InlineData(3, 0.85f, 14f)]
    [InlineData(3, 0f, 4f)]
    [InlineData(3, 1f, 20f)]
    [InlineData(3, 0.7f, 8f)]
    [InlineData(5, 1f, 12f)]
    [InlineData(1, 0f, 6f)]
    public void ThinkingTimeRunsFromMinimumThroughAverageToMaximum(int difficulty, float v, float seconds) =>
        Assert.Equal(seconds, BotInfo.GetBotInfoOfDifficulty(difficulty).thinkingTime(v), 4);

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void OnlyTheFiveDifficultiesHaveProfiles(int difficulty) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BotInfo.GetBotInfoOfDifficulty(difficulty));

    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(1, 1.0f)]
    [InlineData(3, 1.0f)]
    [InlineData(4, 1.1f)]
    [InlineData(9, 1.1f)]
    public void WordsWithMoreTurnsTakeLonger(int turns, float factor) => Assert.Equal(factor, BotController.turnFactor(turns));
}
