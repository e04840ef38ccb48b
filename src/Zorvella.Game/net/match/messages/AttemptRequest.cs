using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>The player's trace, cells in the order traced.</summary>
public sealed class AttemptRequest
{
    [JsonPropertyName("path")]
    public List<AttemptPoint>? Path { get; set; }

    public override string ToString() => "Path: " + MessageText.Of(Path);
}
