/*
 * Builds a room's picture of a player from two store lookups, the account and the standing, and
 * files match results stamped with the injected clock's UTC time. An unknown account gets an empty
 * name and avatar 0.
 */
using Zorvella.Server.Rooms;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Hosting;

/// <summary>The rooms' view of the accounts, over the store.</summary>
public sealed class StoreRoomRecords(IGameStore store, TimeProvider clock) : IRoomRecords
{
    public RoomPlayer Player(long userId)
    {
        var user = store.FindUserById(userId);
        var standing = store.GetStanding(userId);
        return new RoomPlayer(userId, user?.Username ?? "", user?.AvatarIndex ?? 0, standing.MultiplayerScore, standing.MultiplayerIndex, standing.MultiplayerWinCount);
    }

    public void RecordResult(long winnerId, long loserId) => store.RecordMultiResult(winnerId, loserId, clock.GetUtcNow());
}
