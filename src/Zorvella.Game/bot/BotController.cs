using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Randomness;
using Zorvella.Engine.Routines;
using Zorvella.Game.Board;

namespace Zorvella.Game.Bot;

/// <summary>
/// The simulated opponent: its roster, the wait for a human opponent, and whole matches played on its
/// own clock <see cref="botTime"/>, producing the same screen-controller calls as a game server.
/// Runs in the frame loop's controller phase; main thread only.
/// </summary>
public sealed partial class BotController : IFrameComponent
{
    public const float BOT_INIT_MIN_INTERVAL = 8.0f;
    public const float BOT_INIT_MAX_INTERVAL = 13.0f;

    private readonly IEngineRandom random;
    private readonly IRoutineRunner routines;
    private readonly IBotMatchScreen screen;
    private readonly IBotMatchProfile profile;
    private readonly IBotResultReporter reporter;
    private readonly IBotAnalytics analytics;
    private readonly IDebugLog log;

    /// <param name="random">The engine's generator, for every draw of the simulation.</param>
    /// <param name="boards">The bot's own board generator, with its own random sources.</param>
    /// <param name="allWords">The whole word list as it stands; boards take their words from it.</param>
    public BotController(
        IEngineRandom random,
        BoardGenerator boards,
        Func<IReadOnlyList<string>> allWords,
        IRoutineRunner routines,
        IBotMatchScreen screen,
        IBotMatchProfile profile,
        IBotResultReporter reporter,
        IBotAnalytics analytics,
        IDebugLog log)
    {
        this.random = random;
        this.boards = boards;
        this.allWords = allWords;
        this.routines = routines;
        this.screen = screen;
        this.profile = profile;
        this.reporter = reporter;
        this.analytics = analytics;
        this.log = log;
        initBots();
    }

    /// <summary>
    /// The bot's own clock in seconds, the sum of the frame deltas. Kept in double precision so that
    /// a game left open for days still moves it by a frame's delta.
    /// </summary>
    public double botTime { get; private set; }

    public bool initChecking { get; private set; }

    public double initCheckStartTime { get; private set; }

    public float initCheckInterval { get; private set; } = 12f;

    public void Update(float deltaTime)
    {
        botTime += deltaTime;
        if (initChecking && botTime > initCheckStartTime + initCheckInterval)
        {
            initChecking = false;
            screen.requestBotControl();
        }

        if (onControl)
        {
            matchStep();
        }

        if (isConnected && afterGame && botTime >= gameFinishTime + rematchRequestDelay)
        {
            afterGame = false;
            answerRematch(willRematch);
        }
    }

    /// <summary>Starts the wait for a human opponent: 8 to 13 seconds before the bot takes over.</summary>
    public void startInitCheck()
    {
        initChecking = true;
        initCheckStartTime = botTime;
        initCheckInterval = random.Range(BOT_INIT_MIN_INTERVAL, BOT_INIT_MAX_INTERVAL);
    }

    /// <summary>A human opponent was found, or the player left the matching screen.</summary>
    public void stopInitCheck() => initChecking = false;
}
