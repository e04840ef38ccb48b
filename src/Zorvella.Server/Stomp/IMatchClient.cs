namespace Zorvella.Server.Stomp;

/// <summary>A connected player as matchmaking and rooms see it.</summary>
public interface IMatchClient
{
    long ConnectionId { get; }

    /// <summary>Sends one message to the client's subscription of <paramref name="destination"/>; safe from any thread.</summary>
    void Deliver(string destination, object message);

    /// <summary>Closes the connection normally once the messages already delivered have left.</summary>
    void End();
}
