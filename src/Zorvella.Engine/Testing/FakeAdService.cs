using Zorvella.Engine.Ads;

namespace Zorvella.Engine.Testing;

/// <summary>
/// An advertisement service for tests: whether an ad is ready and whether an asked-for ad appears
/// are set by the test, which also closes the ad on screen by setting <see cref="Showing"/>.
/// </summary>
public sealed class FakeAdService : IAdService
{
    public bool Ready { get; set; } = true;

    public string Language { get; set; } = HouseAdContent.ENGLISH;

    /// <summary>Whether <see cref="show"/> puts an ad on screen; false plays a service that never delivers.</summary>
    public bool AppearsWhenShown { get; set; } = true;

    public bool Showing { get; set; }

    public int ShowCalls { get; private set; }

    public int CloseCalls { get; private set; }

    /// <summary>Placements whose banners are ready.</summary>
    public HashSet<string> ReadyBanners { get; } = [];

    /// <summary>The banner on screen, or null.</summary>
    public string? Banner { get; private set; }

    public int BannerChecks { get; private set; }

    public string? GameId { get; private set; }

    public void initialize(string gameId, bool testMode) => GameId = gameId;

    public void Update(float deltaTime)
    {
        // The test opens and closes ads itself.
    }

    public bool isReady() => Ready;

    public void show()
    {
        ShowCalls++;
        if (Ready && AppearsWhenShown)
        {
            Showing = true;
        }
    }

    public bool isShowing() => Showing;

    public void close()
    {
        CloseCalls++;
        Showing = false;
    }

    public bool isBannerReady(string placement)
    {
        BannerChecks++;
        return ReadyBanners.Contains(placement);
    }

    public void showBanner(string placement) => Banner = placement;

    public void hideBanner() => Banner = null;
}
