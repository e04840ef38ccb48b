using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Hosting;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>A master and a separate game server sharing one data folder.</summary>
public sealed class SplitRolesTests
{
    [Fact]
    public async Task TheMasterSendsPairsToTheListedGameServerWhichAcceptsItsTickets()
    {
        using var folder = new TempDirectory();
        await using var game = await BackendHost.StartAsync(new ServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder.Path, Role = ServerRole.GAME, RequestLog = false });
        await using var master = await BackendHost.StartAsync(new ServerOptions
        {
            Urls = ["http://127.0.0.1:0"],
            DataDirectory = folder.Path,
            Role = ServerRole.MASTER,
            GameServers = [game.BaseAddress],
            RequestLog = false,
        });
        using var http = new HttpClient { BaseAddress = new Uri(master.BaseAddress) };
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
        await ben.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);
        Assert.Contains(ann.Log.Lines, l => l == "connect to " + game.BaseAddress + "/game/ws");
        // The game server serves no REST; the master no rooms.
        using var gameHttp = new HttpClient { BaseAddress = new Uri(game.BaseAddress) };
        Assert.Equal(404, (int)(await gameHttp.GetAsync("/users/bots")).StatusCode);
        ann.Network.leaveGame();
        ben.Network.leaveGame();
    }
}
