using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Reply to a single-player score upload; its outcome is not looked at.</summary>
public sealed class SinglePlayerScoreResponse
{
    public enum Type
    {
        SUCCESS = 0,
    }

    [JsonPropertyName("type")]
    public Type type { get; set; }
}
