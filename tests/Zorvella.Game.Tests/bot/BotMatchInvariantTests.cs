/*
 * Plays 40 seeded matches for each of five difficulties and checks rules that must hold however a
 * match goes. playOne drives the bot frame by frame with a random player until onControl falls,
 * lets the delayed game over arrive, and then compares the recorded screen calls with the bot's
 * own scores.
 */
using Zorvella.Engine.Randomness;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Bot;

/// <summary>Whole seeded matches of every difficulty against a player who is sometimes fast, slow or wrong.</summary>
public sealed class BotMatchInvariantTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryMatchEndsOnceWithConsistentBoardsScoresAndResult(int difficulty)
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            playOne(difficulty, seed);
        }
    }

    private static void playOne(int difficulty, int seed)
    {
        var f = new BotFixture(seed, (17, difficulty));
        var player = new SeededEngineRandom(seed * 31);
        f.StartMatch();
        // A board lasts 30 seconds, so a draw above that leaves it unanswered by the player and
        // lets the bot or the timeout decide.
        var answerAt = f.Bot.roundStartTime + player.Range(1f, 35f);
        var boardsSeen = 1;
        while (f.Bot.onControl)
        {
            if (f.Screen.Boards.Count != boardsSeen)
            {
                boardsSeen = f.Screen.Boards.Count;
                answerAt = f.Bot.roundStartTime + player.Range(1f, 35f);
            }

            if (f.Bot.inRound && f.Bot.botTime >= answerAt)
            {
                // About one answer in five is wrong, tracing just the first cell. Moving answerAt
                // out of reach afterwards allows one attempt per board.
                f.Bot.userAttempt(player.Value() < 0.2f ? [f.WordPath[0]] : f.WordPath);
                answerAt = double.MaxValue;
            }

            f.Loop.Tick(BotFixture.FRAME);
            Assert.True(f.Loop.Time < 3600, "match did not end");
        }

        // The game over follows the end of the match by one second, so the clock has to run on
        // before it is checked.
        f.Run(1.5);
        var context = $"difficulty {difficulty}, seed {seed}";

        var over = Assert.Single(f.Screen.GameOvers);
        var result = Assert.Single(f.Screen.Results);
        Assert.Equal((f.Bot.playerScore, f.Bot.botScore), (result.MyScore, result.BotScore));
        Assert.Equal(f.Bot.playerScore.ToString(System.Globalization.CultureInfo.InvariantCulture), over.Score);
        Assert.Equal(result.IWon, over.WinnerUsername == BotFixture.PLAYER);
        if (over.Type == GameOverType.ScoreReached)
        {
            Assert.True(Math.Max(f.Bot.playerScore, f.Bot.botScore) >= 200, context);
            Assert.Equal(result.IWon, f.Bot.playerScore >= 200);
        }

        // Replays the level from the reasons alone: Initial, Timeout, Positive must give 1, 1, 2.
        var level = 0;
        foreach (var board in f.Screen.Boards)
        {
            level = board.Reason switch
            {
                GameBoardReason.Initial => 1,
                GameBoardReason.Timeout => level,
                _ => level + 1,
            };
            Assert.True(level == board.Level, context);
            Assert.Equal(board.Level switch { <= 3 => 5, <= 7 => 6, <= 12 => 7, _ => 8 }, board.Grid!.RowCount);
            Assert.Equal(board.Grid.RowCount, board.Grid.ColumnCount);
            Assert.Contains(board.Grid.Word, BotFixture.WORDS);
        }

        var valid = f.Screen.Attempts.Count(a => a.Result == AttemptResult.Valid);
        var solved = f.Screen.Boards.Count(b => b.Reason is GameBoardReason.Positive or GameBoardReason.Negative);
        // The last valid attempt may have no board after it. As bot attempts and Negative boards
        // must match in number, such a spare attempt can be the player's only.
        Assert.True(valid == solved || valid == solved + 1, context);
        Assert.Equal(f.Screen.Boards.Count(b => b.Reason == GameBoardReason.Negative), f.Screen.Attempts.Count(a => a.Username == "bot17"));
        // The bot's limit is 199, the highest score that does not end the match, plus 30 for a
        // full board.
        Assert.InRange(f.Bot.botScore, 0, 229);
        Assert.InRange(f.Bot.playerScore, 0, 231);
    }
}
