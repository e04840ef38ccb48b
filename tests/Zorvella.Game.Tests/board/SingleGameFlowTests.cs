/*
 * Plays whole games through the fixture, joining level changes, scoring and the countdown that
 * other tests check separately. One game finds eight words and then lets the clock run out; the
 * other runs out first and goes on with extra time. The tests themselves call gameFinished and
 * resetTimer where the screens would, since the recorders only note the expiry.
 */
using Zorvella.Game.Board;
using Zorvella.Game.Present;

namespace Zorvella.Game.Tests.Board;

public class SingleGameFlowTests
{
    [Fact]
    public void AGameRunsThroughLargerBoardsUntilTheClockRunsOut()
    {
        var f = new SingleGameFixture(seed: 21);
        f.startGame(WordsOffline.words);
        var sizes = new List<int>();
        for (var word = 0; word < 8; word++)
        {
            sizes.Add(f.controller.getRowCount());
            f.tick(1.0);
            f.drag(f.solution());
            f.release(0.016);
            // Outlasts the half-second delay after a correct word, so the next board is in place
            // before its size is read.
            f.tick(0.6);
        }

        // The size is read before each word is found, at levels 0 to 7: it grows to 6 at level 3
        // and to 7 at level 7.
        Assert.Equal(new[] { 5, 5, 5, 6, 6, 6, 6, 7 }, sizes);
        Assert.Equal(8, f.progress.CurrentLevel);
        Assert.Equal(8, f.analytics.rounds.Count);
        Assert.Equal(f.analytics.rounds.Sum(r => r.points), f.progress.CurrentScore);
        Assert.Equal("9. word", f.wordCountLabel.Label!.Text);
        Assert.Equal(17f, f.timer.maxTime);

        // Nobody finds the ninth word: the five ticks, then the end, once.
        f.tick(18, step: 0.05);
        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, f.timerScreen.criticals.Select(c => c.k));
        Assert.Equal(1, f.timerScreen.timesUp);
        f.controller.gameFinished(true);
        // The correct path no longer counts once the game is finished, so the level below stays at
        // 8.
        f.drag(f.solution());
        f.release();
        Assert.Equal(8, f.progress.CurrentLevel);
        Assert.Equal(Enumerable.Repeat(Sounds.CORRECT, 8), f.feedback.sounds);
    }

    [Fact]
    public void ExtraTimeContinuesTheSameBoard()
    {
        var f = new SingleGameFixture(seed: 22);
        f.startGame(WordsOffline.words);
        var word = f.controller.targetWord;
        f.tick(20.5, step: 0.1);
        Assert.Equal(1, f.timerScreen.timesUp);
        f.controller.gameFinished(true);

        // What the screens do when the player takes the extra time.
        f.timer.resetTimer();
        f.controller.gameFinished(false);
        f.tick(2);
        Assert.Equal(word, f.controller.targetWord);
        f.drag(f.solution());
        f.release();
        Assert.Equal(1, f.progress.CurrentLevel);
        // An expired clock would give no points, so a positive score shows that the refilled time
        // was used.
        Assert.True(f.progress.CurrentScore > 0);
    }
}
