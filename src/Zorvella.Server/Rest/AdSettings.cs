using System.Globalization;
using Zorvella.Engine.Ads;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Services;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>
/// The advertisement pacing and the house advertisements handed to clients, read from server
/// settings at each request so an operator can change them without a restart. A missing or
/// unreadable setting takes its default.
/// </summary>
public sealed class AdSettings(IGameStore store)
{
    public const string SINGLE_FINISH = "ads.singleFinish";
    public const string MULTI_FINISH = "ads.multiFinish";
    public const string SINGLE_FINISH_MIN = "ads.singleFinishMin";
    public const string SINGLE_FINISH_MAX = "ads.singleFinishMax";
    public const string MULTI_FINISH_MIN = "ads.multiFinishMin";
    public const string MULTI_FINISH_MAX = "ads.multiFinishMax";

    /// <summary>JSON arrays of cards and of banners, in the form <see cref="HouseAdContent"/> serves them.</summary>
    public const string HOUSE_CARDS = "ads.houseCards";
    public const string HOUSE_BANNERS = "ads.houseBanners";
    public const string MATCH_BANNER = "ads.matchBanner";
    public const string GAME_FINISHED_BANNER = "ads.gameFinishedBanner";
    public const string CLOSE_BUTTON_AFTER = "ads.cardCloseButtonAfter";
    public const string CLOSE_AFTER = "ads.cardCloseAfter";

    public const int DEFAULT_MIN = 3;
    public const int DEFAULT_MAX = 5;

    public bool Flag(string key) => bool.TryParse(store.GetSetting(key), out var value) ? value : true;

    public int Number(string key, int fallback) =>
        int.TryParse(store.GetSetting(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : fallback;

    /// <summary>
    /// The house advertisements: each list from its setting when that reads as a list that can be
    /// shown, else the defaults; timings out of range fall back to the defaults as a whole.
    /// </summary>
    public HouseAdContent HouseContent()
    {
        var content = HouseAdDefaults.content();
        var defaults = new HouseAdContent();
        content.Cards = List(HOUSE_CARDS, content.Cards, cards => new HouseAdContent { Cards = cards }.isValid());
        content.Banners = List(HOUSE_BANNERS, content.Banners, banners => new HouseAdContent { Banners = banners }.isValid());
        content.MatchBanner = Flag(MATCH_BANNER);
        content.GameFinishedBanner = Flag(GAME_FINISHED_BANNER);
        content.CloseButtonAfter = Number(CLOSE_BUTTON_AFTER, (int)defaults.CloseButtonAfter);
        content.CloseAfter = Number(CLOSE_AFTER, (int)defaults.CloseAfter);
        if (!content.isValid())
        {
            content.CloseButtonAfter = defaults.CloseButtonAfter;
            content.CloseAfter = defaults.CloseAfter;
        }
        return content;
    }

    private List<T> List<T>(string key, List<T> fallback, Func<List<T>, bool> showable)
        => store.GetSetting(key) is { } text && WireJson.TryRead<List<T>>(text, out var list, out _) && showable(list) ? list : fallback;
}
