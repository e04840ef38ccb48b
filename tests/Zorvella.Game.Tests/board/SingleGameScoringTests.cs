/*
 * Covers what happens between releasing a trace and the next board: points, penalties, feedback,
 * analytics and the delays that follow. Tests start a fixture, trace the laid word or a wrong
 * cell, release, and then step time across each delay to compare the state before and after it.
 * Several of them interrupt that sequence by finishing the game or hiding its view, and one lets
 * the cheat submit the word.
 */
using Zorvella.Game.Board;
using Zorvella.Game.Present;

namespace Zorvella.Game.Tests.Board;

public class SingleGameScoringTests
{
    /// <summary>
    /// In the first row 15.3 × √4 × 0.5 = 15.3 gives 15. In the last two, 0.19 × √5 × 0.5 is about
    /// 0.21 and gives 0, and a clock slightly past zero also gives 0 rather than a negative score.
    /// </summary>
    [Theory]
    [InlineData(15.3f, 20f, 4, 5, 15)]
    [InlineData(10f, 15f, 5, 8, 29)]
    [InlineData(12f, 12f, 9, 8, 60)]
    [InlineData(0.19f, 20f, 5, 5, 0)]
    [InlineData(-0.02f, 20f, 5, 5, 0)]
    public void PointsGrowWithTimeLeftWordLengthAndBoardSize(float timeLeft, float roundTime, int length, int rows, int points)
    {
        Assert.Equal(points, SingleGameController.roundPoints(timeLeft, roundTime, length, rows));
    }

    [Fact]
    public void ACorrectWordScoresPausesTheClockAndBringsTheNextBoardAfterHalfASecond()
    {
        var f = new SingleGameFixture(seed: 3);
        f.startGame(new[] { "CAT", "DOG" });
        var firstWord = f.controller.targetWord;
        f.tick(4.7);
        var path = f.solution();
        f.drag(path);
        f.release();

        // 15.3 s left on a 5 × 5 board with a 3-letter word: 15.3 × √3 × 0.5 = 13.25.
        Assert.Equal(13, f.progress.CurrentScore);
        Assert.Equal(1, f.progress.CurrentLevel);
        Assert.Equal((13, f.cell(path[^1]).view.LocalPosition), f.screen.scores.Single());
        Assert.All(path, c => Assert.Equal("Images/letterGreen", f.cell(c).itemLetter.Image!.Picture));
        Assert.Equal(new[] { Sounds.CORRECT }, f.feedback.sounds);
        // Dragging has already added hover vibrations, so only the last entry belongs to the
        // verdict.
        Assert.Equal(HAPTICS.CORRECT, f.feedback.vibrations[^1]);
        Assert.False(f.timer.opEnabled);
        Assert.False(f.controller.selection.selectionEnabled);
        var (seconds, points) = f.analytics.rounds.Single();
        Assert.Equal(13, points);
        // The reported time is the time used plus the half-second delay, here 4.7 + 0.5 = 5.2 s.
        Assert.Equal(20f - f.timer.getRemainingTime() + 0.5f, seconds);

        f.tick(0.4);
        // At 0.4 s the delay is still running and the old word stands; the next 0.2 s cross the
        // half-second mark.
        Assert.Equal(firstWord, f.controller.targetWord);
        f.tick(0.2);
        Assert.True(f.controller.selection.selectionEnabled);
        Assert.Equal(2, f.screen.words.Count);
        Assert.Equal("2. word", f.wordCountLabel.Label!.Text);
        // The tolerance allows for the clock having restarted somewhere within the last few ticks.
        Assert.Equal(20f, f.timer.getRemainingTime(), 0.2f);
        Assert.True(f.timer.opEnabled);
        Assert.Equal(1, f.screen.timeLabelResets);
        Assert.All(f.controller.cells.Values, c => Assert.Equal("Images/letterWhite", c.itemLetter.Image!.Picture));

        // The points label follows the pop-up, 1.2 s after the word.
        Assert.Equal("0", f.pointsLabel.Label!.Text);
        // Brings the total since the release to 1.3 s, just past the 1.2 s at which the label
        // changes.
        f.tick(0.7);
        Assert.Equal("13", f.pointsLabel.Label!.Text);
    }

    [Fact]
    public void AWrongWordCostsThreePointsButNotTimeAndNeverGoesBelowZero()
    {
        var f = new SingleGameFixture(seed: 4);
        f.startGame(new[] { "CAT", "DOG" });
        // With 1 point, a cost of 3 would lead to −2, so the total must stop at 0, while the
        // pop-up still shows the full −3.
        f.progress.CurrentScore = 1;
        var word = f.controller.targetWord;
        // A single cell cannot spell a three-letter word, so this trace is wrong on any board.
        var notTheWord = f.controller.cells.Keys.First(c => f.cell(c).getLetter() != word[..1]);
        f.drag(notTheWord);
        f.release(0.1);

        Assert.Equal(0, f.progress.CurrentScore);
        Assert.Equal(-3, f.screen.scores.Single().change);
        Assert.Equal("Images/letterRed", f.cell(notTheWord).itemLetter.Image!.Picture);
        Assert.Equal(new[] { Sounds.WRONG }, f.feedback.sounds);
        // The first cell of a trace does not vibrate, which leaves the verdict's vibration as the
        // sole entry.
        Assert.Equal(new[] { HAPTICS.WRONG }, f.feedback.vibrations);
        Assert.Equal(1, f.analytics.wrongAttempts);
        Assert.True(f.timer.opEnabled);
        Assert.Equal(0, f.progress.CurrentLevel);

        // Until the delay ends, selection is locked and a new touch opens no trace.
        f.drag(notTheWord);
        Assert.False(f.controller.selection.isInSelection);

        f.tick(0.5);
        Assert.True(f.controller.selection.selectionEnabled);
        Assert.Equal(word, f.controller.targetWord);
        Assert.Equal("Images/letterWhite", f.cell(notTheWord).itemLetter.Image!.Picture);
        // The clock ran through both the release frame and the delay: 20 − 0.1 − 0.5 = 19.4.
        Assert.Equal(19.4f, f.timer.getRemainingTime(), 0.01f);
    }

    [Fact]
    public void AnyPathThatSpellsTheWordIsCorrect()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "ABC", "ABD" });
        f.controller.gameFinished(true);
        f.controller.rearrangeMatrix(5, 5);
        f.controller.initGameBoard();
        f.controller.wordGenerateStart();
        var target = f.controller.targetWord;
        // The search reads letters from the matrix and does not know where the word was laid, so
        // its path may differ from the solution.
        var found = new CheatSearch(f.generator.letterMatrix).findPath(target);
        f.drag(found.ToArray());
        f.release();
        Assert.Equal(1, f.progress.CurrentLevel);
    }

    [Fact]
    public void WhileTheGameIsFinishedAReleaseEndsNoTrace()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        f.drag(f.solution());
        f.controller.gameFinished(true);
        // Finishing the game closes the open trace without judging it, so neither points nor a
        // level result.
        Assert.False(f.controller.selection.isInSelection);
        f.drag(f.solution());
        f.release();
        // A trace can still be opened, but the per-frame release check is skipped while the game
        // is finished, so it stays open.
        Assert.True(f.controller.selection.isInSelection);
        Assert.Equal(0, f.progress.CurrentLevel);

        // The release button path ends it regardless.
        f.controller.onLetterRelease();
        Assert.Equal(1, f.progress.CurrentLevel);
    }

    [Fact]
    public void PausingDuringTheCorrectWordDelayKeepsTheClockStopped()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        f.drag(f.solution());
        f.release();
        // Hidden before the delay ends: the next word still arrives and the clock is refilled, but
        // it is not started.
        f.screen.showing = false;
        f.tick(0.6);
        Assert.Equal(2, f.screen.words.Count);
        Assert.False(f.timer.opEnabled);
        Assert.Equal(20f, f.timer.getRemainingTime());

        f.screen.showing = true;
        f.timer.opEnabled = true;
        f.tick(1);
        Assert.Equal(19f, f.timer.getRemainingTime(), 0.01f);
    }

    [Fact]
    public void LeavingDuringTheCorrectWordDelayLeavesTheGameFinished()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        f.drag(f.solution());
        f.release();
        // The pending delay must not revive a finished game when it runs out 0.5 s after the word.
        f.controller.gameFinished(true);
        f.tick(0.6);
        Assert.True(f.controller.GameFinished);
        Assert.False(f.timer.opEnabled);
    }

    [Fact]
    public void TheCheatSubmitsTheFirstPathInRowMajorOrder()
    {
        var f = new SingleGameFixture(seed: 9);
        f.startGame(new[] { "CAT", "DOG" });
        var expected = new CheatSearch(f.generator.letterMatrix).findPath(f.controller.targetWord);
        // Traces and submits within the call, so the level rises without a frame being run.
        f.controller.cheat();
        Assert.Equal(expected, f.controller.selection.trace.Select(t => t.cell));
        Assert.Equal(1, f.progress.CurrentLevel);
        Assert.Equal(Sounds.CORRECT, f.feedback.sounds.Single());
    }
}
