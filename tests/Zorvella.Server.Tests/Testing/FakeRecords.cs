using Zorvella.Server.Rooms;

namespace Zorvella.Server.Tests.Testing;

/// <summary>Accounts for room tests: fixed players by id, results kept in order.</summary>
public sealed class FakeRecords : IRoomRecords
{
    public Dictionary<long, RoomPlayer> Players { get; } = new()
    {
        [1] = new RoomPlayer(1, "alice", 2, 5, 3, 4),
        [2] = new RoomPlayer(2, "bob", 6, 0, 9, 0),
    };

    public List<(long Winner, long Loser)> Results { get; } = [];

    public RoomPlayer Player(long userId) => Players[userId];

    /// <summary>Runs as a result is filed, before it is kept.</summary>
    public Action? Filing { get; set; }

    public void RecordResult(long winnerId, long loserId)
    {
        Filing?.Invoke();
        Results.Add((winnerId, loserId));
    }
}
