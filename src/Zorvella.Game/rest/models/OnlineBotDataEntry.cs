/*
 * Maps one JSON element of OnlineBotData.Entries, the row type that IBotRosterReceiver takes as a
 * list; numbers missing from the reply read as 0.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>One simulated opponent kept by the backend as an account.</summary>
public sealed class OnlineBotDataEntry
{
    [JsonPropertyName("userId")]
    public int UserId { get; set; }

    /// <summary>
    /// Null when the reply leaves it out, so readers must allow for that.
    /// </summary>
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    [JsonPropertyName("difficulty")]
    public int Difficulty { get; set; }

    [JsonPropertyName("rankingLevel")]
    public int RankingLevel { get; set; }

    [JsonPropertyName("rankingScore")]
    public int RankingScore { get; set; }

    [JsonPropertyName("avatarIndex")]
    public int AvatarIndex { get; set; }
}
