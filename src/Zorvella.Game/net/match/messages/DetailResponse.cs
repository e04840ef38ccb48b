using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Names the game server (scheme, host, optional port, no trailing "/") and the room of a pairing.</summary>
public sealed class DetailResponse
{
    [JsonPropertyName("baseUrl")]
    public string? BaseUrl { get; set; }

    [JsonPropertyName("roomId")]
    public string? RoomId { get; set; }

    public override string ToString() => "BaseUrl: " + MessageText.Of(BaseUrl) + ", RoomId: " + MessageText.Of(RoomId);
}
