using System.Numerics;
using Raylib_cs;
using Zorvella.Engine.Input;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch and keyboard into the engine's pointer events once per frame:
/// the left button (or the first touch) is the finger, the wheel scrolls the list under the pointer; typed characters, Backspace, Delete, the
/// arrows, Home, End and Ctrl+V go to the focused text field; Enter ends the edit and presses the
/// screen's primary action, Esc presses its back control. The pointer is a hand over buttons.
/// The events go to the input the target names each frame (an overlay's while it shows, else the
/// game's); a press held while the target changes is released on the one it began on. A tap the
/// window missed (pressed and released between two frames) and the X server's raw presses reveal
/// is pressed and released where the pointer is.
/// </summary>
public sealed class DesktopInputPump
{
    private static readonly (KeyboardKey Key, CaretMove Move)[] caretKeys =
    [
        (KeyboardKey.Left, CaretMove.LEFT), (KeyboardKey.Right, CaretMove.RIGHT),
        (KeyboardKey.Home, CaretMove.START), (KeyboardKey.End, CaretMove.END),
    ];

    private readonly Func<PointerInput> target;
    private readonly CanvasScaler scaler;
    private readonly X11RawButtons? rawButtons;
    private readonly MissedTapDetector missedTaps = new();
    private PointerInput input;
    private bool held;
    private MouseCursor shownCursor = MouseCursor.Default;
    private Vector2 last = new(float.NaN, float.NaN);

    /// <param name="rawButtons">The X server's raw presses, or null where they cannot be read.</param>
    public DesktopInputPump(Func<PointerInput> target, CanvasScaler scaler, X11RawButtons? rawButtons)
    {
        this.target = target;
        this.scaler = scaler;
        this.rawButtons = rawButtons;
        input = target();
    }

    public void poll()
    {
        var now = target();
        if (!ReferenceEquals(now, input))
        {
            if (held)
            {
                input.Release(last);
                held = false;
            }

            input = now;
        }

        pollPointer();
        pollKeys();
        var cursor = input.OverButton ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor != shownCursor)
        {
            Raylib.SetMouseCursor(cursor);
            shownCursor = cursor;
        }
    }

    private void pollPointer()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var point = scaler.WindowToCanvas(window);
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !held);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touching && held && !down);

        if (pressed && !held)
        {
            input.Press(point);
            held = true;
        }
        else if (point != last)
        {
            input.Move(point);
        }

        if (released && held)
        {
            input.Release(point);
            held = false;
        }

        if (rawButtons is not null)
        {
            var taps = missedTaps.update(rawButtons.takePresses(), Raylib.IsMouseButtonPressed(MouseButton.Left), down,
                Raylib.IsCursorOnScreen(), Raylib.IsWindowFocused());
            for (var i = 0; i < taps && !held; i++)
            {
                input.Press(point);
                input.Release(point);
            }
        }

        last = point;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Wheel(point, wheel);
        }
    }

    private static bool pressedOrRepeated(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private void pollKeys()
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                input.Type(char.ConvertFromUtf32(c));
            }
        }

        if (pressedOrRepeated(KeyboardKey.Backspace))
        {
            input.Backspace();
        }

        if (pressedOrRepeated(KeyboardKey.Delete))
        {
            input.Delete();
        }

        foreach (var (key, move) in caretKeys)
        {
            if (pressedOrRepeated(key))
            {
                input.MoveCaret(move);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            input.Enter();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.Escape();
        }

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
        {
            input.Paste(pasted);
        }
    }
}
