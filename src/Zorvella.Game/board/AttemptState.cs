namespace Zorvella.Game.Board;

/// <summary>Where the player's last attempt in a match stands.</summary>
public enum AttemptState
{
    /// <summary>Sent; its result has not arrived yet.</summary>
    SENT = 0,

    /// <summary>No attempt is pending.</summary>
    RECEIVED = 1,

    /// <summary>Still unanswered after the cooldown: the network-wait indicator is shown.</summary>
    DELAYED = 2,
}
