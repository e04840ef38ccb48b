/*
 * Ties a subscription id to the callback that StompClient runs for MESSAGE frames carrying that
 * id.
 */
namespace Zorvella.Game.Net.Stomp;

/// <summary>One active subscription of a session.</summary>
public sealed class Subscription
{
    public Subscription(string id, Action<Frame> callback, string destination)
    {
        Id = id;
        Callback = callback;
        Destination = destination;
    }

    /// <summary>
    /// Lookup and removal go by this alone, not by destination; uniqueness is not checked.
    /// </summary>
    public string Id { get; }

    public Action<Frame> Callback { get; }

    public string Destination { get; }

    public override string ToString() => "Id:" + Id + ", Destination:" + Destination + ", Callback:" + Callback.Method.Name;
}
