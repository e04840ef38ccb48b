/*
 * Tells the client why its room closed; JSON without "type" leaves Type at OpponentLeft, the zero
 * value.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

public sealed class RoomTerminatedResponse
{
    [JsonPropertyName("type")]
    public RoomTerminatedType Type { get; set; }

    public override string ToString() => "Type: " + Type;
}
