namespace Zorvella.Engine.Scene;

/// <summary>A view object the code looks up by name does not exist: a fault of the screen design, found at start-up.</summary>
public sealed class MissingViewObjectException : Exception
{
    public MissingViewObjectException(string message)
        : base(message)
    {
    }
}
