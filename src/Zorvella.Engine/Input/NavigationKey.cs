namespace Zorvella.Engine.Input;

/// <summary>The keys that act on a whole screen rather than on a text field.</summary>
public enum NavigationKey
{
    /// <summary>The screen's back control (Esc on a keyboard).</summary>
    BACK = 0,

    /// <summary>The screen's primary action (Enter on a keyboard).</summary>
    CONFIRM = 1,
}
