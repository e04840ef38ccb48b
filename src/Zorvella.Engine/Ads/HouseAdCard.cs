using System.Text.Json.Serialization;

namespace Zorvella.Engine.Ads;

/// <summary>One full-screen house advertisement: a picture, a title and a line of text.</summary>
public sealed class HouseAdCard
{
    /// <summary>Resource path of the picture; a path without a picture shows the card without one.</summary>
    [JsonPropertyName("picture")]
    public string Picture { get; set; } = "";

    [JsonPropertyName("title")]
    public LocalText Title { get; set; } = new();

    [JsonPropertyName("text")]
    public LocalText Text { get; set; } = new();
}
