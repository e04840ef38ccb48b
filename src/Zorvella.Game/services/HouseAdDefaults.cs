using Zorvella.Engine.Ads;

namespace Zorvella.Game.Services;

/// <summary>
/// The house advertisements of a fresh deployment: the backend serves them until the operator
/// sets others, and the game shows them when the backend cannot be reached. They point players
/// at the game's own modes and lists.
/// </summary>
public static class HouseAdDefaults
{
    public const string PICTURE_MULTIPLAYER = "Images/adMultiplayer";
    public const string PICTURE_DAILY = "Images/adDaily";
    public const string PICTURE_BEST = "Images/adBest";

    /// <summary>The pictures a house advertisement can name.</summary>
    public static readonly IReadOnlyList<string> PICTURES = [PICTURE_MULTIPLAYER, PICTURE_DAILY, PICTURE_BEST];

    /// <summary>A new copy each time, so a caller may change it freely.</summary>
    public static HouseAdContent content() => new()
    {
        Cards =
        [
            card(PICTURE_MULTIPLAYER, "Play a live match", "Canlı maça katıl",
                "Race another player to 200 points on the same boards.", "Aynı tahtalarda 200 puana ilk ulaşan kazanır."),
            card(PICTURE_DAILY, "Top today's list", "Günün listesinde zirveye çık",
                "The daily leaderboard starts afresh every day. Claim your place!", "Günlük liste her gün sıfırlanır. Yerini al!"),
            card(PICTURE_BEST, "Beat your best score", "Rekorunu geç",
                "Long words on big boards bring the most points.", "Büyük tahtalarda uzun kelimeler en çok puanı getirir."),
        ],
        Banners =
        [
            banner(PICTURE_MULTIPLAYER, "Live matches: first to 200 points wins", "Canlı maç: 200 puana ilk ulaşan kazanır"),
            banner(PICTURE_DAILY, "A new daily list every day: take the top spot", "Her gün yeni bir liste: zirveye sen çık"),
        ],
    };

    private static HouseAdCard card(string picture, string titleEn, string titleTr, string textEn, string textTr) => new()
    {
        Picture = picture,
        Title = new LocalText { En = titleEn, Tr = titleTr },
        Text = new LocalText { En = textEn, Tr = textTr },
    };

    private static HouseAdBanner banner(string picture, string textEn, string textTr) => new()
    {
        Picture = picture,
        Text = new LocalText { En = textEn, Tr = textTr },
    };
}
