/*
 * Checks the rules for building a trace: which cell may follow, when a step back shortens it, and
 * how arrows, colours and vibrations keep up. Most tests drag over a fixture's 5 × 5 board through
 * the controller and read the selection before any release, so no word is judged. The adjacency
 * test uses a bare TraceSelection instead, since direction depends on cell numbers alone.
 */
using Zorvella.Engine.Logging;
using Zorvella.Game.Board;
using Zorvella.Game.Present;

namespace Zorvella.Game.Tests.Board;

public class TraceSelectionTests
{
    private static SingleGameFixture started()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG", "SUN" });
        return f;
    }

    private static int[] traced(SingleGameFixture f) => f.controller.selection.trace.Select(t => t.cell).ToArray();

    [Fact]
    public void DraggingGrowsTheTraceWithArrowsTowardsTheNextCell()
    {
        var f = started();
        f.drag(12, 13, 23);

        Assert.Equal(new[] { 12, 13, 23 }, traced(f));
        Assert.Equal(SEL_DIRECTION.RIGHT, f.cell(12).shownDirection);
        Assert.Equal(SEL_DIRECTION.DOWN, f.cell(13).shownDirection);
        // An arrow points to the next cell, so the last cell of the trace has none.
        Assert.Equal(SEL_DIRECTION.NONE, f.cell(23).shownDirection);
        Assert.All(new[] { 12, 13, 23 }, c => Assert.Equal("Images/letterYellow", f.cell(c).itemLetter.Image!.Picture));
        Assert.Equal("Images/letterWhite", f.cell(22).itemLetter.Image!.Picture);

        // Only cells added by dragging vibrate.
        Assert.Equal(new[] { HAPTICS.HOVER, HAPTICS.HOVER }, f.feedback.vibrations);
        Assert.Equal(f.cell(23).view.LocalPosition, f.controller.selection.lastTouchedCellPos);
    }

    [Fact]
    public void MovingBackOntoTheSecondToLastCellShortensTheTrace()
    {
        var f = started();
        f.drag(12, 13, 23, 13);

        Assert.Equal(new[] { 12, 13 }, traced(f));
        Assert.Equal("Images/letterWhite", f.cell(23).itemLetter.Image!.Picture);
        // 13 is the last cell again, so the arrow that led to 23 must go.
        Assert.Equal(SEL_DIRECTION.NONE, f.cell(13).shownDirection);
        Assert.Equal(13, f.controller.selection.prevCell);
        Assert.Equal(f.cell(13).view.LocalPosition, f.controller.selection.lastTouchedCellPos);

        // The same rule applies down to the start, but the first cell remains.
        f.controller.onLetterVisit(12);
        Assert.Equal(new[] { 12 }, traced(f));
    }

    /// <summary>
    /// In order: 12 is adjacent to 22 but already in the trace and not second to last; 23 is
    /// diagonal to 12; 14 is two columns away; going back to 12 drops 13, which can then be added
    /// again; and 13 is already the last cell.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12, 13, 23, 22, 12 }, new[] { 12, 13, 23, 22 })]
    [InlineData(new[] { 12, 23 }, new[] { 12 })]
    [InlineData(new[] { 12, 14 }, new[] { 12 })]
    [InlineData(new[] { 12, 13, 12, 13, 14 }, new[] { 12, 13, 14 })]
    [InlineData(new[] { 12, 13, 13 }, new[] { 12, 13 })]
    public void MovesThatBreakTheRulesAreIgnored(int[] moves, int[] expected)
    {
        var f = started();
        f.drag(moves);
        Assert.Equal(expected, traced(f));
    }

    /// <summary>
    /// Numbers are row × 10 + column. 19 and 20 differ by 1, yet one ends row 1 and the other
    /// begins row 2, so a plain difference test would wrongly join them. 4 to 10 is the similar
    /// jump on a board of five columns.
    /// </summary>
    [Theory]
    [InlineData(19, 20, SEL_DIRECTION.NONE)]
    [InlineData(20, 19, SEL_DIRECTION.NONE)]
    [InlineData(18, 19, SEL_DIRECTION.RIGHT)]
    [InlineData(19, 18, SEL_DIRECTION.LEFT)]
    [InlineData(9, 19, SEL_DIRECTION.DOWN)]
    [InlineData(19, 9, SEL_DIRECTION.UP)]
    [InlineData(12, 23, SEL_DIRECTION.NONE)]
    [InlineData(12, 14, SEL_DIRECTION.NONE)]
    [InlineData(4, 10, SEL_DIRECTION.NONE)]
    [InlineData(99, 89, SEL_DIRECTION.UP)]
    public void AdjacencyNeverWrapsARowEnd(int from, int to, SEL_DIRECTION expected)
    {
        var s = new TraceSelection(new RecordingFeedback(), NullDebugLog.Instance, recordPositionOnStart: true);
        s.setRefCell(from);
        Assert.Equal(expected, s.getSelDir(to));
        // Verify must agree with getSelDir: a move is allowed exactly when it has a direction.
        Assert.Equal(expected != SEL_DIRECTION.NONE, s.Verify(to));
    }

    [Fact]
    public void VisitsWithoutATraceInProgressAreIgnored()
    {
        var f = started();
        // A visit cannot open a trace; that takes a touch down first.
        f.controller.onLetterVisit(12);
        Assert.Empty(f.controller.selection.trace);
        Assert.Empty(f.feedback.vibrations);
    }

    [Fact]
    public void ANewTouchRestartsTheTraceAtTheTouchedCell()
    {
        var f = started();
        f.drag(12, 13);
        // No release came before this touch, so 12 and 13 are dropped without being judged.
        f.controller.onLetterDown(40);
        Assert.Equal(new[] { 40 }, traced(f));
        Assert.Equal(f.cell(40).view.LocalPosition, f.controller.selection.lastTouchedCellPos);
    }

    [Fact]
    public void TheTraceSpellsTheLettersShownInTraceOrder()
    {
        var f = started();
        // Any adjacent cells will do, since the expected text is taken from the letters shown and
        // not from the target word.
        f.drag(0, 1, 11);
        var expected = f.cell(0).getLetter() + f.cell(1).getLetter() + f.cell(11).getLetter();
        Assert.Equal(expected, f.controller.selection.builtWord());
        f.controller.selection.printBuilt();
        // Each letter is followed by a space, the last one too, so A, B and C would log as ">> A B
        // C ".
        Assert.Equal(">> " + string.Concat(expected.Select(c => c + " ")), f.log.Lines[^1]);
    }
}
