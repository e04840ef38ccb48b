using System.Text.Json.Serialization;

namespace Zorvella.Engine.Ads;

/// <summary>A text of a house advertisement in each language the game speaks.</summary>
public sealed class LocalText
{
    [JsonPropertyName("en")]
    public string En { get; set; } = "";

    [JsonPropertyName("tr")]
    public string Tr { get; set; } = "";

    /// <summary>The text for a language code ("en", "tr"); English for any other code or when the text is missing.</summary>
    public string forLanguage(string language) =>
        language == HouseAdContent.TURKISH && Tr.Length > 0 ? Tr : En;
}
