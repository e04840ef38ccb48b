/*
 * Gives three STOMP headers a property each over the inherited map, so a property and Get or Set
 * with the same name reach the same entry.
 */
namespace Zorvella.Game.Net.Stomp;

/// <summary>The headers of a frame, written in the order their names were first set.</summary>
public sealed class StompHeader : MyDictionary<string, string>
{
    public const string SubscriptionHeader = "subscription";
    public const string DestinationHeader = "destination";
    public const string ContentLengthHeader = "content-length";

    public string? Subscription
    {
        get => Get(SubscriptionHeader);
        set => SetOrRemove(SubscriptionHeader, value);
    }

    public string? Destination
    {
        get => Get(DestinationHeader);
        set => SetOrRemove(DestinationHeader, value);
    }

    public string? ContentLength
    {
        get => Get(ContentLengthHeader);
        set => SetOrRemove(ContentLengthHeader, value);
    }

    /// <summary>
    /// Assigning null removes the header instead of storing null; replacing a present value keeps
    /// its place in the order.
    /// </summary>
    private void SetOrRemove(string name, string? value)
    {
        if (value is null)
        {
            Remove(name);
        }
        else
        {
            Set(name, value);
        }
    }
}
