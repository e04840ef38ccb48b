using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Engine.Input;

/// <summary>
/// The touch and keyboard input of the scene, run in the <see cref="FramePhase.INPUT"/> phase.
/// The shell queues events between frames (<see cref="Press"/>, <see cref="Move"/>, <see cref="Release"/>,
/// typed text, wheel turns); each frame delivers them in order: <see cref="ViewObject.PointerDown"/> on the object
/// pressed, <see cref="ViewObject.PointerEnter"/> when the held pointer moves onto another object that
/// takes it, button hover/press state and clicks (press and release on the same button), focus of the
/// text input pressed and typing into it, and scrolling: a mostly vertical drag that starts in a scroll
/// viewport moves its content with the pointer, and a wheel turn scrolls the viewport under the pointer.
/// A frame delivers events up to and including one release; later events wait for the next frame, so
/// every release is seen by <see cref="PrimaryReleasedThisFrame"/> in a frame of its own.
/// Positions are canvas units (origin at the canvas centre, y upwards). Main thread only, except that
/// queueing is safe from any thread.
/// </summary>
public sealed class PointerInput : IFrameComponent
{
    /// <summary>Canvas units the pointer must travel, mostly vertically, before a drag scrolls.</summary>
    public const float DRAG_SCROLL_SLOP = 16f;

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public const float WHEEL_SCROLL_STEP = 120f;

    private readonly SceneTree scene;
    private readonly IDebugLog log;
    private readonly object gate = new();
    private readonly List<InputEvent> pending = new();
    private readonly List<InputEvent> batch = new();
    private readonly List<TouchSample> touches = new();
    private ViewObject? over;
    private ViewObject? focused;
    private ButtonComponent? pressedButton;
    private ButtonComponent? hoveredButton;
    private bool hoveredShows;
    private ScrollView? dragScroll;
    private Vector2 dragStart;
    private float dragLastY;
    private bool dragging;

    public PointerInput(SceneTree scene, IDebugLog log)
    {
        this.scene = scene;
        this.log = log;
    }

    /// <summary>The primary pointer went down during this frame.</summary>
    public bool PrimaryPressedThisFrame { get; private set; }

    /// <summary>The primary pointer was released during this frame (true for exactly that frame).</summary>
    public bool PrimaryReleasedThisFrame { get; private set; }

    /// <summary>The primary pointer is down at the end of this frame's events.</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>Last known pointer position in canvas units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Last known pointer position in screen pixels from the bottom-left of the canvas area, y upwards.</summary>
    public Vector2 ScreenPosition => ToScreen(Position);

    /// <summary>
    /// This frame's steps of the primary pointer, in order: began, moved (consecutive moves merged), ended;
    /// a single stationary step while held without moving; empty while up.
    /// </summary>
    public IReadOnlyList<TouchSample> Touches => touches;

    /// <summary>Whether the pointer is over a button that can be pressed (the shell shows a hand there).</summary>
    public bool OverButton => hoveredButton is not null && hoveredShows;

    /// <summary>The view object whose text input has the focus, or null.</summary>
    public ViewObject? FocusedInput => focused;

    /// <summary>Queues a press of the primary pointer at a canvas point.</summary>
    public void Press(Vector2 canvasPoint) => Queue(new InputEvent(InputEventKind.PRESS, canvasPoint));

    /// <summary>Queues a pointer move (held or hovering) to a canvas point.</summary>
    public void Move(Vector2 canvasPoint) => Queue(new InputEvent(InputEventKind.MOVE, canvasPoint));

    /// <summary>Queues the release of the primary pointer at a canvas point.</summary>
    public void Release(Vector2 canvasPoint) => Queue(new InputEvent(InputEventKind.RELEASE, canvasPoint));

    /// <summary>Queues a turn of the wheel over a canvas point, in notches (positive away from the user: the content moves down).</summary>
    public void Wheel(Vector2 canvasPoint, float notches) => Queue(new InputEvent(InputEventKind.WHEEL, canvasPoint, Amount: notches));

    /// <summary>Queues typed text for the focused input.</summary>
    public void Type(string text) => Queue(new InputEvent(InputEventKind.TEXT, default, text));

    /// <summary>Queues pasted text for the focused input; line breaks become spaces, as the field holds one line.</summary>
    public void Paste(string text) =>
        Type(text.ReplaceLineEndings(" "));

    /// <summary>Queues a backspace for the focused input.</summary>
    public void Backspace() => Queue(new InputEvent(InputEventKind.BACKSPACE, default));

    /// <summary>Queues a forward delete for the focused input.</summary>
    public void Delete() => Queue(new InputEvent(InputEventKind.DELETE, default));

    /// <summary>Queues a caret move for the focused input; without one, left and right go to the screen as <see cref="NavigationKey"/>s.</summary>
    public void MoveCaret(CaretMove move) => Queue(new InputEvent(InputEventKind.CARET, default, Caret: move));

    /// <summary>Queues Enter: the focused input ends its edit and loses the focus, then the screen hears <see cref="NavigationKey.CONFIRM"/>.</summary>
    public void Enter() => Queue(new InputEvent(InputEventKind.ENTER, default));

    /// <summary>Queues Esc: the screen hears <see cref="NavigationKey.BACK"/>.</summary>
    public void Escape() => Queue(new InputEvent(InputEventKind.ESCAPE, default));

    /// <summary>Raised on the main thread, in order with the other input, for Enter and Esc.</summary>
    public event Action<NavigationKey>? NavigationPressed;

    /// <summary>
    /// Whether typing goes to the one text field on screen without a click first: when nothing has the
    /// focus and exactly one interactable text field is shown, it takes the focus at the start of a frame.
    /// </summary>
    public bool FocusSoleInput { get; set; }

    /// <summary>Gives the focus to a view object's text input (null clears it); the input losing it ends its edit.</summary>
    public void Focus(ViewObject? target)
    {
        var next = target?.Input is { Interactable: true } ? target : null;
        if (ReferenceEquals(next, focused))
        {
            return;
        }

        var previous = focused;
        focused = next;
        if (previous?.Input is { } old)
        {
            old.IsFocused = false;
            Guard(old.FinishEditing);
        }

        if (next?.Input is { } input)
        {
            input.IsFocused = true;
            input.CaretIndex = input.Text.Length;
        }
    }

    public void Update(float deltaTime)
    {
        PrimaryPressedThisFrame = false;
        PrimaryReleasedThisFrame = false;
        touches.Clear();
        if (focused is not null && !IsLive(focused))
        {
            Focus(null);
        }

        if (FocusSoleInput && focused is null && !PrimaryHeld && SoleInput(scene.Root) is { } sole)
        {
            Focus(sole);
        }

        lock (gate)
        {
            batch.AddRange(pending);
            pending.Clear();
        }

        var i = 0;
        while (i < batch.Count)
        {
            var released = Deliver(batch[i]);
            i++;
            if (released)
            {
                break;
            }
        }

        if (i < batch.Count)
        {
            lock (gate)
            {
                pending.InsertRange(0, batch.Skip(i));
            }
        }

        batch.Clear();
        if (PrimaryHeld && touches.Count == 0)
        {
            touches.Add(new TouchSample(TouchPhase.STATIONARY, Position, ScreenPosition));
        }
    }

    private void Queue(InputEvent e)
    {
        lock (gate)
        {
            pending.Add(e);
        }
    }

    /// <returns>Whether the event released the pointer, which ends this frame's delivery.</returns>
    private bool Deliver(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PRESS when !PrimaryHeld:
                OnPress(e.Position);
                return false;
            case InputEventKind.PRESS:
            case InputEventKind.MOVE:
                OnMove(e.Position);
                return false;
            case InputEventKind.RELEASE when PrimaryHeld:
                OnRelease(e.Position);
                return true;
            case InputEventKind.TEXT when focused?.Input is { } input:
                input.Type(e.Text!);
                return false;
            case InputEventKind.BACKSPACE when focused?.Input is { } input:
                input.Backspace();
                return false;
            case InputEventKind.DELETE when focused?.Input is { } input:
                input.Delete();
                return false;
            case InputEventKind.CARET when focused?.Input is { } input:
                input.MoveCaret(e.Caret);
                return false;
            case InputEventKind.CARET when e.Caret is CaretMove.LEFT or CaretMove.RIGHT:
                Navigate(e.Caret == CaretMove.LEFT ? NavigationKey.LEFT : NavigationKey.RIGHT);
                return false;
            case InputEventKind.ENTER:
                Focus(null);
                Navigate(NavigationKey.CONFIRM);
                return false;
            case InputEventKind.ESCAPE:
                Navigate(NavigationKey.BACK);
                return false;
            case InputEventKind.WHEEL:
                SceneGeometry.ScrollViewOf(HitTest(e.Position))?.ScrollBy(-e.Amount * WHEEL_SCROLL_STEP);
                return false;
            default:
                // A release without a press, or typing with no focused input.
                return false;
        }
    }

    private void OnPress(Vector2 point)
    {
        PrimaryHeld = true;
        PrimaryPressedThisFrame = true;
        Position = point;
        touches.Add(new TouchSample(TouchPhase.BEGAN, point, ToScreen(point)));
        var target = HitTest(point);
        over = target;
        dragScroll = SceneGeometry.ScrollViewOf(target);
        dragStart = point;
        dragLastY = point.Y;
        dragging = false;
        Focus(target);
        Hover(target);
        pressedButton = hoveredButton;
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = true;
        }

        if (target is not null)
        {
            Guard(target.RaisePointerDown);
        }
    }

    private void OnMove(Vector2 point)
    {
        var moved = point != Position;
        Position = point;
        var target = HitTest(point);
        Hover(target);
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = ReferenceEquals(hoveredButton, pressedButton);
        }

        if (!PrimaryHeld)
        {
            return;
        }

        DragScroll(point);
        if (moved)
        {
            var sample = new TouchSample(TouchPhase.MOVED, point, ToScreen(point));
            if (touches.Count > 0 && touches[^1].Phase == TouchPhase.MOVED)
            {
                touches[^1] = sample;
            }
            else
            {
                touches.Add(sample);
            }
        }

        if (!ReferenceEquals(target, over))
        {
            over = target;
            if (target is not null)
            {
                Guard(target.RaisePointerEnter);
            }
        }
    }

    private void OnRelease(Vector2 point)
    {
        PrimaryHeld = false;
        PrimaryReleasedThisFrame = true;
        Position = point;
        touches.Add(new TouchSample(TouchPhase.ENDED, point, ToScreen(point)));
        DragScroll(point);
        dragScroll = null;
        var target = HitTest(point);
        over = null;
        Hover(target);
        var button = pressedButton;
        pressedButton = null;
        if (button is null)
        {
            return;
        }

        button.IsPressed = false;
        if (ReferenceEquals(hoveredButton, button))
        {
            log.Log("Button pressed: " + target!.Name);
            Guard(button.Invoke);
        }
    }

    private void DragScroll(Vector2 point)
    {
        if (dragScroll is null)
        {
            return;
        }

        var travel = point - dragStart;
        if (!dragging && MathF.Abs(travel.Y) > DRAG_SCROLL_SLOP && MathF.Abs(travel.Y) > MathF.Abs(travel.X))
        {
            dragging = true;
        }

        if (dragging)
        {
            // The content follows the finger: moving it up scrolls the list on.
            dragScroll.ScrollBy(point.Y - dragLastY);
            dragLastY = point.Y;
        }
    }

    private void Hover(ViewObject? target)
    {
        var next = target?.Button is { Interactable: true } b ? b : null;
        if (ReferenceEquals(next, hoveredButton))
        {
            return;
        }

        if (hoveredButton is not null)
        {
            hoveredButton.IsHovered = false;
        }

        hoveredButton = next;
        // A hidden control (an image of no picture and no colour) must not give itself away.
        hoveredShows = target?.Image is not { Picture: null, Color.A: <= 0f };
        if (next is not null)
        {
            next.IsHovered = true;
        }
    }

    private ViewObject? HitTest(Vector2 point) => SceneGeometry.HitTest(scene.Root, point);

    private Vector2 ToScreen(Vector2 canvasPoint)
    {
        var half = new Vector2(SceneTree.REFERENCE_WIDTH, SceneTree.REFERENCE_HEIGHT) / 2f;
        return (canvasPoint + half) * (scene.ScreenSize.X / SceneTree.REFERENCE_WIDTH);
    }

    private void Navigate(NavigationKey key)
    {
        if (NavigationPressed is { } handler)
        {
            Guard(() => handler(key));
        }
    }

    // The one shown, interactable text field under the node; null when there is none or more than one.
    private static ViewObject? SoleInput(ViewObject root)
    {
        ViewObject? found = null;
        var count = 0;
        Collect(root, ref found, ref count);
        return count == 1 ? found : null;
    }

    private static void Collect(ViewObject node, ref ViewObject? found, ref int count)
    {
        if (!node.Active || count > 1)
        {
            return;
        }

        if (node.Input is { Interactable: true })
        {
            found = node;
            count++;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], ref found, ref count);
        }
    }

    private bool IsLive(ViewObject obj)
    {
        var node = obj;
        while (node.Parent is not null)
        {
            node = node.Parent;
        }

        return ReferenceEquals(node, scene.Root) && obj.ActiveInHierarchy && obj.Input is { Interactable: true };
    }

    private void Guard(Action handler)
    {
        // A failing handler must not drop the rest of the frame's input.
        try
        {
            handler();
        }
        catch (Exception e)
        {
            log.Log("Input handler failed: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
