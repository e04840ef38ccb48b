namespace Zorvella.Engine.Platform;

/// <summary>
/// The backend's base address. A remote backend is known from the start; one the game starts
/// itself becomes known once it answers; an offline game never has one.
/// </summary>
public interface IBackendLocation
{
    /// <summary>Scheme, host and port ("http://127.0.0.1:5080"), or null while unknown.</summary>
    string? Address { get; }

    /// <summary>
    /// Runs <paramref name="action"/> with the address on the main thread: at once when it is known,
    /// otherwise when it becomes known (never, offline).
    /// </summary>
    void whenKnown(Action<string> action);
}
