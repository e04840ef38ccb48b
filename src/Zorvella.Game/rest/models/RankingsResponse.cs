/*
 * Carries the player's standing from JSON to IAccountScreen.setMyRanking; a missing number reads
 * as 0, so an absent index looks the same as first place.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>The player's own standing; places are counted from 0.</summary>
public sealed class RankingsResponse
{
    [JsonPropertyName("singleplayerIndex")]
    public int SingleplayerIndex { get; set; }

    [JsonPropertyName("multiplayerIndex")]
    public int MultiplayerIndex { get; set; }

    [JsonPropertyName("singleplayerScore")]
    public int SingleplayerScore { get; set; }

    [JsonPropertyName("multiplayerScore")]
    public int MultiplayerScore { get; set; }

    [JsonPropertyName("multiplayerWinCount")]
    public int MultiplayerWinCount { get; set; }
}
