using System.Text.Json.Serialization;
using Zorvella.Game.Net.Json;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>
/// The end of a match. The scores travel as decimal text; a server that sends JSON numbers is read
/// the same way.
/// </summary>
public sealed class GameOverResponse
{
    [JsonPropertyName("winnerUsername")]
    public string? WinnerUsername { get; set; }

    /// <summary>The receiving player's opponent's score.</summary>
    [JsonPropertyName("opponentScore")]
    [JsonConverter(typeof(NumberAsTextConverter))]
    public string? OpponentScore { get; set; }

    /// <summary>The receiving player's own score.</summary>
    [JsonPropertyName("score")]
    [JsonConverter(typeof(NumberAsTextConverter))]
    public string? Score { get; set; }

    [JsonPropertyName("rankDelta")]
    [JsonConverter(typeof(NumberAsTextConverter))]
    public string? RankDelta { get; set; }

    [JsonPropertyName("type")]
    public GameOverType Type { get; set; }

    public override string ToString() =>
        "WinnerUsername: " + MessageText.Of(WinnerUsername) + ", OpponentScore: " + MessageText.Of(OpponentScore) +
        ", Score: " + MessageText.Of(Score) + ", RankDelta: " + MessageText.Of(RankDelta) + ", Type: " + Type;
}
