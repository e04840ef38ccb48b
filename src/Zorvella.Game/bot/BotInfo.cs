namespace Zorvella.Game.Bot;

/// <summary>
/// The behaviour profile of one difficulty: how likely and when the bot leaves, how likely and how
/// fast it finds a word, and the band of player ability it serves.
/// </summary>
public sealed class BotInfo
{
    private static readonly BotInfo[] PROFILES =
    [
        new(0.15f, 5f, 15f, 0.85f, 6f, 13f, 24f, 0f, 0.1f),
        new(0.12f, 5f, 25f, 0.9f, 5f, 10f, 23f, 0.1f, 0.32f),
        new(0.08f, 5f, 25f, 0.95f, 4f, 8f, 20f, 0.32f, 0.55f),
        new(0.03f, 5f, 35f, 0.99f, 4.5f, 7f, 17f, 0.55f, 0.75f),
        new(0f, 0f, 0f, 1.0f, 3.5f, 5.2f, 12f, 0.75f, 1.0f),
    ];

    private BotInfo(float quitInstict, float quitMinTime, float quitMaxTime, float attemptRatio, float attemptMinTime, float attemptAvgTime, float attemptMaxTime, float abilityMin, float abilityMax)
    {
        QuitInstict = quitInstict;
        QuitMinTime = quitMinTime;
        QuitMaxTime = quitMaxTime;
        AttemptRatio = attemptRatio;
        AttemptMinTime = attemptMinTime;
        AttemptAvgTime = attemptAvgTime;
        AttemptMaxTime = attemptMaxTime;
        AbilityMin = abilityMin;
        AbilityMax = abilityMax;
    }

    /// <summary>Probability that the bot leaves the match at some point.</summary>
    public float QuitInstict { get; }

    /// <summary>Earliest leaving moment, seconds after the match starts.</summary>
    public float QuitMinTime { get; }

    /// <summary>Latest leaving moment, seconds after the match starts.</summary>
    public float QuitMaxTime { get; }

    /// <summary>Probability that the bot finds the word of a board at all.</summary>
    public float AttemptRatio { get; }

    /// <summary>Shortest thinking time, seconds.</summary>
    public float AttemptMinTime { get; }

    /// <summary>The thinking time that splits the two linear slopes, seconds.</summary>
    public float AttemptAvgTime { get; }

    /// <summary>Longest thinking time, seconds.</summary>
    public float AttemptMaxTime { get; }

    public float AbilityMin { get; }

    /// <summary>Players below this ability (and at or above the previous profile's) fall into this band.</summary>
    public float AbilityMax { get; }

    /// <summary>A fresh profile of <paramref name="difficulty"/> (1 to 5).</summary>
    public static BotInfo GetBotInfoOfDifficulty(int difficulty)
    {
        if (difficulty < BotData.BOT_DIFFICULTY_MIN || difficulty > BotData.BOT_DIFFICULTY_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "difficulties run from 1 to 5");
        }

        var p = PROFILES[difficulty - 1];
        return new BotInfo(p.QuitInstict, p.QuitMinTime, p.QuitMaxTime, p.AttemptRatio, p.AttemptMinTime, p.AttemptAvgTime, p.AttemptMaxTime, p.AbilityMin, p.AbilityMax);
    }

    /// <summary>
    /// The seconds the bot needs to find a word for a draw <paramref name="v"/> in [0, 1]: from the
    /// minimum up to the average with probability p = (a + M) / (M + m + 2a), then on to the maximum,
    /// linearly on each side.
    /// </summary>
    public float thinkingTime(float v)
    {
        float m = AttemptMinTime, a = AttemptAvgTime, max = AttemptMaxTime;
        var p = (a + max) / (max + (m + (2 * a)));
        return v > p
            ? a + ((v - p) / (1 - p) * (max - a))
            : m + (v / p * (a - m));
    }
}
