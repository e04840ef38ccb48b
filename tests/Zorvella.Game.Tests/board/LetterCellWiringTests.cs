/*
 * Checks the route from a pointer gesture to a judged word. A PointerScript presses, moves and
 * releases over the views of the fixture's cells, and a loop tick then lets the controller see the
 * release and judge the trace. The layout test covers what that route rests on: cell names, sizes,
 * and letters that agree with the generator's matrix.
 */
using Zorvella.Engine.Testing;
using Zorvella.Game.design;

namespace Zorvella.Game.Tests.Board;

/// <summary>Real pointer events on the laid-out cells, through hit testing, to the trace and the word check.</summary>
public class LetterCellWiringTests
{
    [Fact]
    public void DraggingThePointerThroughTheWordScoresIt()
    {
        var f = new SingleGameFixture(seed: 12);
        f.startGame(new[] { "CAT", "DOG", "SUN" });
        var script = new PointerScript(f.pointer);
        script.Drag(f.solution().Select(c => f.cell(c).view).ToArray());
        f.loop.Tick(0.016);

        // The trace stays readable after the release, because ending a selection closes it without
        // emptying it.
        Assert.Equal(f.solution(), f.controller.selection.trace.Select(t => t.cell));
        Assert.Equal(1, f.progress.CurrentLevel);
        Assert.False(f.controller.selection.isInSelection);
    }

    [Fact]
    public void HoldingThePointerKeepsTheTraceOpenUntilRelease()
    {
        var f = new SingleGameFixture(seed: 12);
        f.startGame(new[] { "CAT", "DOG", "SUN" });
        var script = new PointerScript(f.pointer);
        script.Press(f.cell(12).view);
        script.MoveTo(f.cell(13).view);
        script.MoveTo(f.cell(23).view);
        f.loop.Tick(0.016);
        f.loop.Tick(0.016);
        Assert.True(f.controller.selection.isInSelection);
        // A cell number is row × 10 + column, so 12 to 13 is a step right and 13 to 23 a step
        // down.
        Assert.Equal(new[] { 12, 13, 23 }, f.controller.selection.trace.Select(t => t.cell));

        script.Release(f.cell(23).view);
        f.loop.Tick(0.016);
        Assert.False(f.controller.selection.isInSelection);
        // Whether these cells happen to spell the target depends on the generated board, so either
        // verdict passes, but there must be exactly one.
        Assert.Equal(1, f.analytics.wrongAttempts + f.analytics.rounds.Count);
    }

    [Fact]
    public void CellsAreNamedByRowAndColumnAndSizedFromThePanel()
    {
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        var panel = f.scene.Get("panelSGGrid");
        Assert.Equal(25, panel.Children.Count);
        // On a board of five columns 04 is followed by 10, not 05, because the tens digit is the
        // row.
        Assert.Equal(new[] { "00", "01", "02", "03", "04", "10" }, panel.Children.Take(6).Select(c => c.Name));
        Assert.Equal("23", f.cell(23).view.Name);

        // 1000 / 5 − 11.
        Assert.Equal(189f, panel.Grid!.CellSize.X);
        Assert.Equal(189f, f.cell(23).view.Size.X);
        Assert.Equal(189f, f.cell(23).itemLetter.Size.X);
        Assert.Equal(f.generator.letterMatrix[2, 3].ToString(), f.cell(23).getLetter());

        // The template itself is never a cell: only copies are touched.
        Assert.False(LetterCellTemplate.build().Active);
    }
}
