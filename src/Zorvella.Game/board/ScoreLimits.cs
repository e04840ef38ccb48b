using Zorvella.Game.App;

namespace Zorvella.Game.Board;

/// <summary>
/// The highest single-player scores the rules allow. A word scores most when found at once on
/// the largest board of the level table, as long as a word can be there (every cell of the
/// board): 20 × √64 × √4 × 0.5 = 160. No rule ends a game that keeps finding words, so a game's
/// bound takes a length: <see cref="MAX_GAME_WORDS"/> boards, far beyond any game played by a
/// person (each board takes at least its half-second correct-word sequence and a trace).
/// </summary>
public static class ScoreLimits
{
    public const int MAX_GAME_WORDS = 1000;

    public static readonly int MAX_WORD_POINTS = MaxWordPoints();

    public static readonly int MAX_SINGLE_SCORE = MAX_WORD_POINTS * MAX_GAME_WORDS;

    /// <summary>Whether a finished game can have scored <paramref name="score"/>.</summary>
    public static bool IsPossibleSingleScore(int score) => score >= 0 && score <= MAX_SINGLE_SCORE;

    private static int MaxWordPoints()
    {
        var rows = LevelRow.table.Max(row => row.boardSize ?? 0);
        var countdown = GameSettings.SINGLE_ROUND_TIME;
        return SingleGameController.roundPoints(countdown, countdown, rows * rows, rows);
    }
}
