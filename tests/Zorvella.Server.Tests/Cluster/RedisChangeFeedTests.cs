using Zorvella.Server.Auth;
using Zorvella.Server.Cluster;
using Zorvella.Server.Rest;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Cluster;

/// <summary>Two processes' stores on one PostgreSQL database, telling each other of writes through Redis.</summary>
public sealed class RedisChangeFeedTests
{
    private static readonly DateTimeOffset MONDAY = new(2026, 12, 21, 9, 0, 0, TimeSpan.Zero);

    [RedisFact]
    public async Task AWriteInOneProcessDropsTheOthersCachedBoardsWhileItsOwnWritesDoSoAtOnce()
    {
        using var database = new TestStore(StoreKind.POSTGRES);
        var deployment = TestServers.RedisDeployment();
        using var linkA = ClusterLink.Connect(deployment);
        using var linkB = ClusterLink.Connect(deployment);
        using var a = new PostgresGameStore(database.Postgres!.ConnectionString, linkA.Changes);
        using var b = new PostgresGameStore(database.Postgres.ConnectionString, linkB.Changes);
        var cacheB = new LeaderboardCache(b);
        string Board(IGameStore store) =>
            string.Join(",", store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, 10).Select(r => r.Username + ":" + r.RankingScore));
        var ann = a.CreateUser("ann", 0, AccessTokens.Issue().Hash, MONDAY).User!.Id;
        a.RecordSingleGame(ann, 100, MONDAY);
        await Eventually(() => cacheB.Get(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, () => Board(b)) == "ann:100");

        // Another process files a better game: the cached board goes once the message arrives.
        a.RecordSingleGame(ann, 300, MONDAY);
        await Eventually(() => cacheB.Get(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, () => Board(b)) == "ann:300");

        // This process's own write is seen by its next read, without waiting for the message.
        var stamp = b.ChangeStamp;
        b.RecordSingleGame(b.CreateUser("ben", 0, AccessTokens.Issue().Hash, MONDAY).User!.Id, 500, MONDAY);
        Assert.NotEqual(stamp, b.ChangeStamp);
        Assert.Equal("ben:500,ann:300", cacheB.Get(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, () => Board(b)));
    }

    private static async Task Eventually(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
        }
        Assert.True(condition());
    }
}
