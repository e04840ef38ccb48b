using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>The banners the screens show and hide.</summary>
public interface IScreenAds
{
    void showMatchingBanner(bool show);

    void showGameFinishedBanner(bool show);

    /// <summary>Perhaps a full-screen advertisement after a result; <paramref name="retMethod"/> runs once it is over (at once when none shows).</summary>
    void potentialAd(AdPlacementType type, AdReturn retMethod);
}
