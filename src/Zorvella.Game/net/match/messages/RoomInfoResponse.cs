using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

public sealed class RoomInfoResponse
{
    /// <summary>Seconds the players have to demand a rematch after a match.</summary>
    [JsonPropertyName("rematchTimeout")]
    public int RematchTimeout { get; set; }

    public override string ToString() => "RematchTimeout: " + MessageText.Of(RematchTimeout);
}
