namespace Zorvella.Server.Rooms;

/// <summary>What a room reads from and writes to the accounts.</summary>
public interface IRoomRecords
{
    /// <summary>The player's current name, avatar and multiplayer standing.</summary>
    RoomPlayer Player(long userId);

    /// <summary>Files a finished match: the winner gains a ranking point and a win, the loser loses a point.</summary>
    void RecordResult(long winnerId, long loserId);
}
