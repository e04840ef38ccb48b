namespace Zorvella.Desktop.Shell;

/// <summary>The game cannot start (no window, missing font, unreadable script); the message is shown as one line.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
