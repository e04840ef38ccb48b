/*
 * Drives the multiplayer board controller through a headless fixture: boards and attempt results
 * are handed straight to it, traces are made with drag and release, and time moves only when a
 * test ticks the loop. Each test starts a match first, then acts and reads the controller, the
 * timer, the scene and the recorders. The attempt state links many of them: a released trace is
 * SENT, turns DELAYED when no result has come by the end of the cooldown, and goes back to
 * RECEIVED on a result, a new board or the end of the game. Cells are numbered row * 10 + column,
 * so 10 starts row 1.
 */
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Present;
using static Zorvella.Game.Tests.Board.MultiBoardFixture;

namespace Zorvella.Game.Tests.Board;

public class MultiGameControllerTests
{
    [Fact]
    public void ABoardIsShownAsSentWithItsWordCountdownAndNumber()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT", rows: 5, cols: 5, level: 3, duration: 25));

        Assert.Equal("CAT", f.controller.targetWord);
        Assert.Equal(new[] { "CAT" }, f.screen.words);
        Assert.Equal(25f, f.timer.maxTime);
        Assert.Equal(25f, f.timer.timeLeft);
        Assert.Equal(1, f.screen.scoreResets);

        // The number is shown as it arrives, not plus one.
        Assert.Equal("3. word", f.scene.Get(MultiGameDesign.WORD_COUNT).Label!.Text);
        Assert.Equal(25, f.controller.cells.Count);

        // [row][column]: row 1 starts one letter further along.
        Assert.Equal("A", f.controller.cells[10].getLetter());
        Assert.Equal("T", f.controller.cells[11].getLetter());
        Assert.Equal(DesignPictures.MULTI_TIME_BADGE, f.scene.Get(MultiGameDesign.TIME_PANEL).Image!.Picture);
        Assert.False(f.wifi.Active);
    }

    /// <summary>
    /// The expected edges all fit 1000 / columns - 11: 1000 / 5 - 11 = 189, 1000 / 6 - 11 = 155.667
    /// and 1000 / 7 - 11 = 131.857. The first case keeps 5x5, to show that a board of the same size
    /// is replaced too.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 5, 189f)]
    [InlineData(5, 5, 6, 6, 155.66667f)]
    [InlineData(6, 6, 7, 7, 131.85715f)]
    public void ANewBoardKeepsOrChangesTheDimensionsAsItsGridSays(int rows, int cols, int nextRows, int nextCols, float cellEdge)
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT", rows, cols));
        // Copied to a list now, so the first board's cells can still be examined once the second
        // board has taken their place.
        var firstCells = f.controller.cells.Values.ToList();

        f.controller.initForBoardResponse(board("DOG", nextRows, nextCols, reason: GameBoardReason.Positive, level: 2, letters: "DOGCATSUNXYZ"));

        Assert.Equal(nextRows, f.controller.boardRowCount);
        Assert.Equal(nextCols, f.controller.boardColCount);
        var grid = f.scene.Get(MultiGameDesign.GRID);
        Assert.Equal(nextCols, grid.Grid!.ColumnCount);
        Assert.Equal(cellEdge, grid.Grid.CellSize.X, 3);
        // Cells left over from the first board would show up here: in the 5x5 case the grid would
        // hold 50 children instead of 25.
        Assert.Equal(nextRows * nextCols, grid.Children.Count);
        Assert.All(firstCells, c => Assert.Null(c.view.Parent));
        Assert.Equal("D", f.controller.cells[0].getLetter());
    }

    [Fact]
    public void AFinishedTraceIsSentAsItsCellsAndANewTraceWaitsForTheCooldown()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.drag(0, 1, 2);
        f.release();

        Assert.Equal(new[] { new List<int> { 0, 1, 2 } }, f.screen.attempts);
        Assert.Equal(AttemptState.SENT, f.controller.attemptState);
        Assert.True(f.controller.cooldownOn);

        // Within the second after the trace no trace starts.
        f.tick(0.9);
        f.drag(10, 11);
        Assert.False(f.controller.selection.isInSelection);

        // The result arrives 0.9 seconds after the release. The next tick brings the total to 1.5,
        // past the one second cooldown, so neither the pending attempt nor the cooldown holds back
        // a new trace.
        f.controller.onAttemptResult(result(ME, AttemptResult.Invalid, 0, 1, 2));
        f.tick(0.6);
        Assert.False(f.controller.cooldownOn);
        f.drag(10, 11);
        Assert.True(f.controller.selection.isInSelection);
    }

    /// <summary>
    /// The cases lie on both sides of the one second cooldown: an answer at 0.95 comes just in time
    /// and the indicator never appears, one at 1.5 leaves half a second in which it must.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.95, false)]
    [InlineData(1.5, true)]
    public void TheNetworkWaitIndicatorShowsOnlyForAResultLaterThanTheCooldown(double answerAfter, bool shown)
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.drag(0, 1, 2);
        f.release();
        var seen = false;
        // Repeated sums of 0.05 are not exact, so the small margin keeps a sum just under the
        // limit from adding a frame. For 0.95 such a frame would bring the clock to 1.0, right at
        // the end of the cooldown.
        for (var t = 0.0; t < answerAfter - 1e-9; t += 0.05)
        {
            f.loop.Tick(0.05);
            // Gathers the indicator over every frame, so even one that shows briefly and goes out
            // again is noticed.
            seen |= f.wifi.Active;
        }

        Assert.Equal(shown, seen);
        Assert.Equal(shown ? AttemptState.DELAYED : AttemptState.SENT, f.controller.attemptState);
        f.controller.onAttemptResult(result(ME, AttemptResult.Invalid, 0, 1, 2));
        Assert.False(f.wifi.Active);
        Assert.Equal(AttemptState.RECEIVED, f.controller.attemptState);
        // For the early answers the cooldown runs out during this stretch. Its end must not raise
        // the indicator, because the result is already in.
        f.tick(1.5);
        Assert.False(f.wifi.Active);
    }

    [Fact]
    public void WhileDelayedATraceCanStartButOnlyEndsAfterTheResult()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.drag(0, 1, 2);
        f.release();
        f.tick(1.2);
        Assert.Equal(AttemptState.DELAYED, f.controller.attemptState);

        f.drag(10, 11, 12);
        f.release();
        // Releases the letter on the controller directly as well as through the pointer. Neither
        // way may end the trace while the first result is outstanding.
        f.controller.onLetterRelease();
        Assert.True(f.controller.selection.isInSelection);
        Assert.Single(f.screen.attempts);

        f.controller.onAttemptResult(result(ME, AttemptResult.Invalid, 0, 1, 2));
        // The trace over 10, 11 and 12 was kept through the refused releases, so once the result
        // is in, another release is enough to send it whole.
        f.release();
        Assert.Equal(2, f.screen.attempts.Count);
        Assert.Equal(new List<int> { 10, 11, 12 }, f.screen.attempts[1]);
    }

    [Fact]
    public void TheOwnResultsAreHighlightedAndOnlyACorrectOneStopsTheClock()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));

        f.drag(0, 1, 3);
        f.release();
        f.controller.onAttemptResult(result(ME, AttemptResult.Invalid, 0, 1, 3));
        // Cell 2 lies between the traced cells but was not part of the trace, so it must stay
        // IDLE.
        Assert.Equal(new[] { LETTER_MODE.WRONG, LETTER_MODE.WRONG, LETTER_MODE.WRONG, LETTER_MODE.IDLE }, f.modes(0, 1, 3, 2));
        Assert.True(f.timer.opEnabled);
        f.tick(0.55);
        Assert.Equal(new[] { LETTER_MODE.IDLE, LETTER_MODE.IDLE }, f.modes(0, 1));
        Assert.Equal(0, f.screen.timeLabelResets);

        // Together with the 0.55 above this makes 1.05 seconds since the first release. With less,
        // the cooldown would still refuse the second trace.
        f.tick(0.5);
        f.drag(0, 1, 2);
        f.release();
        f.controller.onAttemptResult(result(ME, AttemptResult.Valid, 0, 1, 2));
        Assert.Equal(new[] { LETTER_MODE.CORRECT, LETTER_MODE.CORRECT, LETTER_MODE.CORRECT }, f.modes(0, 1, 2));
        Assert.False(f.timer.opEnabled);
        Assert.False(f.controller.selection.selectionEnabled);
        f.tick(0.55);
        Assert.True(f.timer.opEnabled);
        Assert.True(f.controller.selection.selectionEnabled);
        Assert.Equal(1, f.screen.timeLabelResets);
        // At most 0.1 seconds may be missing, although more than a second was ticked before the
        // correct word. The clock must therefore have been refilled, not merely resumed.
        Assert.InRange(f.timer.timeLeft, f.timer.maxTime - 0.1f, f.timer.maxTime);

        Assert.Equal(new[] { false, true }, f.screen.analytics);
        Assert.Equal(new[] { Sounds.WRONG, Sounds.CORRECT }, f.feedback.sounds);
        // HOVER entries are left out so that only the vibrations answering a result are compared.
        Assert.Equal(new[] { HAPTICS.WRONG, HAPTICS.CORRECT }, f.feedback.vibrations.Where(h => h != HAPTICS.HOVER));
    }

    [Fact]
    public void TheOpponentsCorrectWordCancelsTheTraceInProgressAndItsWrongOnesAreNotShown()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.controller.onAttemptResult(result(OPPONENT, AttemptResult.Invalid, 3, 4));
        Assert.Equal(new[] { LETTER_MODE.IDLE, LETTER_MODE.IDLE }, f.modes(3, 4));
        Assert.Empty(f.feedback.sounds);

        f.drag(10, 11);
        f.controller.onAttemptResult(result(OPPONENT, AttemptResult.Valid, 0, 1, 2));
        Assert.False(f.controller.selection.isInSelection);
        Assert.Equal(new[] { LETTER_MODE.OPPONENT, LETTER_MODE.OPPONENT, LETTER_MODE.OPPONENT }, f.modes(0, 1, 2));
        Assert.False(f.timer.opEnabled);
        Assert.Equal(new[] { Sounds.OPPONENT_CORRECT }, f.feedback.sounds);

        // The dropped trace is never sent.
        f.release();
        Assert.Empty(f.screen.attempts);
        f.tick(0.55);
        Assert.True(f.timer.opEnabled);
        // Two opponent results have gone through by now, and neither is reported: analytics
        // entries come from the player's own results.
        Assert.Empty(f.screen.analytics);
    }

    [Fact]
    public void ALaterHighlightIsNotClearedByAnEarlierOneEnding()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.drag(0, 1, 3);
        f.release();
        f.controller.onAttemptResult(result(ME, AttemptResult.Invalid, 0, 1, 3));
        // The wrong word is marked at 0 and the opponent's at 0.3, and each mark lasts half a
        // second. At 0.6 the first is over while the second is only 0.3 old, and at 0.9 the second
        // is over too. If the first ending cleared everything, input and clock would come back too
        // early.
        f.tick(0.3);
        f.controller.onAttemptResult(result(OPPONENT, AttemptResult.Valid, 10, 20));

        // The wrong word's time is up, the opponent's word still shows and the clock still stands.
        f.tick(0.3);
        Assert.Equal(new[] { LETTER_MODE.OPPONENT, LETTER_MODE.OPPONENT }, f.modes(10, 20));
        Assert.False(f.controller.selection.selectionEnabled);
        Assert.False(f.timer.opEnabled);
        f.tick(0.3);
        Assert.Equal(new[] { LETTER_MODE.IDLE, LETTER_MODE.IDLE }, f.modes(10, 20));
        Assert.True(f.timer.opEnabled);
    }

    [Fact]
    public void ABoardDuringPlayEndsInputAtOnceAndShowsHalfASecondLater()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.controller.onAttemptResult(result(OPPONENT, AttemptResult.Valid, 0, 1, 2));
        f.tick(0.3);
        f.drag(30, 31);

        f.controller.initForBoardResponseDelayed(board("DOG", reason: GameBoardReason.Timeout, level: 2, letters: "DOGCATSUNXYZ"));
        Assert.False(f.controller.selection.isInSelection);

        // A board that ran out clears every highlight at once.
        Assert.Equal(new[] { LETTER_MODE.IDLE, LETTER_MODE.IDLE, LETTER_MODE.IDLE }, f.modes(0, 1, 2));
        Assert.Equal(new[] { LETTER_MODE.IDLE, LETTER_MODE.IDLE }, f.modes(30, 31));
        // 0.45 and then 0.1 step across the half second delay: the old word must still stand
        // before it and the new one after it.
        f.tick(0.45);
        Assert.Equal("CAT", f.controller.targetWord);
        f.tick(0.1);
        Assert.Equal("DOG", f.controller.targetWord);
        Assert.Equal("2. word", f.scene.Get(MultiGameDesign.WORD_COUNT).Label!.Text);
        f.release();
        Assert.Empty(f.screen.attempts);
    }

    [Fact]
    public void ABoardThatIsNotATimeoutKeepsTheHighlightUntilItIsReplaced()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.controller.onAttemptResult(result(OPPONENT, AttemptResult.Valid, 0, 1, 2));
        // No tick follows, so the modes read below are what the call itself leaves, before the new
        // board is laid.
        f.controller.initForBoardResponseDelayed(board("DOG", reason: GameBoardReason.Negative, level: 2));
        Assert.Equal(new[] { LETTER_MODE.OPPONENT, LETTER_MODE.OPPONENT }, f.modes(0, 1));
    }

    [Fact]
    public void ANewBoardClearsAnAttemptThatWasNeverAnswered()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.drag(0, 1, 2);
        f.release();
        // 1.2 seconds without an answer takes the attempt past the cooldown, which makes it
        // DELAYED and shows the wait indicator.
        f.tick(1.2);
        Assert.True(f.wifi.Active);

        f.controller.initForBoardResponseDelayed(board("DOG", reason: GameBoardReason.Timeout, level: 2, letters: "DOGCATSUNXYZ"));
        f.tick(0.6);
        Assert.False(f.wifi.Active);
        Assert.Equal(AttemptState.RECEIVED, f.controller.attemptState);

        // A DELAYED attempt keeps a release from sending, so this second trace gets through only
        // because the new board set the state back to RECEIVED.
        f.drag(0, 1, 2);
        f.release();
        Assert.Equal(2, f.screen.attempts.Count);
    }

    [Fact]
    public void AFinishedGameEndsNoTraceAndForgetsThePendingAttempt()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.drag(0, 1, 2);
        f.release();
        f.tick(1.2);
        f.controller.gameFinished(true);
        Assert.False(f.wifi.Active);
        Assert.Equal(AttemptState.RECEIVED, f.controller.attemptState);

        // The state is RECEIVED again and the cooldown is long past, so it is the finished game
        // that keeps this trace from being sent.
        f.drag(10, 11);
        f.release();
        Assert.Single(f.screen.attempts);
    }

    [Fact]
    public void CheatSendsTheFirstPathInRowOrderAndLeavesTheAttemptStateAlone()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        f.controller.cheat();

        // "CAT" reads along row 0 and down column 0; the search tries the cell below first.
        Assert.Equal(new[] { new List<int> { 0, 10, 20 } }, f.screen.attempts);
        // The cheat's path goes to the screen without being tracked as an attempt, so it starts no
        // cooldown and waits for no result.
        Assert.Equal(AttemptState.RECEIVED, f.controller.attemptState);
        Assert.False(f.controller.cooldownOn);

        // When the search finds no path for the target word, the cheat sends nothing and the count
        // stays at one.
        f.controller.initForBoardResponse(board("QQQ", level: 2));
        f.controller.cheat();
        Assert.Single(f.screen.attempts);
    }

    [Fact]
    public void PathCellsOffTheBoardAreSkippedWhenHighlighted()
    {
        var f = new MultiBoardFixture();
        f.startMatch(board("CAT"));
        var rsp = result(OPPONENT, AttemptResult.Valid, 0, 1);
        // X is the column and Y the row, so these points would be cells 99 and -1. Neither exists
        // on the board, and the valid points before them must still be marked.
        rsp.Path!.Add(new AttemptPoint { X = 9, Y = 9 });
        rsp.Path.Add(new AttemptPoint { X = -1, Y = 0 });
        f.controller.onAttemptResult(rsp);
        Assert.Equal(new[] { LETTER_MODE.OPPONENT, LETTER_MODE.OPPONENT }, f.modes(0, 1));
    }
}
