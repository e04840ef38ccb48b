namespace Zorvella.Engine.Routines;

/// <summary>
/// Starts timed routines: iterators that yield <see cref="Wait"/>s between their steps.
/// A routine runs its first step at once, inside <see cref="Start"/>; later steps run inside the
/// frame loop. Routines are never cancelled: a routine that must stop checks its own condition.
/// Main thread only.
/// </summary>
public interface IRoutineRunner
{
    void Start(IEnumerator<Wait?> routine);
}
