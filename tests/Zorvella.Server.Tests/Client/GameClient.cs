using Zorvella.Engine.Frame;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Randomness;
using Zorvella.Engine.Settings;
using Zorvella.Engine.Testing;
using Zorvella.Game.Board;
using Zorvella.Game.Bot;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Client;

/// <summary>
/// The game's backend client wired as the game wires it: the engine's HTTP transport completing through
/// the game's dispatcher, pumped by a frame loop on the test thread, with the real request classes, the
/// result buffer and the simulated opponent taking the roster. <see cref="PumpUntil"/> ticks the loop
/// until the receivers have been told what the test waits for.
/// </summary>
public sealed class GameClient : IDisposable
{
    public const double FRAME = 1.0 / 60;

    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(60);

    /// <param name="wrapHttp">Puts a stand-in between the requests and the real transport (to lose replies, say).</param>
    public GameClient(string serverUrl, ISettingsStore? store = null, Func<IHttpClient, IHttpClient>? wrapHttp = null)
    {
        Store = store ?? new InMemorySettingsStore();
        Loop = new FrameLoop(Log, maxDelta: double.PositiveInfinity);
        Dispatcher = MainThreadDispatcher.initDispatcher(Loop, Log);
        Http = new HttpTransport(Dispatcher);
        Backend = new BackendSettings(serverUrl);
        var transport = new RestTransport(wrapHttp?.Invoke(Http) ?? Http, Log);
        Reporter = new BotScoreReporter(transport, Backend, Receivers, Store, Log);
        Bots = new BotController(
            new SeededEngineRandom(11),
            new BoardGenerator(new SeededArtRandom(3), new SeededArtRandom(4)),
            () => WordsOffline.someWordsEN.Split(';'),
            Loop.Routines,
            BotScreen,
            BotScreen,
            Reporter,
            BotScreen,
            Log);
        Loop.Add(FramePhase.CONTROLLERS, Bots);
        Account = new AccountRequests(transport, Backend, Receivers, Receivers, Bots, Receivers, Dispatcher, Log);
        Leaderboards = new LeaderboardRequests(transport, Backend, Receivers, Loop.Routines, Log);
    }

    public MemoryDebugLog Log { get; } = new();

    public ISettingsStore Store { get; }

    public FrameLoop Loop { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public HttpTransport Http { get; }

    public BackendSettings Backend { get; }

    public RecordingReceivers Receivers { get; } = new();

    public RecordingBotScreen BotScreen { get; } = new();

    public BotScoreReporter Reporter { get; }

    public BotController Bots { get; }

    public AccountRequests Account { get; }

    public LeaderboardRequests Leaderboards { get; }

    /// <summary>The stored result buffer as the backend would receive it, or null while the key is absent.</summary>
    public BotScoreSendBuffer? StoredBuffer =>
        Store.HasKey(BotScoreReporter.KEY_BOT_SCORE_BUFFER)
            ? TestBackend.Read<BotScoreSendBuffer>(Store.GetString(BotScoreReporter.KEY_BOT_SCORE_BUFFER))
            : null;

    /// <summary>Ticks frames until <paramref name="done"/> holds; fails after a time limit, naming what it waited for.</summary>
    public void PumpUntil(Func<bool> done, string waitingFor)
    {
        var deadline = DateTime.UtcNow + TIMEOUT;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail("waited in vain for " + waitingFor + "; log: " + string.Join(" | ", Log.Lines));
            }
            Loop.Tick(FRAME);
            if (!done())
            {
                // The replies arrive on pool threads; give them the processor between frames.
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>Registers through the client and keeps the authentication value as the profile would.</summary>
    public string Register(string username)
    {
        var reply = RegisterReply(username, 0);
        Assert.True(reply.type == RegisterResponse.Type.SUCCESS, username + " was refused: " + reply.type);
        Receivers.AuthToken = reply.AuthenticationValue;
        return reply.AuthenticationValue!;
    }

    public RegisterResponse RegisterReply(string username, int avatarCode)
    {
        var before = Receivers.Registrations.Count;
        Account.sendRegisterRequest(username, avatarCode);
        PumpUntil(() => Receivers.Registrations.Count > before, "the registration reply");
        return Receivers.Registrations[^1];
    }

    public RankingsResponse MyRanking()
    {
        var before = Receivers.Rankings.Count;
        Account.sendMyRankingRequest();
        PumpUntil(() => Receivers.Rankings.Count > before, "the rankings reply");
        return Receivers.Rankings[^1];
    }

    public void UploadSingleScore(int score)
    {
        var before = Receivers.SingleGameFinishCount;
        Account.sendMyHighScore(score);
        PumpUntil(() => Receivers.SingleGameFinishCount > before, "the score upload confirmation");
    }

    public UpdateProfilePartiallyResponse UpdateProfile(string? username, int? avatarCode)
    {
        var before = Receivers.ProfileChanges.Count;
        Account.sendUpdateProfileRequest(username, avatarCode);
        PumpUntil(() => Receivers.ProfileChanges.Count > before, "the profile update reply");
        return Receivers.ProfileChanges[^1];
    }

    /// <summary>Fetches the roster into the simulated opponent and gives it as received.</summary>
    public List<BotData> FetchRoster()
    {
        var line = "RECEIVED ONLINE BOTS DATA";
        var before = Log.Lines.Count(l => l.StartsWith(line, StringComparison.Ordinal));
        Account.sendOnlineBotDataRequest();
        PumpUntil(() => Log.Lines.Count(l => l.StartsWith(line, StringComparison.Ordinal)) > before, "the roster");
        return Bots.allBots;
    }

    /// <summary>Drains the result buffer until no upload is on its way.</summary>
    public void Drain()
    {
        Reporter.sendBotScoreBuffer();
        PumpUntil(() => Reporter.InFlight.Count == 0, "the end of the drain");
    }

    public void Dispose() => Http.Dispose();
}
