/*
 * Drives HouseAdService through its card timing, turn taking, content loading and banners. The
 * service is added to a frame loop, so Tick moves its timers by exact amounts, and a fake HTTP
 * client holds each load until the test answers it. Tests begin with two built-in cards, which
 * stay in use until a load brings usable contents.
 */
using Zorvella.Engine.Ads;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Json;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;

namespace Zorvella.Engine.Tests.Ads;

public sealed class HouseAdServiceTests
{
    private readonly MemoryDebugLog log = new();
    private readonly FrameLoop loop;
    private readonly FakeHttpClient http = new();
    private readonly HouseAdService ads;

    public HouseAdServiceTests()
    {
        // Without an unlimited maxDelta the loop could shorten large steps such as Tick(6.9), and
        // the timing checks would no longer add up.
        loop = new FrameLoop(log, maxDelta: double.PositiveInfinity);
        ads = new HouseAdService(http, log, Content("built-in A", "built-in B"));
        loop.Add(FramePhase.INPUT, ads);
    }

    /// <summary>
    /// Builds contents with one card per title and a single banner. The close button is due after 3
    /// seconds and the card closes itself after 10.
    /// </summary>
    private static HouseAdContent Content(params string[] titles) => new()
    {
        Cards = titles.Select(t => new HouseAdCard { Picture = "Images/adDaily", Title = new LocalText { En = t, Tr = t + " (tr)" }, Text = new LocalText { En = "x" } }).ToList(),
        Banners = [new HouseAdBanner { Picture = "Images/adDaily", Text = new LocalText { En = "banner", Tr = "afiş" } }],
        CloseButtonAfter = 3,
        CloseAfter = 10,
    };

    [Fact]
    public void ACardShowsItsCloseButtonAfterAWhileAndClosesItselfLater()
    {
        ads.show();

        Assert.True(ads.isShowing());
        Assert.False(ads.CloseButtonVisible);
        // The player cannot close the card while its button is hidden.
        Assert.False(ads.closeByPlayer());
        loop.Tick(2.9);
        Assert.False(ads.CloseButtonVisible);
        loop.Tick(0.1);
        Assert.True(ads.CloseButtonVisible);
        // The ticks so far sum to 2.9 + 0.1 + 6.9 = 9.9 seconds, just short of the 10 that close
        // the card.
        loop.Tick(6.9);
        Assert.True(ads.isShowing());
        loop.Tick(0.1);
        Assert.False(ads.isShowing());
        Assert.Null(ads.Card);
    }

    [Fact]
    public void ThePlayerClosesACardOnceItsButtonShowsAndCardsTakeTurns()
    {
        ads.show();
        var first = ads.Card!.Title.En;
        // Showing again while a card is up must keep that card and must not use up a turn, or the
        // later check for built-in B would fail.
        ads.show();
        Assert.Equal(first, ads.Card!.Title.En);
        loop.Tick(3);

        Assert.True(ads.closeByPlayer());
        Assert.False(ads.isShowing());
        ads.show();
        Assert.Equal(("built-in A", "built-in B"), (first, ads.Card!.Title.En));
        // Closing from code works at once, although the button of this second card has not
        // appeared yet.
        ads.close();
        Assert.False(ads.isShowing());
    }

    [Fact]
    public void TheBackendsContentsReplaceTheBuiltInOnesAndAFailureOrABadReplyKeepsThem()
    {
        ads.load("http://backend:5080");
        Assert.Equal("http://backend:5080" + HouseAdContent.PATH, http.Sent[0].Url);
        // An answered request leaves the pending list, so index 0 means the newest load each time.
        http.Fail(0, "connection refused");
        ads.load("http://backend:5080");
        // This reply is valid JSON, but its card has no picture or texts, so it must be turned
        // down like the unreadable one below.
        http.Reply(0, """{"cards":[{"picture":"","title":{"en":"","tr":""},"text":{"en":"","tr":""}}]}""");
        ads.load("http://backend:5080");
        http.Reply(0, "not json");
        ads.show();
        Assert.Equal("built-in A", ads.Card!.Title.En);
        ads.close();

        var served = Content("served");
        // Turns off only the banner of the matching screen. The served contents still hold a
        // banner, so the game-finished placement stays ready.
        served.MatchBanner = false;
        ads.load("http://backend:5080");
        http.Reply(0, JsonText.Write(served));
        ads.show();

        Assert.Equal("served", ads.Card!.Title.forLanguage("en"));
        Assert.Equal("served (tr)", ads.Card!.Title.forLanguage(HouseAdContent.TURKISH));
        Assert.False(ads.isBannerReady(BannerPlacements.MATCHING));
        Assert.True(ads.isBannerReady(BannerPlacements.GAME_FINISHED));
    }

    [Fact]
    public void NoCardsMeansNoneIsReadyAndNothingShows()
    {
        // Default contents hold nothing to show, so show must leave the service idle instead of
        // failing.
        var empty = new HouseAdService(http, log, new HouseAdContent());

        empty.show();

        Assert.False(empty.isReady());
        Assert.False(empty.isShowing());
        Assert.False(empty.isBannerReady(BannerPlacements.GAME_FINISHED));
    }

    [Fact]
    public void BannersShowPerPlacementAndHide()
    {
        Assert.False(ads.isBannerReady("someOtherPlacement"));

        ads.showBanner(BannerPlacements.GAME_FINISHED);
        Assert.Equal("afiş", ads.Banner!.Text.forLanguage("tr"));
        ads.hideBanner();
        Assert.Null(ads.Banner);
    }
}
