namespace Zorvella.Engine.Logging;

/// <summary>A debug log kept in memory, for tests and for the scripted runs that read it back.</summary>
public sealed class MemoryDebugLog : IDebugLog
{
    private readonly object gate = new();
    private readonly List<string> lines = new();

    public void Log(string line)
    {
        lock (gate)
        {
            lines.Add(line);
        }
    }

    /// <summary>A copy of the lines logged so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
