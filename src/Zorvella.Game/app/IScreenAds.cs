using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>The banners the screens show and hide.</summary>
public interface IScreenAds
{
    void showMatchingBanner(bool show);

    void showGameFinishedBanner(bool show);

    /// <summary>After a game result: maybe a full-screen advertisement, then <paramref name="continuation"/> (at once when none shows).</summary>
    void potentialAd(AdPlacementType type, AdReturn continuation);
}
