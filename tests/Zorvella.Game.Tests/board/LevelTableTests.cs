/*
 * Checks how the level number decides board size, round time and allowed word lengths, and which
 * words are then in play. Each test starts a SingleGameFixture and either stays at level 0 or sets
 * CurrentLevel and calls levelUp, in that order, to apply the settings for that level. The
 * remaining tests cover the word list itself: its fallback, its placeholder and the moment a new
 * list takes effect.
 */
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class LevelTableTests
{
    /// <summary>Walks the levels one by one as found words would, applying the table at each.</summary>
    private static SingleGameFixture atLevel(int level)
    {
        var f = new SingleGameFixture();
        f.startGame(WordsOffline.words);
        // Levels are visited in turn because a level without a table row of its own keeps the
        // settings already in force; jumping straight to the last one could miss earlier rows.
        for (var l = 1; l <= level; l++)
        {
            f.progress.CurrentLevel = l;
            f.controller.levelUp();
        }

        return f;
    }

    /// <summary>
    /// Level 2 still plays with level 0's settings and level 5 with those of level 3. Level 25 cuts
    /// the countdown to 12 s but keeps the 8 × 8 board and lengths 7 to 15.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 20f, 3, 5)]
    [InlineData(2, 5, 20f, 3, 5)]
    [InlineData(3, 6, 20f, 3, 6)]
    [InlineData(5, 6, 20f, 3, 6)]
    [InlineData(7, 7, 17f, 4, 7)]
    [InlineData(12, 8, 15f, 5, 8)]
    [InlineData(17, 8, 15f, 6, 9)]
    [InlineData(22, 8, 15f, 7, 15)]
    [InlineData(25, 8, 12f, 7, 15)]
    [InlineData(30, 8, 12f, 7, 15)]
    [InlineData(50, 8, 10f, 7, 15)]
    [InlineData(60, 8, 10f, 7, 15)]
    public void SettingsCarryOverBetweenTableRows(int level, int board, float countdown, int minLength, int maxLength)
    {
        var f = atLevel(level);
        Assert.Equal(board, f.controller.getRowCount());
        Assert.Equal(board, f.generator.boardColCount);
        Assert.Equal(board * board, f.controller.cells.Count);
        Assert.Equal(countdown, f.controller.roundTime);
        Assert.Equal(countdown, f.timer.maxTime);
        Assert.NotEmpty(f.controller.currentLevelWords);
        Assert.All(f.controller.currentLevelWords, w => Assert.InRange(w.Length, minLength, maxLength));
        // Counting again from the source list shows that no fitting word was lost, which the range
        // check above cannot show.
        Assert.Equal(
            WordsOffline.words.Count(w => w.Length >= minLength && w.Length <= maxLength),
            f.controller.currentLevelWords.Count);
        Assert.InRange(f.controller.targetWord.Length, minLength, maxLength);
    }

    [Fact]
    public void ANewGameStartsAgainFromLevelZero()
    {
        var f = atLevel(13);
        f.startGame();
        Assert.Equal(5, f.controller.getRowCount());
        Assert.Equal(20f, f.controller.roundTime);
        Assert.Equal(20f, f.timer.getRemainingTime());
        Assert.Equal("0", f.pointsLabel.Label!.Text);
        Assert.Equal("1. word", f.wordCountLabel.Label!.Text);
        Assert.False(f.controller.GameFinished);
    }

    [Fact]
    public void ALevelListWithFewerThanTwoWordsFallsBackToThePlaceableWholeList()
    {
        var f = new SingleGameFixture();
        // Level 0 allows 3 to 5 letters, so CAT alone fits and the fallback applies. It takes
        // ELEPHANTS despite its nine letters but drops the empty word, the ones with characters
        // outside A to Z, and the thirty letters that 25 cells cannot hold.
        f.startGame(new[] { "CAT", "ELEPHANTS", "", "ÇAY", "x1", new string('A', 30) });
        Assert.Equal(new[] { "CAT", "ELEPHANTS" }, f.controller.currentLevelWords);
        Assert.Contains("NOT ENOUGH WORDS FOR LEVEL SETTINGS", f.log.Lines);
        Assert.Contains(f.controller.targetWord, new[] { "CAT", "ELEPHANTS" });
    }

    [Fact]
    public void UntilAListArrivesThePlaceholderIsPlayed()
    {
        var f = new SingleGameFixture();
        f.startGame();
        Assert.Equal("TEST", f.controller.targetWord);
    }

    [Fact]
    public void AHandedListIsLoggedAndTakesEffectAtTheNextBoard()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        f.controller.setWordsList(new[] { "SUN", "SKY", "SEA" });
        Assert.Contains("WORD COUNT: 3", f.log.Lines);
        // The board in play keeps its old target until levelUp builds the next one.
        Assert.Contains(f.controller.targetWord, new[] { "CAT", "DOG" });
        f.progress.CurrentLevel = 1;
        f.controller.levelUp();
        Assert.Contains(f.controller.targetWord, new[] { "SUN", "SKY", "SEA" });
    }
}
