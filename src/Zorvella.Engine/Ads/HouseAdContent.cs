using System.Text.Json.Serialization;

namespace Zorvella.Engine.Ads;

/// <summary>
/// What the house-advertisement service shows, as the backend serves it at <see cref="PATH"/>:
/// the cards and banners the operator set, which banner placements are on, and the card's timing.
/// </summary>
public sealed class HouseAdContent
{
    public const string PATH = "/game/house-ads";

    public const string ENGLISH = "en";
    public const string TURKISH = "tr";

    /// <summary>Bounds the service and the backend keep to, so a mistyped setting cannot make a card stay or vanish.</summary>
    public const double MIN_CLOSE_BUTTON_SECONDS = 0;
    public const double MAX_CLOSE_BUTTON_SECONDS = 10;
    public const double MIN_CLOSE_SECONDS = 3;
    public const double MAX_CLOSE_SECONDS = 60;
    public const int MAX_ITEMS = 20;
    public const int MAX_TITLE_LENGTH = 60;
    public const int MAX_TEXT_LENGTH = 140;

    [JsonPropertyName("cards")]
    public List<HouseAdCard> Cards { get; set; } = [];

    [JsonPropertyName("banners")]
    public List<HouseAdBanner> Banners { get; set; } = [];

    /// <summary>Banners shown on the matching screen ("matchBanner").</summary>
    [JsonPropertyName("matchBanner")]
    public bool MatchBanner { get; set; } = true;

    /// <summary>Banners shown on the result screen ("gameFinishedBanner").</summary>
    [JsonPropertyName("gameFinishedBanner")]
    public bool GameFinishedBanner { get; set; } = true;

    /// <summary>Seconds a card is shown before its close button appears.</summary>
    [JsonPropertyName("closeButtonAfter")]
    public double CloseButtonAfter { get; set; } = 3;

    /// <summary>Seconds after which a card closes itself.</summary>
    [JsonPropertyName("closeAfter")]
    public double CloseAfter { get; set; } = 12;

    /// <summary>
    /// Whether the content can be shown as it is: every card and banner has its texts within
    /// their lengths, there are at most <see cref="MAX_ITEMS"/> of each, and the timings are in range.
    /// </summary>
    public bool isValid() =>
        Cards is { Count: <= MAX_ITEMS } && Banners is { Count: <= MAX_ITEMS }
        && Cards.All(c => c is not null && c.Picture is not null && fits(c.Title, MAX_TITLE_LENGTH) && fits(c.Text, MAX_TEXT_LENGTH))
        && Banners.All(b => b is not null && b.Picture is not null && fits(b.Text, MAX_TEXT_LENGTH))
        && CloseButtonAfter is >= MIN_CLOSE_BUTTON_SECONDS and <= MAX_CLOSE_BUTTON_SECONDS
        && CloseAfter is >= MIN_CLOSE_SECONDS and <= MAX_CLOSE_SECONDS
        && CloseButtonAfter <= CloseAfter;

    private static bool fits(LocalText? text, int length) =>
        text is { En: not null, Tr: not null } && text.En.Length > 0 && text.En.Length <= length && text.Tr.Length <= length;
}
