/*
 * Exercises a ScrollView on a column of rows inside a clipping viewport. The constructor builds
 * one scene with ten rows, and each test scrolls it directly, by a drag or by the wheel, then
 * reads the scroll position or asks SceneGeometry where rows are and what lies under a point. The
 * drag and wheel tests let a FrameLoop update the PointerInput, so queued events take effect at
 * Tick.
 */
using System.Numerics;
using Xunit;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;

namespace Zorvella.Engine.Tests.Scene;

public class ScrollViewTests
{
    private const float ROW = 100f;
    private readonly Engine.Scene.Scene scene = new();
    /// <summary>
    /// Centred at y = 200 and 300 high, so it shows y from 50 to 350.
    /// </summary>
    private readonly ViewObject viewport = new("viewport") { Size = new Vector2(600f, 300f), LocalPosition = new Vector3(0f, 200f, 0f) };
    /// <summary>
    /// The height is left at 0 on purpose: the scroll range comes from the rows and the grid's
    /// gaps, not from this size.
    /// </summary>
    private readonly ViewObject content = new("content") { Size = new Vector2(600f, 0f), Grid = new GridLayout { ColumnCount = 1, CellSize = new Vector2(600f, ROW), Spacing = new Vector2(0f, 10f) } };
    private readonly ScrollView scroll;

    public ScrollViewTests()
    {
        scene.Root.AddChild(viewport);
        viewport.AddChild(content);
        scroll = new ScrollView(content);
        viewport.Scroll = scroll;
        rows(10);
    }

    private void rows(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var row = new ViewObject("row" + i) { Image = new ImageComponent() };
            content.AddChild(row);
        }
    }

    [Fact]
    public void ContentHangsFromTheViewportTopAndScrollsWithinItsRange()
    {
        // Ten rows of 100 and nine gaps of 10 make 1090; less the 300 on show, 790 remain to
        // scroll.
        Assert.Equal(10 * ROW + 9 * 10f, scroll.ContentHeight);
        Assert.Equal(1090f - 300f, scroll.MaxScroll);

        // A function, not a value, so each call measures the first row where it stands now; adding
        // half a row to its centre gives its top edge.
        var rowTop = () => SceneGeometry.WorldCentre(content.Children[0]).Y + ROW / 2f;
        scroll.Sync();
        Assert.Equal(200f + 150f, rowTop(), 3);

        // Scrolling forward moves the content up by the same amount, so the row's top goes from
        // 350 to 600. Positions past either end are clamped to 790 and 0.
        scroll.ScrollBy(250f);
        Assert.Equal(250f, scroll.ScrollPosition);
        Assert.Equal(350f + 250f, rowTop(), 3);

        scroll.ScrollTo(5000f);
        Assert.Equal(790f, scroll.ScrollPosition);
        scroll.ScrollBy(-9000f);
        Assert.Equal(0f, scroll.ScrollPosition);
    }

    [Fact]
    public void RowsRemovedLaterPullTheScrollBackIntoRange()
    {
        scroll.ScrollTo(700f);
        // Copied to a list first, since destroying a row takes it out of the children being
        // walked. The two rows left need 210, less than the viewport's 300, so the range and the
        // old position of 700 both fall to 0.
        foreach (var row in content.Children.Skip(2).ToList())
        {
            scene.Destroy(row);
        }

        Assert.Equal(0f, scroll.MaxScroll);
        Assert.Equal(0f, scroll.ScrollPosition);
    }

    [Fact]
    public void HitTestsAreClippedToTheViewport()
    {
        // The viewport spans y 50 to 350; row i has its centre at 300 - 110 i, so row 4 (at -140) hangs below it.
        var row4 = content.Children[4];
        Assert.Null(SceneGeometry.HitTest(scene.Root, new Vector2(0f, -140f)));
        Assert.Same(content.Children[0], SceneGeometry.HitTest(scene.Root, new Vector2(0f, 300f)));

        // Four row steps of 110 bring row 4 to y = 300, where row 0 was. It then covers 250 to 350
        // and row 5 ends at 240, so 245 falls in the gap between them.
        scroll.ScrollTo(4 * 110f);
        Assert.Same(row4, SceneGeometry.HitTest(scene.Root, new Vector2(0f, 300f)));
        // Between rows the viewport itself takes the pointer, so a drag can start there.
        Assert.Same(viewport, SceneGeometry.HitTest(scene.Root, new Vector2(0f, 245f)));
    }

    [Fact]
    public void VerticalDragMovesTheContentWithThePointerAndASidewaysDragDoesNot()
    {
        var loop = new FrameLoop(NullDebugLog.Instance);
        var input = new PointerInput(scene, NullDebugLog.Instance);
        loop.Add(FramePhase.INPUT, input);

        input.Press(new Vector2(0f, 150f));
        // Ten units each way is not yet a vertical drag, so the content stays put. Once the
        // pointer reaches 350 the scroll is 200, the full distance from the press at 150, with
        // those first ten units included.
        input.Move(new Vector2(10f, 160f));
        loop.Tick(0.016);
        Assert.Equal(0f, scroll.ScrollPosition);
        input.Move(new Vector2(10f, 350f));
        input.Release(new Vector2(10f, 350f));
        loop.Tick(0.016);
        Assert.Equal(200f, scroll.ScrollPosition);

        input.Press(new Vector2(0f, 150f));
        // 250 sideways against 40 up counts as a sideways drag, so the earlier 200 stays.
        input.Move(new Vector2(250f, 190f));
        input.Release(new Vector2(250f, 190f));
        loop.Tick(0.016);
        Assert.Equal(200f, scroll.ScrollPosition);
    }

    [Fact]
    public void WheelScrollsTheViewportUnderThePointerOnly()
    {
        var loop = new FrameLoop(NullDebugLog.Instance);
        var input = new PointerInput(scene, NullDebugLog.Instance);
        loop.Add(FramePhase.INPUT, input);

        input.Wheel(new Vector2(0f, 200f), -2f);
        // This point is below the viewport, so its three steps are ignored though they come in the
        // same frame. The two steps down at the first point move the scroll forward, which holds
        // as long as they fit in the range of 790.
        input.Wheel(new Vector2(0f, -500f), -3f);
        loop.Tick(0.016);
        Assert.Equal(2 * PointerInput.WHEEL_SCROLL_STEP, scroll.ScrollPosition);

        input.Wheel(new Vector2(0f, 200f), 1f);
        loop.Tick(0.016);
        Assert.Equal(PointerInput.WHEEL_SCROLL_STEP, scroll.ScrollPosition);
    }
}
