using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>One player of the room; the server announces both, the receiving player included.</summary>
public sealed class OpponentInfoResponse
{
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    /// <summary>Score in the current match.</summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }

    /// <summary>Multiplayer ranking score, shown as the level.</summary>
    [JsonPropertyName("rankingPoint")]
    public int RankingPoint { get; set; }

    /// <summary>Place in the multiplayer ranking, from 0.</summary>
    [JsonPropertyName("rankingIndex")]
    public int RankingIndex { get; set; }

    [JsonPropertyName("avatarIndex")]
    public byte AvatarIndex { get; set; }

    [JsonPropertyName("winCount")]
    public int WinCount { get; set; }

    public override string ToString() =>
        "Username: " + MessageText.Of(Username) + ", Score: " + MessageText.Of(Score) +
        ", RankingPoint: " + MessageText.Of(RankingPoint) + ", RankingIndex: " + MessageText.Of(RankingIndex) +
        ", AvatarIndex: " + MessageText.Of(AvatarIndex) + ", WinCount: " + MessageText.Of(WinCount);
}
