using Zorvella.Engine.Ads;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Platform;
using Zorvella.Engine.Settings;
using Zorvella.Engine.Testing;
using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Game.design.art;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>
/// Two whole games on one backend over real sockets: both players press the multiplayer button, are
/// matched with each other, race on the same boards, and end on the won and the lost screen as the
/// backend stored the result.
/// </summary>
public sealed class TwoGamesRaceTests : IAsyncLifetime
{
    private const double FRAME = 1.0 / 60.0;

    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);

    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public async Task TwoPlayersAreMatchedRaceToTwoHundredAndSeeTheResultTheBackendStored()
    {
        var ann = await Player.StartAsync(backend, "ann", seed: 3);
        var ben = await Player.StartAsync(backend, "ben", seed: 4);
        using var a = ann;
        using var b = ben;
        var both = new[] { ann, ben };

        await RunUntil(both, () => both.All(p => p.Game.Bot.allBots.Count > 0));
        foreach (var p in both)
        {
            p.Game.Screens.playMultiModeMMPressed();
        }

        await RunUntil(both, () => both.All(p => p.Scene == MAIN_SCENES.MULTI_GAME));
        Assert.False(ann.Game.Screens.botModeOn);
        Assert.Equal("ben", ann.Game.Scene.Get(Game.design.screens.MultiGameDesign.USERNAME_OPP).Label!.Text);

        // Ann finds every word first, a little after its board appears; Ben never traces.
        await RunUntil(both, () => both.All(p => p.Scene is MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE), ann.traceWhenReady);

        Assert.Equal(MAIN_SCENES.MULTI_WIN, ann.Scene);
        Assert.Equal(MAIN_SCENES.MULTI_LOSE, ben.Scene);
        Assert.True(ann.Game.Screens.myScore >= GameSettings.MP_GAME_WIN_LIMIT);
        Assert.Equal(ann.Game.Screens.myScore, ben.Game.Screens.oppScore);
        Assert.Equal(ann.Game.Screens.myScore + " points", ann.Game.Scene.Get(Game.design.screens.MultiWinDesign.SCORE).Label!.Text);

        var (status, body) = await backend.SendAsync(HttpMethod.Get, RestPaths.RANKINGS_URL, auth: ann.Token);
        Assert.Equal(200, status);
        Assert.Equal(1, TestBackend.Read<RankingsResponse>(body).MultiplayerWinCount);
        (status, body) = await backend.SendAsync(HttpMethod.Get, RestPaths.RANKINGS_URL, auth: ben.Token);
        Assert.Equal(0, TestBackend.Read<RankingsResponse>(body).MultiplayerWinCount);
    }

    // Frames of both games on this thread, each game's own main thread, paced by the wall clock so
    // that the network's answers come in between; the backend's clock moves with the games' frames.
    private async Task RunUntil(Player[] players, Func<bool> done, Action? eachFrame = null)
    {
        var deadline = DateTime.UtcNow + LIMIT;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out: " + string.Join(", ", players.Select(p => p.Name + " on " + p.Scene)));
            foreach (var p in players)
            {
                p.Game.tick(FRAME);
            }

            backend.Clock.Advance(TimeSpan.FromSeconds(FRAME));
            eachFrame?.Invoke();
            await Task.Delay(2);
        }
    }

    /// <summary>A game on the fake platform but for its HTTP, which is real and goes to the backend.</summary>
    private sealed class Player : IPlatform, IDisposable
    {
        private readonly FakePlatform fake;
        private readonly HttpTransport http;
        private double boardShownAt = double.NaN;
        private string lastWord = "";

        private Player(string name, string token, string address, int seed)
        {
            Name = name;
            Token = token;
            fake = new FakePlatform(seed, address);
            var dispatcher = new MainThreadDispatcher(fake.Log);
            http = new HttpTransport(dispatcher);
            fake.Settings.SetString(GameSettings.KEY_USERNAME, name);
            fake.Settings.SetString(GameSettings.TOKEN, token);
            Game = new GameApp(this, new PictureBook(), dispatcher);
            Game.start();
        }

        public string Name { get; }

        public string Token { get; }

        public GameApp Game { get; }

        public MAIN_SCENES Scene => Game.Screens.currentScene;

        public ISettingsStore Settings => fake.Settings;

        public IHttpClient Http => http;

        public IReachability Reachability => fake.Reachability;

        public IBackendLocation Backend => fake.Backend;

        public IUrlOpener Urls => fake.Urls;

        public IAdService Ads => fake.Ads;

        public IAnalyticsSink Analytics => fake.Analytics;

        public IAudioOutput AudioOut => fake.AudioOut;

        public IVibrator Vibrator => fake.Vibrator;

        public IDebugLog Log => fake.Log;

        public int Seed => fake.Seed;

        public static async Task<Player> StartAsync(TestBackend backend, string name, int seed) =>
            new(name, await backend.RegisterAsync(name), backend.Host.BaseAddress.TrimEnd('/'), seed);

        /// <summary>Traces the board's word once it has shown for a moment and can be traced.</summary>
        public void traceWhenReady()
        {
            var board = Game.MultiBoard;
            if (Scene != MAIN_SCENES.MULTI_GAME || board.targetWord.Length == 0)
            {
                return;
            }

            if (board.targetWord != lastWord)
            {
                lastWord = board.targetWord;
                boardShownAt = Game.Loop.Time;
            }

            if (Game.Loop.Time - boardShownAt > 0.3 && Game.matchTargetPath() is not null)
            {
                var path = new CheatSearch(board.letterMatrix).findPath(board.targetWord);
                board.onLetterDown(path[0]);
                foreach (var cell in path.Skip(1))
                {
                    board.onLetterVisit(cell);
                }

                board.onLetterRelease();
                boardShownAt = double.PositiveInfinity;
            }
        }

        public void Dispose()
        {
            Game.shutdown();
            http.Dispose();
        }
    }
}
