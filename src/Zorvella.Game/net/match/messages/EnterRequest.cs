using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Enters the room the master server named, proving who the player is with the token.</summary>
public sealed class EnterRequest
{
    [JsonPropertyName("roomId")]
    public string? RoomId { get; set; }

    [JsonPropertyName("token")]
    public string? Token { get; set; }

    // The token is a credential: the text form never carries it.
    public override string ToString() => "RoomId: " + MessageText.Of(RoomId) + ", Token: " + (Token is null ? "null" : "(hidden)");
}
