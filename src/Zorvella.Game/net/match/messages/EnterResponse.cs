/*
 * Carries the game server's answer to an EnterRequest; JSON without "result" leaves Result at
 * Entered, the zero value.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

public sealed class EnterResponse
{
    [JsonPropertyName("result")]
    public EnterResult Result { get; set; }

    public override string ToString() => "Result: " + Result;
}
