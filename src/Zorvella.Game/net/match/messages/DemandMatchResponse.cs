using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>A player of the room asked for a rematch.</summary>
public sealed class DemandMatchResponse
{
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    public override string ToString() => "Username: " + MessageText.Of(Username);
}
