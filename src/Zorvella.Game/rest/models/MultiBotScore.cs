using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>The result of one match against a simulated opponent, from the player's side.</summary>
public class MultiBotScore
{
    public enum EndType
    {
        LOSE = 0,
        WIN = 1,
    }

    [JsonPropertyName("gameEndType")]
    public EndType GameEndType { get; set; }

    [JsonPropertyName("myScore")]
    public int MyScore { get; set; }

    [JsonPropertyName("botUserId")]
    public int BotUserId { get; set; }

    [JsonPropertyName("botScore")]
    public int BotScore { get; set; }
}
