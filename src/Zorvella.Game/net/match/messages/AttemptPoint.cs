using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>One traced cell on the wire: x is the column, y the row, both from 0.</summary>
public sealed class AttemptPoint
{
    [JsonPropertyName("x")]
    public int X { get; set; }

    [JsonPropertyName("y")]
    public int Y { get; set; }

    public override string ToString() => "X: " + MessageText.Of(X) + ", Y: " + MessageText.Of(Y);
}
