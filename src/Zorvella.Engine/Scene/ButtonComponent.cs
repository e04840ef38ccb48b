namespace Zorvella.Engine.Scene;

/// <summary>A clickable view object. A click is a press and a release on the same button.</summary>
public sealed class ButtonComponent
{
    public bool Interactable { get; set; } = true;

    /// <summary>Pointer is over the button (set by the pointer input, read by the renderer).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button is held down by the pointer.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Raised on the main thread for each click while <see cref="Interactable"/>.</summary>
    public event Action? Click;

    /// <summary>Whether any handler listens for clicks (a button bound to nothing is a fault of its screen).</summary>
    public bool HasListeners => Click is not null;

    /// <summary>Clicks the button as a pointer would (also used by scripted runs).</summary>
    public void Invoke()
    {
        if (Interactable)
        {
            Click?.Invoke();
        }
    }

    internal ButtonComponent Clone() => new() { Interactable = Interactable };
}
