/*
 * Fills a throwaway SQLite store with synthetic games and prints the average time of its ranking
 * reads. Run creates the players first because FileOne picks from their ids, then files the games
 * in batches and times the reads. The clock and random seed are fixed, so equal arguments give the
 * same game data.
 */
using System.Diagnostics;
using Zorvella.Server.Auth;
using Zorvella.Server.Storage;

namespace Zorvella.Load;

/// <summary>Times the leaderboard queries over a store holding many games.</summary>
public static class StoreBench
{
    private static void FileOne(SqliteGameStore store, long[] ids, Random random, DateTimeOffset now, int game)
    {
        // Spread over two weeks so the day and week keys each cover a part of the games.
        var at = now.AddMinutes(-random.Next(14 * 24 * 60));
        if (game % 2 == 0)
        {
            store.RecordSingleGame(ids[random.Next(ids.Length)], random.Next(5000), at);
        }
        else
        {
            var a = random.Next(ids.Length);
            // The offset from a is between 1 and Length - 1, so with two or more players nobody
            // meets themselves: for 5 ids, a = 3 and a draw of 2 give (3 + 1 + 2) % 5 = 1.
            var b = (a + 1 + random.Next(ids.Length - 1)) % ids.Length;
            store.RecordMultiResult(ids[a], ids[b], at);
        }
    }

    public static void Run(int games, int players)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvella-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new SqliteGameStore(folder);
            var now = new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
            var ids = new long[players];
            store.Batch(() =>
            {
                for (var i = 0; i < players; i++)
                {
                    ids[i] = store.CreateUser("p" + i, 0, AccessTokens.Issue().Hash, now).User!.Id;
                }
            });
            var random = new Random(1);
            var filling = Stopwatch.StartNew();
            const int BATCH = 1000;
            for (var first = 0; first < games; first += BATCH)
            {
                store.Batch(() =>
                {
                    // Math.Min cuts the last batch short: 2500 games are filed as 0-999, 1000-1999
                    // and 2000-2499.
                    for (var g = first; g < Math.Min(games, first + BATCH); g++)
                    {
                        FileOne(store, ids, random, now, g);
                    }
                });
            }
            Console.WriteLine($"store: {games} games by {players} players filed in {filling.Elapsed.TotalSeconds:F1} s");
            foreach (var mode in Enum.GetValues<GameMode>())
            {
                foreach (var period in Enum.GetValues<RankingPeriod>())
                {
                    // This untimed call keeps first-use costs, such as JIT compilation, out of the
                    // average below.
                    store.GetLeaderboard(mode, period, now, 1000);
                    const int ROUNDS = 200;
                    var timer = Stopwatch.StartNew();
                    var rows = 0;
                    for (var i = 0; i < ROUNDS; i++)
                    {
                        rows = store.GetLeaderboard(mode, period, now, 1000).Count;
                    }
                    Console.WriteLine($"store: top-1000 {mode,-6} {period,-6}: {timer.Elapsed.TotalMilliseconds / ROUNDS:F3} ms ({rows} rows)");
                }
            }
            var standing = Stopwatch.StartNew();
            for (var i = 0; i < 200; i++)
            {
                store.GetStanding(ids[i % players]);
            }
            Console.WriteLine($"store: one player's standing: {standing.Elapsed.TotalMilliseconds / 200:F3} ms");
        }
        finally
        {
            // The store is already disposed here, as its using scope ends with the try block, but
            // pooled connections can still hold the database file open, which would make the
            // delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
