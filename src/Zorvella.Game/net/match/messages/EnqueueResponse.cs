/*
 * Carries the master server's answer to an enqueue request; JSON without "result" leaves Result at
 * Ok, the zero value.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

public sealed class EnqueueResponse
{
    [JsonPropertyName("result")]
    public EnqueueResult Result { get; set; }

    public override string ToString() => "Result: " + Result;
}
