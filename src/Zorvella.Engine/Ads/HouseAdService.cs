using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Json;

namespace Zorvella.Engine.Ads;

/// <summary>
/// Our own advertisement service: full-screen cards and bottom banners of the game's own offers,
/// their contents set by the operator on the backend, with a built-in set until (or unless) the
/// backend answers. A card shows its close button after <see cref="HouseAdContent.CloseButtonAfter"/>
/// seconds and closes itself after <see cref="HouseAdContent.CloseAfter"/>; cards and banners take
/// turns in their order. This is the state the desktop draws; it times cards by the frames it is
/// given. Main thread only.
/// </summary>
public sealed class HouseAdService : IAdService
{
    private readonly IHttpClient http;
    private readonly IDebugLog log;
    private double time;
    private int nextCard;
    private int nextBanner;
    private double cardShownAt;
    private HouseAdCard? card;

    /// <param name="builtIn">Shown until the backend's contents arrive; must be valid.</param>
    public HouseAdService(IHttpClient http, IDebugLog log, HouseAdContent builtIn)
    {
        if (!builtIn.isValid())
        {
            throw new ArgumentException("the built-in house ads must be showable", nameof(builtIn));
        }

        this.http = http;
        this.log = log;
        Content = builtIn;
    }

    /// <summary>The contents in use: the backend's once they arrived, else the built-in ones.</summary>
    public HouseAdContent Content { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public string Language { get; set; } = HouseAdContent.ENGLISH;

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Card => isShowing() ? card : null;

    /// <summary>Seconds the card on screen has been shown.</summary>
    public double CardAge => card is null ? 0 : time - cardShownAt;

    /// <summary>Whether the player may close the card on screen.</summary>
    public bool CloseButtonVisible => Card is not null && CardAge >= Content.CloseButtonAfter;

    /// <summary>The banner on screen, or null.</summary>
    public HouseAdBanner? Banner { get; private set; }

    public void Update(float deltaTime) => time += deltaTime;

    public void initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
    }

    /// <summary>Asks <paramref name="serverUrl"/> (scheme, host and port) for the operator's contents; a failure keeps the ones in use.</summary>
    public void load(string serverUrl) =>
        http.Send(new HttpRequest(HttpMethodKind.GET, serverUrl + HouseAdContent.PATH), loaded);

    public bool isReady() => Content.Cards.Count > 0;

    public void show()
    {
        if (!isReady() || isShowing())
        {
            return;
        }

        card = Content.Cards[nextCard++ % Content.Cards.Count];
        cardShownAt = time;
    }

    public bool isShowing()
    {
        if (card is not null && time - cardShownAt >= Content.CloseAfter)
        {
            card = null;
        }

        return card is not null;
    }

    public void close() => card = null;

    /// <summary>The player's close (click or Esc): taken only once the close button shows.</summary>
    public bool closeByPlayer()
    {
        if (!CloseButtonVisible)
        {
            return false;
        }

        card = null;
        return true;
    }

    public bool isBannerReady(string placement) => Content.Banners.Count > 0 && placementOn(placement);

    public void showBanner(string placement)
    {
        if (isBannerReady(placement))
        {
            Banner = Content.Banners[nextBanner++ % Content.Banners.Count];
        }
    }

    public void hideBanner() => Banner = null;

    private bool placementOn(string placement) => placement switch
    {
        BannerPlacements.MATCHING => Content.MatchBanner,
        BannerPlacements.GAME_FINISHED => Content.GameFinishedBanner,
        _ => false,
    };

    private void loaded(HttpResult result)
    {
        if (!result.IsSuccess)
        {
            log.Log("House ads not loaded: " + result.Error);
            return;
        }

        if (!JsonText.TryRead<HouseAdContent>(result.Text, out var content) || !content.isValid())
        {
            log.Log("House ads not loaded: the reply is not showable");
            return;
        }

        Content = content;
        if (Banner is not null && Content.Banners.Count == 0)
        {
            Banner = null;
        }
    }
}
