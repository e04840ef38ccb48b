/*
 * Checks how a scroll handle follows a list, using a hand-built card instead of the real screen.
 * The constructor links viewport, content and handle before it creates the tracker; each test then
 * adds rows, scrolls, and reads either getPosition or the handle's place after periodicCheck. Rows
 * are 100 high and the viewport 1000, so 20 rows leave 1000 to scroll.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;

namespace Zorvella.Game.Tests.App;

public class ScrollHandleTrackerTests
{
    private const float T = 47f;
    private const float M = 60f + 94f;
    // The card holds the viewport (centred, its top edge at 500) and the handle beside it.
    private readonly ViewObject card = new("card") { Size = new Vector2(960f, 1100f) };
    private readonly ViewObject viewport = new("leaderBoardScroll") { Size = new Vector2(900f, 1000f) };
    private readonly ViewObject content = new("leaderBoardRoot") { Grid = new GridLayout { ColumnCount = 1, CellSize = new Vector2(900f, 100f) } };
    private readonly ViewObject handle = new("panelScrollHandle") { LocalPosition = new Vector3(440f, 0f, 0f) };
    private readonly ScrollHandleTracker tracker;

    public ScrollHandleTrackerTests()
    {
        card.AddChild(viewport);
        card.AddChild(handle);
        viewport.AddChild(content);
        viewport.Scroll = new ScrollView(content);
        tracker = new ScrollHandleTracker(viewport, handle, T, M);
    }

    private void rows(int n)
    {
        for (var i = 0; i < n; i++)
        {
            content.AddChild(new ViewObject("row"));
        }
    }

    /// <summary>
    /// With 20 rows, 500 of the 1000 scrollable units gives 0.5, and 4000 is held at 1. Ten rows
    /// fill the viewport exactly, so nothing can scroll and the share is 0, with no division by a
    /// zero range.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 0f)]
    [InlineData(20, 500f, 0.5f)]
    [InlineData(20, 1000f, 1f)]
    [InlineData(20, 4000f, 1f)]
    [InlineData(10, 300f, 0f)]
    [InlineData(3, 300f, 0f)]
    [InlineData(0, 0f, 0f)]
    public void PositionIsTheScrolledShareAndZeroForAListNoTallerThanItsViewport(int count, float scrolled, float expected)
    {
        rows(count);
        viewport.Scroll!.ScrollTo(scrolled);
        Assert.Equal(expected, tracker.getPosition(), 5);
    }

    [Fact]
    public void HandleMovesOnlyWhenThePositionChanges()
    {
        rows(20);
        viewport.Scroll!.ScrollTo(250f);
        tracker.periodicCheck();
        // The travel is 1000 - 154 = 846, so a quarter of it plus 47 puts the handle 258.5 below
        // the top edge, at Y 241.5.
        Assert.Equal(new Vector3(440f, 500f - ((1000f - M) * 0.25f + T), 0f), handle.LocalPosition);

        // The handle is displaced by hand while the scroll stays put; if periodicCheck wrote the
        // place on each call, 123 would be overwritten.
        handle.LocalPosition = new Vector3(440f, 123f, 0f);
        tracker.periodicCheck();
        Assert.Equal(123f, handle.LocalPosition.Y);

        viewport.Scroll.ScrollTo(0f);
        tracker.periodicCheck();
        Assert.Equal(500f - T, handle.LocalPosition.Y);
        Assert.Equal(0f, tracker.lastPosition);
    }
}
