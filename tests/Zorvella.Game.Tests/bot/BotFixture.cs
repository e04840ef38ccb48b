using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Board;
using Zorvella.Game.Bot;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.Bot;

/// <summary>A bot on a manual frame clock with scripted engine draws and seeded boards.</summary>
public sealed class BotFixture
{
    /// <summary>A frame of 1/128 s: exact in binary, so clock sums carry no rounding into truncated scores.</summary>
    public const double FRAME = 1.0 / 128;
    public const string PLAYER = "oyuncu";

    public static readonly string[] WORDS = ["KALEM", "OYUN", "TAVLA", "ZEBRA", "MASA", "KELIME", "BULUT"];

    public BotFixture(int seed = 1, params (int UserId, int Difficulty)[] roster)
    {
        Loop = new FrameLoop(Log, maxDelta: double.PositiveInfinity);
        Boards = new BoardGenerator(new SeededArtRandom(seed), new SeededArtRandom(seed + 1000));
        Bot = new BotController(Random, Boards, () => WORDS, Loop.Routines, Screen, Screen, Screen, Screen, Log);
        Loop.Add(FramePhase.CONTROLLERS, Bot);
        Screen.Clock = () => Loop.Time;
        Bot.setBotsListRest(roster.Length > 0 ? entries(roster) : entries((17, 3)));
    }

    public MemoryDebugLog Log { get; } = new();

    public FrameLoop Loop { get; }

    public ScriptedEngineRandom Random { get; } = new(seed: 5);

    public BoardGenerator Boards { get; }

    public RecordingBotScreen Screen { get; } = new();

    public BotController Bot { get; }

    /// <summary>The cells of the current board's word, as the player would trace them.</summary>
    public List<int> WordPath => CellNumber.toPath(Boards.wordPosition);

    public static List<OnlineBotDataEntry> entries(params (int UserId, int Difficulty)[] roster) =>
        roster.Select(r => new OnlineBotDataEntry
        {
            UserId = r.UserId,
            Username = "bot" + r.UserId,
            Difficulty = r.Difficulty,
            RankingLevel = 35,
            RankingScore = 120,
            AvatarIndex = 4,
        }).ToList();

    /// <summary>Runs frames of <see cref="FRAME"/> seconds for <paramref name="seconds"/>.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / FRAME);
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(FRAME);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds of clock.</summary>
    public void RunUntil(Func<bool> done, double limit = 600)
    {
        var end = Loop.Time + limit;
        while (!done())
        {
            Assert.True(Loop.Time < end, "condition not reached on the clock");
            Loop.Tick(FRAME);
        }
    }

    /// <summary>Traces the current word on the current board.</summary>
    public void TraceWord() => Bot.userAttempt(WordPath);

    /// <summary>Runs until the bot's clock reaches <paramref name="time"/>.</summary>
    public void RunTo(double time) => RunUntil(() => Bot.botTime >= time);

    /// <summary>Starts a match of a player with no record (ability 0, band 0 unless the roster forces another).</summary>
    public void StartMatch(int wins = 0, int games = 0)
    {
        Assert.True(Bot.initForConnect(wins, games, PLAYER));
    }
}
