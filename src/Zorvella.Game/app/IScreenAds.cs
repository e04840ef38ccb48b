namespace Zorvella.Game.App;

/// <summary>The banners the screens show and hide.</summary>
public interface IScreenAds
{
    void showMatchingBanner(bool show);

    void showGameFinishedBanner(bool show);
}
