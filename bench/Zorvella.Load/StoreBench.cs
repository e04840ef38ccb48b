/*
 * Fills a game store with generated players and games, then prints how long the filling and the
 * ranking queries took. Run uses a SQLite store in a temporary folder and files from one thread in
 * batches; RunPostgres uses a new schema and up to 32 parallel writers. Both create the users
 * first, because FileOne picks players from the finished id array, and both end in TimeQueries.
 * The folder or schema is removed in a finally block, so a run that throws cleans up too.
 */
using System.Diagnostics;
using Zorvella.Server.Auth;
using Zorvella.Server.Storage;

namespace Zorvella.Load;

/// <summary>Times the leaderboard queries over a store holding many games.</summary>
public static class StoreBench
{
    /// <summary>
    /// Games are dated back from this fixed instant and the queries get the same one, so the share
    /// of games in each period does not depend on the day of the run.
    /// </summary>
    private static readonly DateTimeOffset NOW = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Even game numbers become single games, odd ones results between two players. It needs at
    /// least two ids: with one, b comes out equal to a. Random is not thread-safe, so parallel
    /// callers must each pass their own.
    /// </summary>
    private static void FileOne(IGameStore store, long[] ids, Random random, DateTimeOffset now, int game)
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
            // A step of 1 to Length - 1 from a, wrapped round, reaches any player but a. With 5
            // ids, a = 3 and a draw of 2, b is (3 + 1 + 2) % 5 = 1.
            var b = (a + 1 + random.Next(ids.Length - 1)) % ids.Length;
            store.RecordMultiResult(ids[a], ids[b], at);
        }
    }

    public static void Run(int games, int players)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvella-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the store is disposed before the finally block deletes
            // its folder.
            using var store = new SqliteGameStore(folder);
            var now = NOW;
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
                    for (var g = first; g < Math.Min(games, first + BATCH); g++)
                    {
                        FileOne(store, ids, random, now, g);
                    }
                });
            }
            Console.WriteLine($"store: {games} games by {players} players filed in {filling.Elapsed.TotalSeconds:F1} s");
            TimeQueries("SQLite", store, ids, now);
        }
        finally
        {
            // Pooled connections can hold the database file open after disposal, and Windows
            // refuses to delete an open file.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same games filed into PostgreSQL by many writers at once (as game servers file them),
    /// in a schema of its own on the server <paramref name="admin"/> names, dropped afterwards.
    /// </summary>
    public static void RunPostgres(string admin, int games, int players)
    {
        var schema = "store_" + Guid.NewGuid().ToString("N");
        Execute(admin, $"CREATE SCHEMA {schema}");
        try
        {
            // The search path makes unqualified table names resolve to the new schema.
            var connection = new Npgsql.NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
            using var store = new PostgresGameStore(connection);
            var ids = new long[players];
            // Each iteration writes its own slot, so no lock is needed, and Parallel.For returns
            // only when the array is full.
            Parallel.For(0, players, new ParallelOptions { MaxDegreeOfParallelism = 32 }, i =>
                ids[i] = store.CreateUser("p" + i, 0, AccessTokens.Issue().Hash, NOW).User!.Id);
            var filling = Stopwatch.StartNew();
            // Seeding by game number gives game g the same draws whichever thread files it.
            Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = 32 }, g => FileOne(store, ids, new Random(g), NOW, g));
            Console.WriteLine($"store: {games} games by {players} players filed into PostgreSQL by 32 writers in {filling.Elapsed.TotalSeconds:F1} s ({games / filling.Elapsed.TotalSeconds:F0} games/s)");
            // What autovacuum does in time anyway: without it the boards read the table, not the index alone.
            Execute(connection, "VACUUM ANALYZE");
            TimeQueries("PostgreSQL", store, ids, NOW);
        }
        finally
        {
            Npgsql.NpgsqlConnection.ClearAllPools();
            // Without CASCADE, PostgreSQL refuses to drop a schema that still holds tables.
            Execute(admin, $"DROP SCHEMA {schema} CASCADE");
        }
    }

    private static void TimeQueries(string engine, IGameStore store, long[] ids, DateTimeOffset now)
    {
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            foreach (var period in Enum.GetValues<RankingPeriod>())
            {
                // An untimed first call keeps one-time costs such as JIT compilation out of the
                // rounds.
                store.GetLeaderboard(mode, period, now, 1000);
                const int ROUNDS = 200;
                var calls = new LatencyRecorder();
                var timer = Stopwatch.StartNew();
                var rows = 0;
                for (var i = 0; i < ROUNDS; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    rows = store.GetLeaderboard(mode, period, now, 1000).Count;
                    calls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                // On a shared machine the mean carries other processes' time slices; the median is the query's own.
                Console.WriteLine($"store: {engine} top-1000 {mode,-6} {period,-6}: mean {timer.Elapsed.TotalMilliseconds / ROUNDS:F3} ms, median {calls.Percentile(50):F3} ms, p90 {calls.Percentile(90):F3} ms ({rows} rows)");
            }
        }
        var standing = Stopwatch.StartNew();
        for (var i = 0; i < 200; i++)
        {
            store.GetStanding(ids[i % ids.Length]);
        }
        Console.WriteLine($"store: {engine} one player's standing: {standing.Elapsed.TotalMilliseconds / 200:F3} ms");
    }

    /// <summary>
    /// Runs the statement outside any explicit transaction, which VACUUM requires.
    /// </summary>
    private static void Execute(string connectionString, string sql)
    {
        using var connection = new Npgsql.NpgsqlConnection(connectionString);
        connection.Open();
        using var command = new Npgsql.NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
