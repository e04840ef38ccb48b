/*
 * Runs the ad pacing and the banners through whole game flows, from button taps to the scene that
 * follows, on the fake ad service. Registered builds a game with a stored player and both banner
 * placements ready, and PlayToResult takes a running game to its result screen. The matching test
 * uses MatchFlowFixture instead and reaches the fake ads through its inner game fixture.
 */
using Zorvella.Engine.Ads;
using Zorvella.Game.App;
using Zorvella.Game.design.screens;
using Zorvella.Game.Rest;
using Zorvella.Game.Services;
using Zorvella.Game.Tests.App;

namespace Zorvella.Game.Tests.services;

/// <summary>Full-screen ads and banners where the pacing puts them, in the game's own flows on the fake ad service.</summary>
public sealed class AdFlowTests
{
    private static readonly string[] Words = ["CAT", "DOG", "SUN", "MAP", "TOWER", "HOUSE"];

    private static GameFixture Registered() => new(p =>
    {
        p.Settings.SetString(GameSettings.KEY_USERNAME, "Ada");
        p.Settings.SetString(GameSettings.TOKEN, "token-1");
        p.Ads.ReadyBanners.Add(BannerPlacements.GAME_FINISHED);
        p.Ads.ReadyBanners.Add(BannerPlacements.MATCHING);
    }, own: true);

    /// <summary>A game played out on the clock to the result screen.</summary>
    private static void PlayToResult(GameFixture f)
    {
        // The wait outlasts the game clock; the times-up press and the answered score upload are
        // then both part of reaching the result screen.
        f.Wait(21);
        f.Screens.finishTimesUpPressed();
        f.Reply(RestPaths.SINGLE_SCORE_URL, """{"type":"SUCCESS"}""");
        f.Frames(2);
        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
    }

    [Fact]
    public void TheSecondPlayAgainShowsAnAdAndTheNextGameStartsTheFrameAfterItCloses()
    {
        var f = Registered();
        f.Game.useWords(Words);
        f.Screens.playSingleModeMMPressed();
        PlayToResult(f);
        Assert.Equal(BannerPlacements.GAME_FINISHED, f.Platform.Ads.Banner);

        // The first result only raises the counter from 1 to 2, so the next game starts at once
        // and the banner goes away with the result screen.
        f.Tap(GameFinishedDesign.AGAIN);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        Assert.Null(f.Platform.Ads.Banner);
        Assert.Equal(0, f.Platform.Ads.ShowCalls);

        PlayToResult(f);
        f.Tap(GameFinishedDesign.AGAIN);
        Assert.True(f.Platform.Ads.Showing);
        // The scene must hold for as long as the ad is showing; only its closing, one frame later,
        // lets the next game begin.
        f.Wait(5);
        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);

        f.Platform.Ads.Showing = false;
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        Assert.Equal(1, f.Platform.Ads.ShowCalls);
    }

    [Fact]
    public void TheBackendsPacingAndATurnedOffPlacementReachTheResultScreens()
    {
        var f = Registered();
        f.Reply(RestPaths.AD_CONFIG, """{"singleFinish":false,"multiFinish":true,"singleFinishMin":1,"singleFinishMax":1,"multiFinishMin":1,"multiFinishMax":1}""");
        f.Game.useWords(Words);
        f.Screens.playSingleModeMMPressed();
        // With default pacing the second of these three results would show an ad, so a show count
        // of zero proves the placement is turned off.
        for (var game = 0; game < 3; game++)
        {
            PlayToResult(f);
            f.Tap(GameFinishedDesign.AGAIN);
        }

        Assert.Equal(0, f.Platform.Ads.ShowCalls);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        Assert.False(f.Game.Ads.mapAdData[AdPlacementType.AFTER_SINGLE_GAME_RESULT].enabled);
        // The multiplayer range changed from 5 to 1, which shows that the rest of the reply was
        // applied too.
        Assert.Equal(1, f.Game.Ads.mapAdData[AdPlacementType.AFTER_MULTI_GAME_RESULT].maxShowCount);
    }

    [Fact]
    public void TheMatchingScreensBannerShowsWhileItIsOpenAndItsRoutineEndsWithIt()
    {
        var m = new MatchFlowFixture(own: true);
        // With no banner ready the routine has to keep polling, which makes its life visible in
        // BannerChecks.
        m.F.Platform.Ads.ReadyBanners.Clear();
        m.ToMatching();
        m.F.Wait(1);
        var checks = m.F.Platform.Ads.BannerChecks;
        Assert.True(checks >= 3);

        m.Screens.multiMatchingBackPressed();
        m.F.Wait(2);
        // Two seconds without a new check show that leaving the screen ended the routine and did
        // not merely hide a banner.
        Assert.Equal(checks, m.F.Platform.Ads.BannerChecks);

        // The second visit covers the other case: a ready banner appears within a frame and is
        // removed by the back press itself, with no tick in between.
        m.F.Platform.Ads.ReadyBanners.Add(BannerPlacements.MATCHING);
        m.ToMatching();
        m.F.Frames(1);
        Assert.Equal(BannerPlacements.MATCHING, m.F.Platform.Ads.Banner);
        m.Screens.multiMatchingBackPressed();
        Assert.Null(m.F.Platform.Ads.Banner);
    }
}
