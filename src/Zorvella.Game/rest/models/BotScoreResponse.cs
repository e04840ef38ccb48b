using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>The backend's answer to a result upload; only exactly "SUCCESS" confirms it.</summary>
public sealed class BotScoreResponse
{
    public const string SUCCESS = "SUCCESS";

    [JsonPropertyName("type")]
    public string? Type { get; set; }

    public bool isConfirmed() => string.Equals(Type, SUCCESS, StringComparison.Ordinal);

    public override string ToString() => "Type: " + Type + " ";
}
