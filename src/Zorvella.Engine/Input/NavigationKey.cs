namespace Zorvella.Engine.Input;

/// <summary>The keys that act on a whole screen rather than on a text field.</summary>
public enum NavigationKey
{
    /// <summary>The screen's back control (Esc on a keyboard).</summary>
    BACK = 0,

    /// <summary>The screen's primary action (Enter on a keyboard).</summary>
    CONFIRM = 1,

    /// <summary>Left and right on a screen with sides to turn to (the arrow keys, when no text field has the focus).</summary>
    LEFT = 2,

    RIGHT = 3,
}
