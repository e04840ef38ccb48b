namespace Zorvella.Game.App;

/// <summary>The sibling components the screen controller drives on every screen change.</summary>
public sealed record SceneServices(
    IScreenAds ads,
    IScreenAnalytics analytics,
    IScreenAnimations animations,
    ISwipeControl swipe)
{
    /// <summary>The advertisements and usage events given, and stand-ins for the rest: nothing is shown or moved.</summary>
    public static SceneServices quiet(IScreenAds ads, IScreenAnalytics analytics)
    {
        var quiet = new QuietScreenServices();
        return new SceneServices(ads, analytics, quiet, quiet);
    }
}
