using Zorvella.Engine.Frame;

namespace Zorvella.Engine.Ads;

/// <summary>
/// The platform's advertisement service: one default full-screen placement and bottom banners
/// named by placement. The game only asks and polls; the service draws, and keeps its own time
/// through the frames it is given. Main thread only.
/// </summary>
public interface IAdService : IFrameComponent
{
    /// <summary>The language the ads speak: "en" or "tr" (<see cref="HouseAdContent.ENGLISH"/>, <see cref="HouseAdContent.TURKISH"/>).</summary>
    string Language { get; set; }

    /// <summary>Starts the service under the game's identifier; test mode marks every ad as a test.</summary>
    void initialize(string gameId, bool testMode);

    /// <summary>Whether a full-screen ad can be shown now.</summary>
    bool isReady();

    /// <summary>Shows the default full-screen ad; does nothing when none is ready.</summary>
    void show();

    /// <summary>Whether a full-screen ad is on screen.</summary>
    bool isShowing();

    /// <summary>Takes the full-screen ad off the screen at once.</summary>
    void close();

    /// <summary>Whether the banner of <paramref name="placement"/> can be shown.</summary>
    bool isBannerReady(string placement);

    /// <summary>Shows the banner of <paramref name="placement"/> at the bottom centre of the screen.</summary>
    void showBanner(string placement);

    /// <summary>Hides the banner; it is kept, not destroyed.</summary>
    void hideBanner();
}
