using Zorvella.Game.Present;

namespace Zorvella.Game.App;

/// <summary>The sibling components the screen controller drives on every screen change.</summary>
public sealed record SceneServices(
    IScreenAds ads,
    IScreenAnalytics analytics,
    IScreenAnimations animations,
    ISwipeControl swipe)
{
    /// <summary>Stand-ins for every component: nothing is shown, sent or moved.</summary>
    public static SceneServices quiet()
    {
        var quiet = new QuietScreenServices();
        return new SceneServices(quiet, quiet, quiet, quiet);
    }
}
