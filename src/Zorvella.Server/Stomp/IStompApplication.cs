namespace Zorvella.Server.Stomp;

/// <summary>What the STOMP endpoint serves: the messages clients send and their departures.</summary>
public interface IStompApplication
{
    /// <summary>A SEND frame. Runs on the connection's receive loop, one at a time per connection.</summary>
    void OnSend(StompServerSession session, string destination, string body);

    /// <summary>The connection ended. Called once, after the last OnSend.</summary>
    void OnDisconnected(StompServerSession session);
}
