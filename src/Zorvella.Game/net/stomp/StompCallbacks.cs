namespace Zorvella.Game.Net.Stomp;

/// <summary>The owner's callbacks of one session; each may be unset.</summary>
public sealed class StompCallbacks
{
    public Action<Frame>? ConnectSuccess { get; set; }

    public Action<Frame>? Error { get; set; }

    public Action? Disconnected { get; set; }
}
