/*
 * Steps a frame loop by hand so that a whole bot match runs as fast as the processor allows. Setup
 * builds the loop, the board generator, the bot and one object that stands for every screen;
 * WholeMatch then plays a match on those same objects at each invocation. The random sources are
 * seeded only in Setup, so matches within a run are not reseeded. The scripted player finds its
 * answer in the generator it shares with the bot.
 */
using BenchmarkDotNet.Attributes;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Randomness;
using Zorvella.Game.Board;
using Zorvella.Game.Bot;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Bench.Bot;

/// <summary>
/// One whole match against the simulated opponent, to 200 points, on a manual 60 fps clock: the bot
/// plays its profile and a scripted player traces every board's word 9 seconds after it opens.
/// </summary>
[MemoryDiagnoser]
public class BotMatchBenchmark
{
    private const double FRAME = 1.0 / 60;
    /// <summary>
    /// In seconds, compared against the bot's own clock and not the wall clock.
    /// </summary>
    private const double PLAYER_DELAY = 9;
    private static readonly string[] WORDS = ["KALEM", "OYUN", "TAVLA", "ZEBRA", "MASA", "KELIME", "BULUT", "DENIZ", "ORMAN", "KAPLUMBAGA"];

    private FrameLoop loop = null!;
    private BoardGenerator boards = null!;
    private BotController bot = null!;
    private SilentScreens screens = null!;

    [Params(1, 3, 5)]
    public int Difficulty { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        loop = new FrameLoop(NullDebugLog.Instance);
        boards = new BoardGenerator(new SeededArtRandom(11), new SeededArtRandom(12));
        screens = new SilentScreens();
        // The generator passed here must be the one kept in the field, because WholeMatch reads
        // the word's position from it. The four screens arguments are one object seen through its
        // four interfaces.
        bot = new BotController(new SeededEngineRandom(13), boards, () => WORDS, loop.Routines, screens, screens, screens, screens, NullDebugLog.Instance);
        loop.Add(FramePhase.CONTROLLERS, bot);
        // The list holds a single opponent, so the parameter cases differ only in its Difficulty.
        bot.setBotsListRest([new() { UserId = 1, Username = "bot", Difficulty = Difficulty, RankingScore = 100, RankingLevel = 10 }]);
    }

    /// <summary>Plays one match and returns the frames it took.</summary>
    [Benchmark]
    public int WholeMatch()
    {
        // Bot and loop outlive the invocation, so the room is dropped before a new match is
        // requested.
        bot.dropRoom();
        if (!bot.initForConnect(0, 0, "player"))
        {
            // Without this, a refusal that left onControl false would skip the loop and time
            // little more than the 70 closing frames.
            throw new InvalidOperationException("match refused");
        }

        var frames = 0;
        while (bot.onControl)
        {
            // A round that starts at 12 s is answered on the first frame where botTime exceeds 21
            // s, about 540 frames later.
            if (bot.inRound && bot.botTime > bot.roundStartTime + PLAYER_DELAY)
            {
                bot.userAttempt(CellNumber.toPath(boards.wordPosition));
            }

            loop.Tick(FRAME);
            frames++;
        }

        // The game-over message follows a second later.
        for (var i = 0; i < 70; i++)
        {
            // 70 frames at 1/60 s make about 1.17 s, enough to cover the one-second delay.
            loop.Tick(FRAME);
        }

        return frames + 70;
    }

    private sealed class SilentScreens : IBotMatchScreen, IBotMatchProfile, IBotResultReporter, IBotAnalytics
    {
        public float RematchTimeout { get; set; }

        public int MultiScore { get; set; }

        public int MultiWinCount { get; set; }

        public int GameOvers { get; private set; }

        public void onConnectedToMaster()
        {
        }

        public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount) => true;

        public void onOpponentInfoMessage(string username, int score)
        {
        }

        public void onGameBoardResponse(GameBoardResponse response)
        {
        }

        public void onAttemptResponse(AttemptResponse rsp)
        {
        }

        public void onGameOverResponse(GameOverResponse rsp) => GameOvers++;

        public void onRoomTerminated(RoomTerminatedResponse rsp)
        {
        }

        public void onConnectionFailed()
        {
        }

        public void onConnectionLost()
        {
        }

        public void requestBotControl()
        {
        }

        public void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score)
        {
        }

        public void sendBotGameResult(bool iWon, int botId, int myScore, int botScore)
        {
        }

        public void customEvent(string name)
        {
        }

        public void customEvent(string name, Dictionary<string, object> parameters)
        {
        }
    }
}
