using System.Text.Json.Serialization;

namespace Zorvella.Engine.Ads;

/// <summary>One bottom banner: a small picture beside a line of text.</summary>
public sealed class HouseAdBanner
{
    [JsonPropertyName("picture")]
    public string Picture { get; set; } = "";

    [JsonPropertyName("text")]
    public LocalText Text { get; set; } = new();
}
