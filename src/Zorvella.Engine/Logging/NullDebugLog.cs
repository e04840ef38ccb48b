namespace Zorvella.Engine.Logging;

/// <summary>A debug log that drops every line.</summary>
public sealed class NullDebugLog : IDebugLog
{
    public static readonly NullDebugLog Instance = new();

    public void Log(string line)
    {
    }
}
