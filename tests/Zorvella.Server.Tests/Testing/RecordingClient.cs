using Zorvella.Server.Stomp;

namespace Zorvella.Server.Tests.Testing;

/// <summary>A player connection that keeps every message it is sent.</summary>
public sealed class RecordingClient(long connectionId) : IMatchClient
{
    private readonly List<(string Destination, object Message)> received = [];

    public long ConnectionId { get; } = connectionId;

    /// <summary>Whether the server ended the connection.</summary>
    public bool Ended { get; private set; }

    public IReadOnlyList<(string Destination, object Message)> Received
    {
        get
        {
            lock (received)
            {
                return [.. received];
            }
        }
    }

    /// <summary>Runs as each message arrives, as a player reacting at once would.</summary>
    public Action<object>? Delivered { get; set; }

    public void Deliver(string destination, object message)
    {
        lock (received)
        {
            received.Add((destination, message));
        }
        Delivered?.Invoke(message);
    }

    public void End() => Ended = true;

    /// <summary>The messages of one type, in order.</summary>
    public List<T> Of<T>() => Received.Select(r => r.Message).OfType<T>().ToList();

    public T Last<T>() => Of<T>().Last();

    public void Clear()
    {
        lock (received)
        {
            received.Clear();
        }
    }
}
