using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Bot;

/// <summary>One simulated opponent of the roster, shown to the player like any other player.</summary>
public sealed class BotData
{
    public const int BOT_DIFFICULTY_MIN = 1;
    public const int BOT_DIFFICULTY_MAX = 5;

    /// <summary>The bot's account id at the backend, sent back with match results.</summary>
    public int userId;

    public string username = "";

    /// <summary>1 to 5; other values keep the entry out of every match.</summary>
    public int difficulty;

    /// <summary>The shown ranking score; moves by one with every match result.</summary>
    public int level;

    /// <summary>The shown rank position.</summary>
    public int ranking;

    public int avatar;

    public static BotData fromOnline(OnlineBotDataEntry entry) => new()
    {
        userId = entry.UserId,
        username = entry.Username ?? "",
        difficulty = entry.Difficulty,
        level = entry.RankingScore,
        ranking = entry.RankingLevel,
        avatar = entry.AvatarIndex,
    };

    public bool hasValidDifficulty() => difficulty is >= BOT_DIFFICULTY_MIN and <= BOT_DIFFICULTY_MAX;
}
