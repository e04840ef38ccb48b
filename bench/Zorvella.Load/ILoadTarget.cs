namespace Zorvella.Load;

/// <summary>A backend under load: the masters players queue at and the processes measured.</summary>
public interface ILoadTarget : IDisposable
{
    IReadOnlyList<string> Masters { get; }

    IReadOnlyList<ServerProcess> Processes { get; }
}
