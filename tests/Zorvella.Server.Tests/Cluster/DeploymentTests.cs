using System.Diagnostics;
using Npgsql;
using StackExchange.Redis;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Cluster;
using Zorvella.Server.Hosting;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Cluster;

/// <summary>
/// Two masters and two game servers as one deployment on PostgreSQL and Redis, one game server
/// in a process of its own that is killed in the middle of a match.
/// </summary>
public sealed class DeploymentTests
{
    [RedisFact]
    public async Task AKilledGameServerEndsItsMatchesUnfiledAndNewPairsGoToTheLiveOneWhilePlayersOfTwoMastersMeet()
    {
        using var database = new TestStore(StoreKind.POSTGRES);
        var redis = TestServers.RedisDeployment();
        var shared = database.Options() with { Redis = redis };
        using var doomed = StartGameServerProcess(database.Postgres!.ConnectionString, redis);
        try
        {
            var doomedAddress = await ListeningAddress(doomed);
            await using var survivor = await BackendHost.StartAsync(shared with { Role = ServerRole.GAME });
            await using var north = await BackendHost.StartAsync(shared with { Role = ServerRole.MASTER });
            await using var south = await BackendHost.StartAsync(shared with { Role = ServerRole.MASTER });
            await WaitForLeases(redis, _ => true, doomedAddress, survivor.BaseAddress);

            var table = new List<ScriptedPlayer>();
            async Task<ScriptedPlayer> Player(string name, BackendHost master)
            {
                using var http = new HttpClient { BaseAddress = new Uri(north.BaseAddress) };
                using var reply = await http.PostAsync("/users/register", new StringContent(WireJson.Write(new RegisterRequest { Username = name })));
                var token = TestBackend.Read<RegisterResponse>(await reply.Content.ReadAsStringAsync()).AuthenticationValue!;
                return new ScriptedPlayer(table, master.BaseAddress, token, name);
            }
            async Task<string> Match(ScriptedPlayer first, ScriptedPlayer second)
            {
                first.Network.sendMatchRequest();
                await first.WaitForAsync<ScriptedPlayer.ConnectedToMaster>();
                second.Network.sendMatchRequest();
                Assert.Equal(second.Username, (await first.WaitForAsync<ScriptedPlayer.Matched>()).Username);
                Assert.Equal(first.Username, (await second.WaitForAsync<ScriptedPlayer.Matched>()).Username);
                await first.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);
                await second.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);
                return first.Log.Lines.Last(l => l.StartsWith("connect to ", StringComparison.Ordinal));
            }

            // Players queued at different masters meet; the two pairs go to the two game servers.
            var (ann, ben, cat, dan) = (await Player("ann", north), await Player("ben", south), await Player("cat", south), await Player("dan", north));
            var first = await Match(ann, ben);
            // Game servers report their rooms with each renewal; the next pair then sees the first one's room.
            await WaitForLeases(redis, load => load.Sum() == 1, doomedAddress, survivor.BaseAddress);
            await Task.Delay(RedisGameServerDirectory.REFRESH * 2);
            var servers = new[] { first, await Match(cat, dan) };
            Assert.Equal(
                new[] { "connect to " + doomedAddress + BackendHost.STOMP_PATH, "connect to " + survivor.BaseAddress + BackendHost.STOMP_PATH }.Order(),
                servers.Order());
            var (doomedPair, livePair) = servers[0].Contains(doomedAddress, StringComparison.Ordinal) ? ((ann, ben), (cat, dan)) : ((cat, dan), (ann, ben));

            // A word found on the doomed server, then it dies: its players' screens hear the connection is lost.
            doomedPair.Item1.SolveBoard();
            await doomedPair.Item1.WaitForAsync<AttemptResponse>();
            doomed.Kill();
            await doomedPair.Item1.WaitForAsync<ScriptedPlayer.ConnectionLost>();
            await doomedPair.Item2.WaitForAsync<ScriptedPlayer.ConnectionLost>();

            // The other match plays on to its end and is filed once.
            for (var board = 1; board <= 7; board++)
            {
                livePair.Item1.SolveBoard();
                Assert.Equal(AttemptResult.Valid, (await livePair.Item1.WaitForAsync<AttemptResponse>(a => a.Username == livePair.Item1.Username)).Result);
                if (board < 7)
                {
                    await livePair.Item1.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Positive);
                }
            }
            await livePair.Item1.WaitForAsync<GameOverResponse>();

            // Once the dead server's lease has run out, every new pair goes to the live one.
            await Task.Delay(GameServerLease.LEASE + RedisGameServerDirectory.REFRESH);
            var (eve, fay) = (await Player("eve", south), await Player("fay", north));
            Assert.Equal("connect to " + survivor.BaseAddress + BackendHost.STOMP_PATH, await Match(eve, fay));

            using var connection = new NpgsqlConnection(database.Postgres.ConnectionString);
            connection.Open();
            using var games = new NpgsqlCommand("SELECT u.username, g.won FROM games g JOIN users u ON u.id = g.user_id WHERE g.mode = 1 ORDER BY u.username", connection);
            using var rows = games.ExecuteReader();
            var filed = new List<(string, int)>();
            while (rows.Read())
            {
                filed.Add((rows.GetString(0), rows.GetInt32(1)));
            }
            Assert.Equal([(livePair.Item1.Username, 1), (livePair.Item2.Username, 0)], filed.OrderBy(f => f.Item2 == 0));
            foreach (var player in table)
            {
                player.Network.leaveGame();
            }
        }
        finally
        {
            if (!doomed.HasExited)
            {
                doomed.Kill();
            }
            await doomed.WaitForExitAsync();
        }
    }

    [RedisFact]
    public async Task APlayerWaitingAtAMasterThatRestartsIsMatchedOnItsFirstRetryAndNobodyIsPairedWithItsOldPlace()
    {
        using var database = new TestStore(StoreKind.POSTGRES);
        var redis = TestServers.RedisDeployment();
        var shared = database.Options() with { Redis = redis };
        await using var game = await BackendHost.StartAsync(shared with { Role = ServerRole.GAME });
        var north = await BackendHost.StartAsync(shared with { Role = ServerRole.MASTER });
        await using var south = await BackendHost.StartAsync(shared with { Role = ServerRole.MASTER });
        await WaitForLeases(redis, _ => true, game.BaseAddress);
        var table = new List<ScriptedPlayer>();
        async Task<string> Register(string name)
        {
            using var http = new HttpClient { BaseAddress = new Uri(south.BaseAddress) };
            using var reply = await http.PostAsync("/users/register", new StringContent(WireJson.Write(new RegisterRequest { Username = name })));
            return TestBackend.Read<RegisterResponse>(await reply.Content.ReadAsStringAsync()).AuthenticationValue!;
        }
        var annToken = await Register("ann");
        var ann = new ScriptedPlayer(table, north.BaseAddress, annToken, "ann");
        ann.Network.sendMatchRequest();
        await ann.WaitForAsync<ScriptedPlayer.ConnectedToMaster>();
        using (var admin = await ConnectionMultiplexer.ConnectAsync(redis.Options()))
        {
            var queued = 0L;
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (queued == 0 && DateTime.UtcNow < deadline)
            {
                queued = await admin.GetDatabase().ListLengthAsync(new ClusterKeys(redis.Prefix).Queue);
                await Task.Delay(20);
            }
            Assert.Equal(1, queued);
        }

        // The master restarts (here: stops for good); ben queues at the other one, then ann retries there.
        await north.DisposeAsync();
        var ben = new ScriptedPlayer(table, south.BaseAddress, await Register("ben"), "ben");
        ben.Network.sendMatchRequest();
        await ben.WaitForAsync<ScriptedPlayer.ConnectedToMaster>();
        await ben.SettleAsync(300);
        var retry = new ScriptedPlayer(table, south.BaseAddress, annToken, "ann");
        retry.Network.sendMatchRequest();

        Assert.Equal("ann", (await ben.WaitForAsync<ScriptedPlayer.Matched>()).Username);
        Assert.Equal("ben", (await retry.WaitForAsync<ScriptedPlayer.Matched>()).Username);
        foreach (var player in table)
        {
            player.Network.leaveGame();
        }
    }

    private static Process StartGameServerProcess(string connectionString, RedisLocation redis)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(BackendHost).Assembly.Location, "--role", "game", "--urls", "http://127.0.0.1:0", "--quiet", "--redis-prefix", redis.Prefix })
        {
            start.ArgumentList.Add(arg);
        }
        // Secrets travel in the environment, as an operator's unit file would give them.
        start.Environment[ServerEnvironment.STORE] = connectionString;
        start.Environment[ServerEnvironment.REDIS] = redis.Options().ToString(includePassword: true);
        return Process.Start(start)!;
    }

    private static async Task<string> ListeningAddress(Process process)
    {
        const string MARK = "listening on ";
        string? line;
        while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
        {
            var at = line.IndexOf(MARK, StringComparison.Ordinal);
            if (at >= 0)
            {
                return line[(at + MARK.Length)..].Split(',')[0].Trim();
            }
        }
        throw new InvalidOperationException("the game server did not start: " + await process.StandardError.ReadToEndAsync());
    }

    /// <summary>Waits until every one of the game servers holds a lease and their reported rooms pass <paramref name="loads"/>.</summary>
    private static async Task WaitForLeases(RedisLocation redis, Func<long[], bool> loads, params string[] addresses)
    {
        using var admin = await ConnectionMultiplexer.ConnectAsync(redis.Options());
        var keys = new ClusterKeys(redis.Prefix);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            var leases = await admin.GetDatabase().StringGetAsync(addresses.Select(a => (RedisKey)keys.GameServerLease(a)).ToArray());
            if (leases.All(l => l.HasValue) && loads(leases.Select(l => (long)l).ToArray()))
            {
                return;
            }
            await Task.Delay(50);
        }
        throw new TimeoutException("the game servers' leases did not show what was awaited");
    }
}
