namespace Zorvella.Engine.Logging;

/// <summary>
/// The platform debug log: one line per call, no levels. Safe to call from any thread.
/// Callers never pass authentication values.
/// </summary>
public interface IDebugLog
{
    void Log(string line);
}
