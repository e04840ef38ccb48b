using Zorvella.Engine.Ads;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Randomness;
using Zorvella.Engine.Routines;
using Zorvella.Game.App;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Services;

/// <summary>
/// Decides when a full-screen advertisement follows a game result, paced per placement at a
/// rhythm the backend tunes, and holds the player's next step until the ad has closed; shows the
/// banners of the matching and result screens. An ad that is asked for and does not appear (none
/// ready, no connection) holds nobody back: the step runs at once when the service has none ready,
/// otherwise after <see cref="AD_SHOW_TIMEOUT"/>, exactly once, and an ad appearing after that is
/// taken off again. A banner routine ends when its banner is turned off. Main thread only.
/// </summary>
public sealed class AdController : IScreenAds, IAdConfigReceiver, IFrameComponent
{
    /// <summary>The game's identifiers at the advertisement service, one per store; deployment settings.</summary>
    public const string AppleGameID = "5106108";
    public const string GoogleGameID = "5106109";

    public const string bannerMatchingPlacement = BannerPlacements.MATCHING;
    public const string bannerGameFinishedPlacement = BannerPlacements.GAME_FINISHED;

    /// <summary>Seconds an asked-for ad may take to appear before the player goes on without it.</summary>
    public const double AD_SHOW_TIMEOUT = 2.0;

    /// <summary>Seconds between two checks of a banner that is not ready yet.</summary>
    public const double BANNER_CHECK_SECONDS = 0.3;

    private readonly IAdService service;
    private readonly IEngineRandom random;
    private readonly IRoutineRunner routines;
    private readonly Func<string> language;
    private readonly Dictionary<string, int> bannerRequests = new()
    {
        [bannerMatchingPlacement] = 0,
        [bannerGameFinishedPlacement] = 0,
    };

    private AdReturn? callAdReturn;
    private double time;
    private double requestedAt;

    /// <param name="language">The code of the language the player reads ("en", "tr"): ads are shown in it.</param>
    public AdController(IAdService service, IEngineRandom random, IRoutineRunner routines, Func<string> language)
    {
        this.service = service;
        this.random = random;
        this.routines = routines;
        this.language = language;
        init();
    }

    public string gameId { get; private set; } = "";

    public bool testMode { get; private set; }

    public Dictionary<AdPlacementType, AdViewData> mapAdData { get; private set; } = [];

    /// <summary>An ad has been asked for and has not been seen on screen yet.</summary>
    public bool videoAdRequested { get; private set; }

    /// <summary>The asked-for ad is on screen.</summary>
    public bool onVideoAd { get; private set; }

    /// <summary>Start-up: the service is initialised and the backend asked for the pacing.</summary>
    public void start(Action sendAdConfigRequest)
    {
        testMode = false;
        gameId = GoogleGameID;
        service.initialize(gameId, testMode);
        init();
        sendAdConfigRequest();
    }

    public void init() => mapAdData = new Dictionary<AdPlacementType, AdViewData>
    {
        [AdPlacementType.AFTER_SINGLE_GAME_RESULT] = new AdViewData(),
        [AdPlacementType.AFTER_MULTI_GAME_RESULT] = new AdViewData(),
    };

    /// <summary>A new range takes effect at the next draw; counters and gaps in force are kept.</summary>
    public void updateForOnlineConfig(AdConfig config)
    {
        var single = mapAdData[AdPlacementType.AFTER_SINGLE_GAME_RESULT];
        single.enabled = config.SingleFinish;
        single.minShowCount = config.SingleFinishMin;
        single.maxShowCount = config.SingleFinishMax;
        var multi = mapAdData[AdPlacementType.AFTER_MULTI_GAME_RESULT];
        multi.enabled = config.MultiFinish;
        multi.minShowCount = config.MultiFinishMin;
        multi.maxShowCount = config.MultiFinishMax;
    }

    /// <summary>Counts one game result, then either shows an ad and runs <paramref name="retMethod"/> once it has closed, or runs it now.</summary>
    public void potentialAd(AdPlacementType type, AdReturn retMethod)
    {
        var data = mapAdData[type];
        if (!data.enabled)
        {
            retMethod();
            return;
        }

        data.counter += 1;
        if (data.counter < data.showValue)
        {
            retMethod();
            return;
        }

        data.counter = 0;
        data.showValue = random.Range(data.minShowCount, data.maxShowCount + 1);
        if (!service.isReady())
        {
            retMethod();
            return;
        }

        callAdReturn = retMethod;
        videoAdRequested = true;
        requestedAt = time;
        showAd();
    }

    /// <summary>The default full-screen ad; no placement is named.</summary>
    public void showAd()
    {
        service.Language = language();
        service.show();
    }

    public bool isOnAd() => service.isShowing();

    public void showMatchingBanner(bool isOn) => banner(bannerMatchingPlacement, isOn);

    public void showGameFinishedBanner(bool isOn) => banner(bannerGameFinishedPlacement, isOn);

    /// <summary>The ad watch, every frame: the held step runs on the first frame after the ad has closed.</summary>
    public void Update(float deltaTime)
    {
        time += deltaTime;
        var showing = isOnAd();
        if (videoAdRequested && showing)
        {
            videoAdRequested = false;
            onVideoAd = true;
        }
        else if (videoAdRequested && time - requestedAt >= AD_SHOW_TIMEOUT)
        {
            videoAdRequested = false;
            runHeldStep();
        }

        if (onVideoAd && !showing)
        {
            onVideoAd = false;
            runHeldStep();
        }
        else if (!videoAdRequested && !onVideoAd && showing)
        {
            // Nobody waits for this ad any more.
            service.close();
        }
    }

    private void runHeldStep()
    {
        var step = callAdReturn;
        callAdReturn = null;
        step?.Invoke();
    }

    private void banner(string placement, bool isOn)
    {
        // A new request, on or off, ends the routine of the one before.
        var request = ++bannerRequests[placement];
        if (isOn)
        {
            routines.Start(bannerRoutine(placement, request));
        }
        else
        {
            service.hideBanner();
        }
    }

    private IEnumerator<Wait?> bannerRoutine(string placement, int request)
    {
        while (bannerRequests[placement] == request)
        {
            if (service.isBannerReady(placement))
            {
                service.Language = language();
                service.showBanner(placement);
                yield break;
            }

            yield return Wait.Seconds(BANNER_CHECK_SECONDS);
        }
    }
}
