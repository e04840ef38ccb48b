namespace Zorvella.Engine.Platform;

/// <summary>
/// A backend address that is set once, on the main thread: at construction for a fixed address, or
/// later through <see cref="locate"/>. Main thread only.
/// </summary>
public sealed class BackendLocation : IBackendLocation
{
    private readonly List<Action<string>> waiting = new();

    public BackendLocation(string? address = null)
    {
        Address = address;
    }

    public string? Address { get; private set; }

    public void whenKnown(Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Address is { } known)
        {
            action(known);
        }
        else
        {
            waiting.Add(action);
        }
    }

    /// <summary>The address became known: every waiting action runs now, in the order it asked.</summary>
    public void locate(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        if (Address is not null)
        {
            return;
        }

        Address = address;
        var ready = waiting.ToArray();
        waiting.Clear();
        foreach (var action in ready)
        {
            action(address);
        }
    }
}
