/*
 * Drives the board's animations through an AnimatedScene and reads the resulting positions,
 * scales, alphas and texts from plain view objects. The constructor builds the objects and hands
 * them to one BoardAnimations; each test then starts an animation and moves time on with run,
 * whose durations add up within the test. Checks therefore depend on the order of the run calls: a
 * pop-up is followed from launch to removal, a word change is interrupted by another, and a board
 * swells and returns.
 */
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present;

public class BoardAnimationsTests
{
    private const double FRAME = AnimatedScene.FRAME;
    private readonly AnimatedScene s = new();
    private readonly ViewObject word;
    private readonly ViewObject stunt;
    private readonly ViewObject points;
    private readonly ViewObject popupRoot;
    private readonly ViewObject grid;
    private readonly BoardAnimations animations;

    public BoardAnimationsTests()
    {
        word = s.obj("lblSGTargetWord");
        stunt = s.obj("lblSGTargetWordStunt");
        points = s.obj("panelSGPoints", 790f);
        popupRoot = s.obj("singleScoreChangeRoot");
        // A board of 8 rows on the reference canvas.
        grid = s.obj("panelSGGrid");
        // The row count comes in as a callback; the fixed 8 gives the 120-unit cell that the
        // pop-up test works with.
        animations = new BoardAnimations(s.Scene, s.Manager, s.Loop.Routines, word, stunt, grid, points, popupRoot, () => 8);
    }

    [Theory]
    [InlineData(5, "5", false, 0f)]
    [InlineData(0, "0", true, 1f)]
    [InlineData(-3, "-3", true, 1f)]
    public void ScorePopUpStartsHalfACellAboveTheCellFliesToThePanelAndFlashesIt(int change, string text, bool down, float red)
    {
        animations.startScoreAnimation(change, new Vector3(40f, -100f, 0f));
        var popup = Assert.Single(popupRoot.Children);
        Assert.Equal(text, popup.Get(ScoreChangeController.TXT_SCORE).Label!.Text);
        Assert.Equal(down, popup.Get(ScoreChangeController.DOWN_BG).Active);
        Assert.Equal(new Vector3(0.1f, 0.1f, 1f), popup.LocalScale);

        s.run(FRAME);
        // (1080 - 120) / 8 rows = 120: half a cell is 60 above the touched cell.
        Assert.Equal(new Vector3(40f, -40f, 0f), popup.LocalPosition);

        // Just before the pop-up arrives the panel is at its most tinted.
        s.run(1.6 - 2 * FRAME);
        var tint = points.Image!.Color;
        // A gain tints the panel green and a zero or negative change tints it red. The tint's own
        // channel stays at 1 while the other drops, so the pair is swapped by case.
        var (strong, weak) = red == 1f ? (tint.R, tint.G) : (tint.G, tint.R);
        Assert.Equal(1f, strong);
        Assert.InRange(weak, 0.75f, 0.83f);
        Assert.InRange(points.LocalScale.X, 1.08f, 1.1f);

        s.run(0.2 + FRAME);
        // The target height is the 790 given to the points panel in the constructor. The pop-up
        // stays attached here and leaves its root only in the next 0.65 s.
        Assert.Equal(new Vector3(0f, 790f, 0f), popup.LocalPosition);
        Assert.Equal(Rgba.WHITE, points.Image.Color);
        Assert.Equal(new Vector3(1f, 1f, 1f), points.LocalScale);
        Assert.Single(popupRoot.Children);

        s.run(0.65);
        Assert.Empty(popupRoot.Children);
    }

    [Fact]
    public void WordChangeFadesTheOldWordAndGrowsTheNewAndASecondChangeDrawsLast()
    {
        word.Label!.Text = "KALEM";
        animations.startWordChangeAnimation("OYUN");
        // The new text goes to the main label at once and the old text moves to the stunt label,
        // which fades out.
        Assert.Equal(("OYUN", "KALEM"), (word.Label.Text, stunt.Label!.Text));
        s.run(0.3);
        Assert.InRange(stunt.Group!.Alpha, 0.55f, 0.65f);

        // Starts only 0.3 s into the first change, so both pairs write to the same two labels.
        animations.startWordChangeAnimation("MASA");
        Assert.Equal(("MASA", "OYUN"), (word.Label.Text, stunt.Label.Text));
        s.run(FRAME);
        // The later pair starts over: the stunt is back near full, whatever the first pair draws.
        Assert.True(stunt.Group.Alpha > 0.95f);
        s.run(1.0);
        Assert.Equal((1f, 0f), (word.LocalScale.X, stunt.Group.Alpha));
    }

    [Fact]
    public void ReplacedBoardSwellsAndDimsThenComesBack()
    {
        animations.startGameBoardTimeoutAnimation();
        s.run(0.2);
        Assert.Equal(1.2f, grid.LocalScale.X, 2);
        Assert.Equal(0.6f, grid.Group!.Alpha, 2);
        s.run(0.25);
        Assert.Equal((1f, 1f), (grid.LocalScale.X, grid.Group.Alpha));
        // After 0.45 s in all, the animation must also have left the manager, not just look
        // finished.
        Assert.Equal(0, s.Manager.Count);
    }
}
