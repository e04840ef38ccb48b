namespace Zorvella.Desktop.Scripting;

/// <summary>A script line that cannot be read; the message names the line.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(int line, string message)
        : base($"line {line}: {message}")
    {
        Line = line;
    }

    public int Line { get; }
}
