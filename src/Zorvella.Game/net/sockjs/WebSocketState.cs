namespace Zorvella.Game.Net.SockJs;

/// <summary>The ready state of a channel.</summary>
public enum WebSocketState
{
    None = -1,
    Connecting = 0,
    Open = 1,
    Closing = 2,
    Closed = 3,
}
