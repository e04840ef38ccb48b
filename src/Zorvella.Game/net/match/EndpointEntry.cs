using Zorvella.Game.Net.Stomp;

namespace Zorvella.Game.Net.Match;

/// <summary>One destination a connection of a kind subscribes to, with its handler.</summary>
public sealed class EndpointEntry
{
    public EndpointEntry(ConnectionType connectionType, string endpoint, Action<Frame> callback)
    {
        ConnectionType = connectionType;
        Endpoint = endpoint;
        Callback = callback;
    }

    public ConnectionType ConnectionType { get; }

    public string Endpoint { get; }

    public Action<Frame> Callback { get; }
}
