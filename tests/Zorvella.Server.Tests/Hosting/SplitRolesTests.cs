/*
 * Runs the master and the game server as two hosts that have only their data store in common. The
 * first test follows two players from registration at the master to a board on the game server, on
 * either kind of store. The second starts both roles at the same moment on a folder without a
 * ticket key and checks that they end up with the same one, since a ticket issued by one must be
 * readable by the other.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Hosting;
using Zorvella.Server.Rest;
using Zorvella.Server.Rooms;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>A master and a separate game server sharing one data folder.</summary>
public sealed class SplitRolesTests
{
    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public async Task TheMasterSendsPairsToTheListedGameServerWhichAcceptsItsTickets(StoreKind kind)
    {
        using var database = new TestStore(kind);
        var shared = database.Options();
        // The game server starts first, because the master is given its address in the list of
        // game servers.
        await using var game = await BackendHost.StartAsync(shared with { Role = ServerRole.GAME });
        await using var master = await BackendHost.StartAsync(shared with { Role = ServerRole.MASTER, GameServers = [game.BaseAddress] });
        using var http = new HttpClient { BaseAddress = new Uri(master.BaseAddress) };
        // Registers through the master's REST interface. The returned value is then presented to
        // the game server, which can check it only through the shared store.
        async Task<string> Register(string name)
        {
            using var reply = await http.PostAsync("/users/register", new StringContent(WireJson.Write(new RegisterRequest { Username = name })));
            return TestBackend.Read<RegisterResponse>(await reply.Content.ReadAsStringAsync()).AuthenticationValue!;
        }

        var table = new List<ScriptedPlayer>();
        var ann = new ScriptedPlayer(table, master.BaseAddress, await Register("ann"), "ann");
        var ben = new ScriptedPlayer(table, master.BaseAddress, await Register("ben"), "ben");
        ann.Network.sendMatchRequest();
        ben.Network.sendMatchRequest();

        Assert.Equal("ben", (await ann.WaitForAsync<ScriptedPlayer.Matched>()).Username);
        // A first board means that the game server accepted both tickets, as a room needs both
        // players.
        await ben.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);
        // The client's log shows where it was sent: the game server's address, not the master's.
        Assert.Contains(ann.Log.Lines, l => l == "connect to " + game.BaseAddress + "/game/ws");
        // The game server serves no REST; the master no rooms.
        using var gameHttp = new HttpClient { BaseAddress = new Uri(game.BaseAddress) };
        Assert.Equal(404, (int)(await gameHttp.GetAsync("/users/bots")).StatusCode);
        ann.Network.leaveGame();
        ben.Network.leaveGame();
    }

    [Fact]
    public async Task AMasterAndAGameServerStartedTogetherOnAFolderWithoutATicketKeyShareTheOneStored()
    {
        // Whether the two starts collide is a matter of timing, so the attempt is repeated, each
        // round with a new folder.
        for (var round = 0; round < 10; round++)
        {
            // The schema and bots are there already, as after tools ran on the folder: on a new one the
            // first start's migration holds the second back, and they seldom reach the key together.
            using var folder = new TempDirectory();
            using (var store = new SqliteGameStore(folder.Path))
            {
                store.SeedBots(BotRoster.SEEDS, DateTimeOffset.UtcNow);
            }
            // Both starts wait on this gate and are released together, which makes it likelier
            // that they reach the key at the same time.
            var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Task<BackendHost> Start(ServerRole role) => Task.Run(async () =>
            {
                await go.Task;
                return await BackendHost.StartAsync(new ServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder.Path, Role = role, RequestLog = false });
            });
            var starting = new[] { Start(ServerRole.MASTER), Start(ServerRole.GAME) };
            go.SetResult();
            try
            {
                // Throws if either start failed, so a collision that breaks one host fails the
                // test here.
                var hosts = await Task.WhenAll(starting);
                var (_, ticket, _) = hosts[0].Services.GetRequiredService<RoomTickets>().Issue();
                // Read gives null for a ticket it does not accept, so a value here shows that both
                // hosts use one key.
                Assert.NotNull(hosts[1].Services.GetRequiredService<RoomTickets>().Read(ticket));
            }
            finally
            {
                // If one host failed, the other is still running and has to be stopped. WhenAll
                // waits for both tasks even when one fails, so neither is still starting at this
                // point, and the hosts are gone before the folder is disposed.
                foreach (var started in starting.Where(s => s.IsCompletedSuccessfully))
                {
                    await (await started).DisposeAsync();
                }
            }
        }
    }
}
