/*
 * Feeds pointer presses, moves and releases through a frame loop and records which directions a
 * SwipeDetector reports to its owner. The constructor wires input, detector and owner, then sets
 * the limits and activates the detector. Most tests go through drag, which plays a whole gesture
 * frame by frame and returns the recorded list.
 */
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present;
using static Zorvella.Game.Present.SwipeDetector;

namespace Zorvella.Game.Tests.Present;

public class SwipeDetectorTests
{
    private const double FRAME = 0.05;
    private readonly FrameLoop loop = new(NullDebugLog.Instance);
    private readonly PointerInput input;
    private readonly SwipeDetector detector;
    private readonly List<Direction> fired = new();

    public SwipeDetectorTests()
    {
        // A half-size window: distances are still measured on the 1080-wide reference canvas.
        var scene = new Scene { ScreenSize = new Vector2(540f, 960f) };
        input = new PointerInput(scene, NullDebugLog.Instance);
        detector = new SwipeDetector(input);
        // Input runs in an earlier phase than the detector, so a move made before a tick is seen
        // in that tick.
        loop.Add(FramePhase.INPUT, input);
        loop.Add(FramePhase.CONTROLLERS, detector);
        detector.init(new Owner(fired));
        detector.setFor(SWIPE_WIDTH_RATIO_DEFAULT * SCREEN_WIDTH, SWIPE_TIME_THRESHOLD_DEFAULT, true);
        detector.activate(true);
    }

    private sealed class Owner(List<Direction> fired) : ISwipeOwner
    {
        public void swipeFired(Direction dir) => fired.Add(dir);
    }

    /// <summary>Press at the origin, move in a straight line to the end over <paramref name="seconds"/>, then release there.</summary>
    private List<Direction> drag(float dx, float dy, double seconds, Action? midway = null)
    {
        input.Press(Vector2.Zero);
        loop.Tick(FRAME);
        var steps = (int)Math.Round(seconds / FRAME);
        for (var i = 1; i <= steps; i++)
        {
            // The callback runs before the middle move: in a 0.4 s drag of 400 it comes before
            // step 4 of 8, with 150 covered.
            if (i == steps / 2)
            {
                midway?.Invoke();
            }

            input.Move(new Vector2(dx, dy) * i / steps);
            loop.Tick(FRAME);
        }

        var duringMove = fired.ToList();
        input.Release(new Vector2(dx, dy));
        loop.Tick(FRAME);
        // Every drag also checks that the release adds nothing when swipes are checked during
        // movement.
        Assert.Equal(duringMove, fired);
        // This is the live list, which keeps growing over several drags in one test.
        return fired;
    }

    /// <summary>
    /// Distance counts per axis: 269 by 269 is about 380 long, yet reports nothing. An exact
    /// diagonal goes to the horizontal. The 0.6 s drag fails on time, having covered only 250 of
    /// its 300 after 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 0.4, new[] { Direction.RIGHT })]
    [InlineData(-300f, 0f, 0.4, new[] { Direction.LEFT })]
    [InlineData(0f, 300f, 0.4, new[] { Direction.UP })]
    [InlineData(0f, -300f, 0.4, new[] { Direction.DOWN })]
    [InlineData(300f, 300f, 0.4, new[] { Direction.RIGHT })]
    [InlineData(-400f, -280f, 0.4, new[] { Direction.LEFT })]
    [InlineData(-200f, -400f, 0.4, new[] { Direction.DOWN })]
    [InlineData(300f, 0f, 0.6, new Direction[0])]
    [InlineData(270f, 0f, 0.4, new Direction[0])]
    [InlineData(269f, 269f, 0.2, new Direction[0])]
    public void DragReportsAtMostOneDirectionWhileMoving(float dx, float dy, double seconds, Direction[] expected)
    {
        Assert.Equal(expected, drag(dx, dy, seconds));
    }

    [Fact]
    public void WithoutMoveChecksTheSwipeFiresOnRelease()
    {
        detector.setFor(270f, 0.5f, false);
        input.Press(Vector2.Zero);
        loop.Tick(FRAME);
        input.Move(new Vector2(350f, 0f));
        loop.Tick(FRAME);
        // 350 is past the distance limit, but with move checks off nothing may be reported before
        // release.
        Assert.Empty(fired);
        input.Release(new Vector2(350f, 0f));
        loop.Tick(FRAME);
        Assert.Equal(new[] { Direction.RIGHT }, fired);
    }

    [Fact]
    public void InactiveDetectorReportsNothingAndASwipeBegunWhileInactiveStaysDisarmed()
    {
        detector.activate(false);
        Assert.Empty(drag(400f, 0f, 0.2));

        detector.activate(false);
        Assert.Empty(drag(400f, 0f, 0.2, () => detector.activate(true)));

        // The callback left the detector active, and a fresh press arms it again. A lone LEFT also
        // proves that the two earlier drags added nothing.
        Assert.Equal(new[] { Direction.LEFT }, drag(-400f, 0f, 0.2));
    }

    [Fact]
    public void DeactivatingMidGestureDisarmsIt()
    {
        // Switching off and on within one frame is enough to drop the gesture, even though the
        // remaining movement would pass the limit.
        Assert.Empty(drag(400f, 0f, 0.4, () =>
        {
            detector.activate(false);
            detector.activate(true);
        }));
    }

    [Fact]
    public void ClockKeepsRunningWhileInactive()
    {
        detector.activate(false);
        loop.Tick(0.2);
        loop.Tick(0.2);
        // Time is summed even while inactive, here two ticks of 0.2 s.
        Assert.Equal(0.4, detector.currentTimePassed, 6);
    }
}
