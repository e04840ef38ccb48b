/*
 * Exercises the pacing of full-screen ads and the banner routines of AdController on a hand-ticked
 * loop, a fake ad service and scripted random draws. A result is reported through potentialAd with
 * a callback that raises continued; Press turns the outcome into a character, so a series of
 * results reads as a string such as ".A..A". Time passes only when a test ticks the loop, which is
 * also what lets the controller notice that an ad has closed.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Rest.Models;
using Zorvella.Game.Services;

namespace Zorvella.Game.Tests.services;

public sealed class AdControllerTests
{
    private const float FRAME = 1f / 60;

    /// <summary>
    /// The unlimited delta lets a test pass a long tick, such as a whole second, without the loop
    /// cutting it short.
    /// </summary>
    private readonly FrameLoop loop = new(new MemoryDebugLog(), maxDelta: double.PositiveInfinity);
    private readonly FakeAdService service = new();
    private readonly ScriptedEngineRandom random = new();
    private readonly AdController ads;
    private int continued;
    /// <summary>
    /// The controller receives a delegate that reads this field, so a test can change the language
    /// after construction.
    /// </summary>
    private string language = "en";

    public AdControllerTests()
    {
        ads = new AdController(service, random, loop.Routines, () => language);
        loop.Add(FramePhase.CONTROLLERS, ads);
    }

    /// <summary>One result counted: '.' when the player went straight on, 'A' when an ad held them until it closed.</summary>
    private char Press(AdPlacementType type = AdPlacementType.AFTER_SINGLE_GAME_RESULT)
    {
        var before = continued;
        ads.potentialAd(type, () => continued++);
        if (continued == before + 1)
        {
            return '.';
        }

        // The callback has not run, so an ad must be on screen. Two ticks with it showing must not
        // release the player, the first tick after closing must, and a further tick must not call
        // back again.
        Assert.Equal(before, continued);
        Assert.True(service.Showing, "held without an ad on screen");
        loop.Tick(FRAME);
        loop.Tick(FRAME);
        Assert.Equal(before, continued);
        service.Showing = false;
        loop.Tick(FRAME);
        Assert.Equal(before + 1, continued);
        loop.Tick(FRAME);
        Assert.Equal(before + 1, continued);
        return 'A';
    }

    private string Presses(int count, AdPlacementType type = AdPlacementType.AFTER_SINGLE_GAME_RESULT) =>
        new(Enumerable.Range(0, count).Select(_ => Press(type)).ToArray());

    private static AdConfig Config(bool single = true, bool multi = true, int min = 3, int max = 5) =>
        new() { SingleFinish = single, MultiFinish = multi, SingleFinishMin = min, SingleFinishMax = max, MultiFinishMin = min, MultiFinishMax = max };

    [Theory]
    [InlineData(0.0f, ".A..A..A")]
    [InlineData(0.5f, ".A...A...A")]
    [InlineData(1.0f, ".A....A....A")]
    public void TheFirstAdComesWithTheSecondResultAndEachNextOneAfterADrawnGap(float draw, string expected)
    {
        // With the default range of 3 to 5, draws of 0, 0.5 and 1 give gaps of 3, 4 and 5. For 0.5
        // the ads fall on results 2, 6 and 10.
        random.Push(draw, draw, draw);

        Assert.Equal(expected, Presses(expected.Length));
        // One draw belongs to each ad shown. The first ad uses the starting gap, and its draw sets
        // the distance to the second.
        Assert.Equal(3, random.DrawCount);
    }

    [Fact]
    public void SingleAndMultiplayerResultsArePacedApart()
    {
        Assert.Equal(".A", Presses(2, AdPlacementType.AFTER_SINGLE_GAME_RESULT));
        // If the counters were shared, the two single-player results would shift this pattern.
        Assert.Equal(".A", Presses(2, AdPlacementType.AFTER_MULTI_GAME_RESULT));
    }

    [Fact]
    public void ADisabledPlacementPassesStraightThroughWithoutCountingAndResumesFromItsCounter()
    {
        ads.updateForOnlineConfig(Config(multi: false));
        Assert.Equal("....", Presses(4, AdPlacementType.AFTER_MULTI_GAME_RESULT));
        // The counter is still at its starting value of 1 after four disabled results, so two more
        // bring it to 3 and show the ad.
        Assert.Equal(1, ads.mapAdData[AdPlacementType.AFTER_MULTI_GAME_RESULT].counter);

        ads.updateForOnlineConfig(Config());
        Assert.Equal(".A", Presses(2, AdPlacementType.AFTER_MULTI_GAME_RESULT));
    }

    [Fact]
    public void ANewRangeTakesEffectAtTheNextDraw()
    {
        ads.updateForOnlineConfig(Config(min: 1, max: 1));

        // The gap in force (3) still holds for this ad; every result after it shows one.
        Assert.Equal(".AAAA", Presses(5));
    }

    [Fact]
    public void WithNoAdReadyThePlayerGoesOnAtOnceAndThePacingStartsAfresh()
    {
        service.Ready = false;

        Assert.Equal("..", Presses(2));
        // The second result reaches the gap, finds no ad ready and sets the counter to 0 without
        // calling show; the player is not held.
        Assert.Equal(0, ads.mapAdData[AdPlacementType.AFTER_SINGLE_GAME_RESULT].counter);
        Assert.Equal(0, service.ShowCalls);
    }

    [Fact]
    public void AnAdThatNeverAppearsReleasesThePlayerOnceAfterTheTimeoutAndALateOneIsTakenOff()
    {
        service.AppearsWhenShown = false;
        // This first result passes straight on and raises the counter to 2, so the next call is
        // the one that asks for an ad.
        Press();
        ads.potentialAd(AdPlacementType.AFTER_SINGLE_GAME_RESULT, () => continued++);
        Assert.Equal(1, continued);

        var frames = 0;
        // The frame limit keeps the loop from running forever if the timeout never releases the
        // player.
        while (continued == 1 && frames < 1000)
        {
            loop.Tick(FRAME);
            frames++;
        }

        Assert.Equal(2, continued);
        Assert.InRange(frames * FRAME, AdController.AD_SHOW_TIMEOUT - FRAME, AdController.AD_SHOW_TIMEOUT + FRAME);
        // The ad turns up after the player was let go. The controller must still be watching,
        // close it once, and not run the callback again.
        service.Showing = true;
        loop.Tick(FRAME);
        loop.Tick(FRAME);
        Assert.False(service.Showing);
        Assert.Equal(1, service.CloseCalls);
        Assert.Equal(2, continued);
    }

    [Fact]
    public void ABannerRoutineWaitsForItsPlacementShowsItOnceInThePlayersLanguageAndEndsWhenTurnedOff()
    {
        ads.showGameFinishedBanner(true);
        // Changed after the routine has started; the later check for "tr" shows that the language
        // is read when the banner appears.
        language = "tr";
        for (var i = 0; i < 30; i++)
        {
            loop.Tick(0.1);
        }

        // Thirty ticks of 0.1 make three seconds, so 10 to 12 checks mean polling about every 0.3
        // s, not on each frame.
        Assert.InRange(service.BannerChecks, 10, 12);
        Assert.Null(service.Banner);
        service.ReadyBanners.Add(AdController.bannerGameFinishedPlacement);
        loop.Tick(0.3);
        Assert.Equal(AdController.bannerGameFinishedPlacement, service.Banner);
        Assert.Equal("tr", service.Language);
        ads.showGameFinishedBanner(false);
        Assert.Null(service.Banner);

        service.ReadyBanners.Clear();
        ads.showMatchingBanner(true);
        // Switched off before a single tick. Neither the check count nor the banner may change
        // afterwards, even once the placement becomes ready.
        ads.showMatchingBanner(false);
        var checks = service.BannerChecks;
        for (var i = 0; i < 30; i++)
        {
            loop.Tick(0.1);
        }

        Assert.Equal(checks, service.BannerChecks);
        service.ReadyBanners.Add(AdController.bannerMatchingPlacement);
        loop.Tick(1);
        Assert.Null(service.Banner);
    }

    [Fact]
    public void StartUpInitialisesTheServiceAndAsksForThePacing()
    {
        var asked = 0;
        ads.start(() => asked++);

        Assert.Equal((AdController.GoogleGameID, false, 1), (service.GameId, ads.testMode, asked));
        // A counter starting at 1 against a gap of 3 is what brings the first ad with the second
        // result.
        Assert.All(ads.mapAdData.Values, d => Assert.Equal((true, 3, 5, 1, 3), (d.enabled, d.minShowCount, d.maxShowCount, d.counter, d.showValue)));
    }
}
