using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>The judgement of an attempt of either player.</summary>
public sealed class AttemptResponse
{
    [JsonPropertyName("path")]
    public List<AttemptPoint>? Path { get; set; }

    /// <summary>Whose attempt it was.</summary>
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    [JsonPropertyName("result")]
    public AttemptResult Result { get; set; }

    public override string ToString() =>
        "Path: " + MessageText.Of(Path) + ", Username: " + MessageText.Of(Username) + ", Result: " + Result;
}
