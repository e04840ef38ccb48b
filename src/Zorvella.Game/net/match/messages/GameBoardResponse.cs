using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

public sealed class GameBoardResponse
{
    [JsonPropertyName("reason")]
    public GameBoardReason Reason { get; set; }

    /// <summary>The board's number in the match, shown as the word number.</summary>
    [JsonPropertyName("level")]
    public int Level { get; set; }

    /// <summary>Seconds of the round.</summary>
    [JsonPropertyName("boardDuration")]
    public int BoardDuration { get; set; }

    [JsonPropertyName("grid")]
    public GameBoardGrid? Grid { get; set; }

    public override string ToString() =>
        "Reason: " + Reason + ", Level: " + MessageText.Of(Level) + ", BoardDuration: " + MessageText.Of(BoardDuration) +
        ", Grid: " + (Grid?.ToString() ?? "null");
}
