/*
 * Carries the close code, reason and clean flag to OnClosed handlers; SocketJsClient passes the
 * same read-only instance on to its own subscribers.
 */
namespace Zorvella.Game.Net.SockJs;

/// <summary>How a WebSocket connection ended.</summary>
public sealed class ClosedEventArgs : EventArgs
{
    public ClosedEventArgs(ushort code, string reason, bool wasClean)
    {
        Code = code;
        Reason = reason;
        WasClean = wasClean;
    }

    public ushort Code { get; }

    public string Reason { get; }

    public bool WasClean { get; }
}
