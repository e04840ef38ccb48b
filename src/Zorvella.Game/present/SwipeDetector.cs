using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Game.App;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// Recognises a quick horizontal or vertical swipe of the finger (the mouse's primary button on the
/// desktop) and reports its direction once per gesture to its owner. It watches the pointer every
/// frame but reacts only while active. Positions are measured on the reference canvas (1080 units
/// wide whatever the window's size, y upwards, so a positive dy is <see cref="Direction.UP"/>), so a
/// threshold set as a share of the screen's width holds when the window is resized. The clock counts
/// in double precision. Main thread only.
/// </summary>
public sealed class SwipeDetector : IFrameComponent, ISwipeControl
{
    /// <summary>Share of the screen width a swipe must cover.</summary>
    public const float SWIPE_WIDTH_RATIO_DEFAULT = 0.25f;

    /// <summary>The screen's width in the units positions are measured in.</summary>
    public const float SCREEN_WIDTH = SceneTree.REFERENCE_WIDTH;

    /// <summary>Longest time a swipe may take, in seconds.</summary>
    public const float SWIPE_TIME_THRESHOLD_DEFAULT = 0.5f;

    public enum Direction
    {
        RIGHT = 0,
        LEFT = 1,
        UP = 2,
        DOWN = 3,
    }

    private readonly PointerInput input;

    // Named as the gesture's fields always were: fingerUp is where it began, fingerDown where it ended.
    private Vector2 fingerUp;
    private Vector2 fingerDown;
    private Vector2 fingerMove;
    private double fingerDownTime;
    private double fingerUpTime;
    private double moveCheckTime;

    public SwipeDetector(PointerInput input)
    {
        this.input = input;
    }

    /// <summary>Seconds since the detector was made; advances also while inactive.</summary>
    public double currentTimePassed { get; private set; }

    public bool isActive { get; private set; }

    public ISwipeOwner? parent { get; set; }

    /// <summary>Distance a swipe must exceed along one axis.</summary>
    public float swipeThreshold { get; private set; } = 100f;

    public float timeThreshold { get; private set; } = 0.5f;

    /// <summary>Whether a swipe may fire while the finger still moves, not only at release.</summary>
    public bool checkOnMove { get; private set; }

    /// <summary>A swipe has already been reported for the current gesture (or none is armed).</summary>
    public bool isFired { get; private set; } = true;

    public void init(ISwipeOwner owner) => parent = owner;

    public void setFor(float swipeThresh, float timeThresh, bool onMove)
    {
        swipeThreshold = swipeThresh;
        timeThreshold = timeThresh;
        checkOnMove = onMove;
    }

    /// <summary>Turns the detector on or off; turning it off disarms any gesture in progress.</summary>
    public void activate(bool on)
    {
        isActive = on;
        if (!on)
        {
            isFired = true;
            fingerUp = fingerDown;
        }
    }

    public void Update(float deltaTime)
    {
        currentTimePassed += deltaTime;
        if (!isActive)
        {
            return;
        }

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.BEGAN:
                    fingerDown = fingerUp = touch.Position;
                    fingerDownTime = currentTimePassed;
                    isFired = false;
                    break;
                case TouchPhase.MOVED when checkOnMove:
                    fingerMove = touch.Position;
                    moveCheckTime = currentTimePassed;
                    checkSwipe(true);
                    break;
                case TouchPhase.ENDED:
                    fingerDown = touch.Position;
                    fingerUpTime = currentTimePassed;
                    checkSwipe(false);
                    break;
            }
        }
    }

    /// <summary>Tests the gesture so far; the horizontal axis wins when both exceed the threshold.</summary>
    public void checkSwipe(bool onMove)
    {
        var p = onMove ? fingerMove : fingerDown;
        var t = onMove ? moveCheckTime : fingerUpTime;
        if (t - fingerDownTime > timeThreshold)
        {
            return;
        }

        var dx = p.X - fingerUp.X;
        if (MathF.Abs(dx) > swipeThreshold && !isFired)
        {
            isFired = true;
            if (dx > 0)
            {
                parent?.swipeFired(Direction.RIGHT);
            }
            else if (dx < 0)
            {
                parent?.swipeFired(Direction.LEFT);
            }
        }

        var dy = p.Y - fingerUp.Y;
        if (MathF.Abs(dy) > swipeThreshold && !isFired)
        {
            isFired = true;
            if (dy > 0)
            {
                parent?.swipeFired(Direction.UP);
            }
            else if (dy < 0)
            {
                parent?.swipeFired(Direction.DOWN);
            }
        }

        if (!onMove)
        {
            fingerUp = fingerDown;
        }
    }
}
