namespace Zorvella.Engine.Threading;

/// <summary>
/// Hands work from any thread to the main thread, where it runs inside the frame loop in the
/// order it was queued. The game's main-thread dispatcher is the one implementation.
/// </summary>
public interface IMainThreadQueue
{
    void Enqueue(Action action);
}
