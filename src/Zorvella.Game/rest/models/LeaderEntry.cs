/*
 * Maps one JSON element of LeaderBoardResponse.Entries, with absent members left at null or 0.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>One row of a leaderboard; the place is counted from 0.</summary>
public sealed class LeaderEntry
{
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    [JsonPropertyName("rankingScore")]
    public int RankingScore { get; set; }

    /// <summary>
    /// The first place is 0, which an absent member also gives.
    /// </summary>
    [JsonPropertyName("rankingIndex")]
    public int RankingIndex { get; set; }

    [JsonPropertyName("winCount")]
    public int WinCount { get; set; }

    /// <summary>
    /// Used when LeaderBoardResponse joins its rows for the log; a null name prints as nothing.
    /// </summary>
    public override string ToString() =>
        "Username: " + Username + ", RankingScore: " + RankingScore + ", RankingIndex: " + RankingIndex + ", WinCount: " + WinCount;
}
