using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Body of a single-player score upload.</summary>
public sealed class SinglePlayerScoreRequest
{
    [JsonPropertyName("score")]
    public int Score { get; set; }
}
