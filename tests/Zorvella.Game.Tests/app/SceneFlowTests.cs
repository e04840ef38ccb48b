/*
 * Checks start-up and the screen changes made through changeSceneTo: which panels and layers show,
 * which music plays, and which requests and reports an entry causes. Most tests start from
 * Registered, whose stored name and token lead to the main menu, and many then jump straight to a
 * screen instead of tapping their way there. Time-outs are checked with Wait just before and just
 * after their limit. Key presses are fed to the game's input and take effect once a frame has run.
 */
using Zorvella.Engine.Input;
using Zorvella.Engine.Platform;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;
using Zorvella.Game.Rest;

namespace Zorvella.Game.Tests.App;

/// <summary>Start-up, the one screen change with its tables, the busy screen and the connectivity screen.</summary>
public class SceneFlowTests
{
    /// <summary>
    /// The callback runs after name and token are set, so it can add to them or replace them; with
    /// null only these two are stored.
    /// </summary>
    private static GameFixture Registered(Action<FakePlatform>? more = null) => new(p =>
    {
        p.Settings.SetString(GameSettings.KEY_USERNAME, "Ada");
        p.Settings.SetString(GameSettings.TOKEN, "token-1");
        more?.Invoke(p);
    });

    [Fact]
    public void AFirstStartShowsSignUpStoresTheDefaultsAndAsksForAName()
    {
        var f = new GameFixture();

        Assert.Equal(MAIN_SCENES.FIRST_LOGIN, f.Screens.currentScene);
        Assert.True(f.Shows(FirstLoginDesign.PANEL));
        Assert.False(f.Shows(MainMenuDesign.PANEL));
        Assert.Equal(1, f.Platform.Settings.GetInt(GameSettings.KEY_EFFECTS_ON));
        Assert.Equal(1, f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON));
        // The default of -1 shows that 0 was really written and the key is not merely missing.
        Assert.Equal(0, f.Platform.Settings.GetInt(GameSettings.KEY_AVATAR_CODE, -1));
        // Sign-up asks for a suggested name and leaves the ranks alone; a start with a stored
        // player does the reverse.
        Assert.Contains(RestPaths.RANDOM_USERNAME_URL, f.SentPaths);
        Assert.DoesNotContain(RestPaths.RANKINGS_URL, f.SentPaths);
        Assert.True(f.Analytics.onLogin);
        // The first screen is entered without another one being left, so there is a single entry.
        Assert.Equal([(MAIN_SCENES.FIRST_LOGIN, true)], f.Analytics.Screens);
    }

    [Fact]
    public void ALaterStartShowsTheMainMenuLoadsTheProfileAndAsksForRanksAndSendsBufferedResults()
    {
        var f = Registered(p =>
        {
            // Music off, avatar 4 and score 77 differ from what a first start has, so a start that
            // ignored the stored values would fail the checks below.
            p.Settings.SetInt(GameSettings.KEY_MUSIC_ON, 0);
            p.Settings.SetInt(GameSettings.KEY_EFFECTS_ON, 1);
            p.Settings.SetInt(GameSettings.KEY_AVATAR_CODE, 4);
            p.Settings.SetInt(GameSettings.KEY_HIGHEST_SCORE, 77);
            // A match result left over in the settings must be sent at the next start without any
            // action by the player.
            p.Settings.SetString(BotScoreReporter.KEY_BOT_SCORE_BUFFER,
                """{"entries":[{"entryId":1,"uploadKey":"k1","gameEndType":0,"myScore":200,"botUserId":3,"botScore":120}]}""");
        });

        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        Assert.False(f.Shows(FirstLoginDesign.PANEL));
        Assert.Equal("Ada", f.Screens.userData.UserName);
        Assert.Equal("token-1", f.Screens.userData.AuthToken);
        Assert.False(f.Screens.userData.MusicOn);
        Assert.True(f.Screens.userData.EffectsOn);
        Assert.Equal(4, f.Screens.userData.AvatarCode);
        Assert.Equal(77, f.Screens.userData.SingleHighestScore);
        // The stored switch has to reach the sound control as well as the user data.
        Assert.False(f.Sound.isBgSoundEnabled);
        Assert.Contains(RestPaths.RANKINGS_URL, f.SentPaths);
        Assert.Contains(RestPaths.MULTI_BOT_SCORE, f.SentPaths);
        Assert.DoesNotContain(RestPaths.RANDOM_USERNAME_URL, f.SentPaths);
        Assert.Equal("Versiyon: 1.107", f.Scene.Get(MainMenuDesign.VERSION).Label!.Text);
    }

    [Fact]
    public void RequestsWaitUntilTheBackendIsKnownAndAnOfflineGameSendsNone()
    {
        // With a null address the backend is not known yet, so start must complete without sending
        // anything.
        var late = new FakePlatform(backendAddress: null);
        var offline = new GameApp(late, new Board.PictureSet(), new Zorvella.Game.Net.Match.MainThreadDispatcher(late.Log));
        offline.start();
        Assert.Empty(late.Http.Sent);

        // Making the address known releases the waiting requests, now prefixed with it; start is
        // not called a second time.
        late.Backend.locate("http://late.test");
        Assert.Contains(late.Http.Sent, r => r.Url == "http://late.test" + RestPaths.RANDOM_USERNAME_URL);
        Assert.Contains(late.Http.Sent, r => r.Url == "http://late.test" + GameSettings.WORDS_ONLINE_URL);
    }

    /// <summary>
    /// The scale is the width divided by 1080, so 2160 gives 2 and 540 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1f)]
    [InlineData(2160f, 2f)]
    [InlineData(540f, 0.5f)]
    public void TheCanvasesScaleWithTheScreenWidth(float width, float scale)
    {
        var f = new GameFixture();
        f.Scene.ScreenSize = new System.Numerics.Vector2(width, width * 16f / 9f);

        // Called after the size is set, because the scale is worked out from the current screen
        // size.
        f.Screens.setInitialScale();

        Assert.Equal(scale, f.Screens.scaleCoef);
        Assert.Equal(scale, f.Scene.ScaleFactor);
    }

    [Fact]
    public void PauseLeavesTheBoardActiveAllButInvisibleAndHidesTheEffectsLayerUntilContinued()
    {
        var f = Registered();
        f.Screens.playSingleModeMMPressed();
        // Both nodes are fetched before the pause, so that the same objects can be followed
        // through hiding and showing.
        var board = f.Scene.Get(SingleGameDesign.PANEL);
        var effects = f.Scene.Get(ScreenDesign.EFFECTS_ROOT);

        // Losing the foreground during a single game has the effect of a pause.
        f.Screens.onApplicationPause(true);
        Assert.Equal(MAIN_SCENES.PAUSE, f.Screens.currentScene);
        // The board stays active under the overlay and is only faded by its group's alpha, whereas
        // the effects layer is switched off entirely.
        Assert.True(board.Active);
        Assert.Equal(SceneManager.OVERLAY_BOARD_ALPHA, board.Group!.Alpha);
        Assert.False(effects.Active);

        f.Screens.continueSinglePausePressed();
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        // Continuing must restore full alpha, or play would go on over a nearly invisible board.
        Assert.Equal(1f, board.Group.Alpha);
        Assert.True(effects.Active);
        Assert.False(f.Shows(PauseDesign.PANEL));
    }

    [Theory]
    [InlineData(MAIN_SCENES.MAIN_MENU)]
    [InlineData(MAIN_SCENES.SETTINGS)]
    [InlineData(MAIN_SCENES.LEADERBOARD)]
    [InlineData(MAIN_SCENES.MULTI_GAME)]
    public void TheApplicationSentToTheBackgroundKeepsEveryScreenButTheSingleBoard(MAIN_SCENES screen)
    {
        var f = Registered();
        f.Screens.changeSceneTo(screen);

        // The pair stands for leaving the application and coming back; neither half may change the
        // screen.
        f.Screens.onApplicationPause(true);
        f.Screens.onApplicationPause(false);

        Assert.Equal(screen, f.Screens.currentScene);
    }

    [Fact]
    public void TheQuitConfirmationKeepsTheMatchBoardUnderItAndLeavingForTheResultHidesIt()
    {
        var f = Registered();
        var board = f.Scene.Get(MultiGameDesign.PANEL);
        f.Screens.changeSceneTo(MAIN_SCENES.MULTI_GAME);

        // The confirmation lies over the match, so the board stays active and faded.
        f.Screens.changeSceneTo(MAIN_SCENES.QUIT_APPLY);
        Assert.True(board.Active);
        Assert.Equal(SceneManager.OVERLAY_BOARD_ALPHA, board.Group!.Alpha);

        // The board is not the screen being left but the one beneath it, so it has to be hidden as
        // well. Its alpha returns to 1 so that the next match does not start with a faded board.
        f.Screens.changeSceneTo(MAIN_SCENES.MULTI_WIN);
        Assert.False(board.Active);
        Assert.Equal(1f, board.Group.Alpha);
    }

    /// <summary>
    /// Going to the waiting screen brings the menu music back only from a result; from the main
    /// menu nothing is swapped. Settings is no game screen, so returning from it swaps nothing
    /// either.
    /// </summary>
    [Theory]
    [InlineData(MAIN_SCENES.PAUSE, MAIN_SCENES.MAIN_MENU, true)]
    [InlineData(MAIN_SCENES.GAME_FINISHED, MAIN_SCENES.MAIN_MENU, true)]
    [InlineData(MAIN_SCENES.MULTI_WIN, MAIN_SCENES.MAIN_MENU, true)]
    [InlineData(MAIN_SCENES.QUIT_APPLY, MAIN_SCENES.MAIN_MENU, true)]
    [InlineData(MAIN_SCENES.MULTI_LOSE, MAIN_SCENES.MULTI_WAITING, true)]
    [InlineData(MAIN_SCENES.MULTI_WIN, MAIN_SCENES.MULTI_WAITING, true)]
    [InlineData(MAIN_SCENES.SETTINGS, MAIN_SCENES.MAIN_MENU, false)]
    [InlineData(MAIN_SCENES.MAIN_MENU, MAIN_SCENES.MULTI_WAITING, false)]
    public void TheMenuMusicReturnsOnlyFromAGameOrResult(MAIN_SCENES from, MAIN_SCENES to, bool swaps)
    {
        var f = Registered(p => p.Settings.SetInt(GameSettings.KEY_MUSIC_ON, 1));
        f.Screens.changeSceneTo(from);
        // Set after the first change, so that this change cannot disturb it. If the mode is still
        // SINGLE at the end, no swap took place.
        f.Sound.swapBgMusic(BG_MUSIC_MODE.SINGLE);

        f.Screens.changeSceneTo(to);

        Assert.Equal(swaps ? BG_MUSIC_MODE.MENU : BG_MUSIC_MODE.SINGLE, f.Sound.currentBgMode);
    }

    /// <summary>
    /// PAUSE, TIMES_UP and QUIT_APPLY lie over a board and hide the effects, as does the busy
    /// screen. NO_INTERNET may look like another overlay but keeps the layer.
    /// </summary>
    [Theory]
    [InlineData(MAIN_SCENES.PAUSE, false)]
    [InlineData(MAIN_SCENES.TIMES_UP, false)]
    [InlineData(MAIN_SCENES.QUIT_APPLY, false)]
    [InlineData(MAIN_SCENES.WAITING, false)]
    [InlineData(MAIN_SCENES.SETTINGS, true)]
    [InlineData(MAIN_SCENES.NO_INTERNET, true)]
    [InlineData(MAIN_SCENES.SINGLE_GAME, true)]
    public void TheEffectsLayerHidesOverTheOverlaysAndTheBusyScreen(MAIN_SCENES screen, bool shown)
    {
        var f = Registered();

        f.Screens.changeSceneTo(screen);

        Assert.Equal(shown, f.Scene.Get(ScreenDesign.EFFECTS_ROOT).Active);
        Assert.True(f.Shows(SceneManagerPanel(screen)));
    }

    [Fact]
    public void EnteringTheMenuOrTheLeaderboardsRunsTheirEntryActions()
    {
        var f = Registered();
        // The start has already asked for the ranks, so the test compares with this count instead
        // of expecting a single request.
        var before = f.SentPaths.Count(p => p == RestPaths.RANKINGS_URL);

        f.Screens.changeSceneTo(MAIN_SCENES.LEADERBOARD);
        Assert.True(f.Analytics.SwipeOn);
        // Set by hand so that its reset on entering the menu can be seen.
        f.Screens.isRematch = true;
        f.Screens.changeSceneTo(MAIN_SCENES.MAIN_MENU);

        Assert.False(f.Analytics.SwipeOn);
        Assert.False(f.Screens.isRematch);
        Assert.Equal(before + 1, f.SentPaths.Count(p => p == RestPaths.RANKINGS_URL));
        // Leaving the old screen is reported before entering the new one.
        Assert.Equal((MAIN_SCENES.LEADERBOARD, false), f.Analytics.Screens[^2]);
        Assert.Equal((MAIN_SCENES.MAIN_MENU, true), f.Analytics.Screens[^1]);
    }

    [Fact]
    public void TheBusyScreenGivesWayToTheConnectivityScreenAfterFourSecondsAsPrepared()
    {
        var f = Registered();
        // The scene given here is where closing the connectivity screen leads later, and hasRetry
        // decides whether that screen offers a retry.
        f.Screens.showWaiting(MAIN_SCENES.GAME_FINISHED, hasRetry: true);
        Assert.True(f.Analytics.WaitingAnimationRuns);

        // The waits end at 3.9 and 4.1 seconds, on either side of the four-second limit.
        f.Wait(3.9);
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);
        f.Wait(0.2);

        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);
        Assert.False(f.Analytics.WaitingAnimationRuns);
        Assert.True(f.Shows(NoInternetDesign.RETRY));
        f.Tap(NoInternetDesign.CLOSE);
        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
    }

    [Fact]
    public void ABusyScreenLeftInTimeStaysLeftAndAnEarlierTimeoutNeverClosesALaterShowing()
    {
        var f = Registered();
        // The first showing starts at 0 and is left at 2 seconds; the second starts at 3. The
        // check at 5 seconds lies past the first limit of 4 but before the second limit of 7, and
        // the last check is at 7.1.
        f.Screens.showWaiting(MAIN_SCENES.MAIN_MENU, hasRetry: false);
        f.Wait(2);
        f.Screens.changeSceneTo(MAIN_SCENES.MAIN_MENU);
        f.Wait(1);
        f.Screens.showWaiting(MAIN_SCENES.MAIN_MENU, hasRetry: false);

        // The first showing's four seconds are up; the second's are not.
        f.Wait(2);
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);
        f.Wait(2.1);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);
        Assert.False(f.Shows(NoInternetDesign.RETRY));
    }

    /// <summary>
    /// Only the running match gives way to the connectivity screen. During the search for a match
    /// and on the quit confirmation the error changes nothing.
    /// </summary>
    [Theory]
    [InlineData(MAIN_SCENES.MULTI_GAME, MAIN_SCENES.NO_INTERNET)]
    [InlineData(MAIN_SCENES.MULTI_WAITING, MAIN_SCENES.MULTI_WAITING)]
    [InlineData(MAIN_SCENES.QUIT_APPLY, MAIN_SCENES.QUIT_APPLY)]
    public void AMatchServerErrorEndsOnlyARunningMatch(MAIN_SCENES during, MAIN_SCENES after)
    {
        var f = Registered();
        f.Screens.changeSceneTo(during);

        f.Screens.onConnectionFailed();

        Assert.Equal(after, f.Screens.currentScene);
        if (after == MAIN_SCENES.NO_INTERNET)
        {
            // Closing the screen leads to the menu, because the broken match cannot be returned
            // to, and no retry is offered.
            Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.returnScene);
            Assert.False(f.Shows(NoInternetDesign.RETRY));
        }
    }

    [Fact]
    public void WithoutANetworkTheLeaderboardButtonShowsTheConnectivityScreenWhoseCloseLeadsBack()
    {
        var f = Registered();
        // The network is removed only after start, so the button itself has to notice it before
        // opening the leaderboard.
        f.Platform.Reachability.Available = false;

        f.Tap(MainMenuDesign.LEADERBOARD);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);
        Assert.False(f.Shows(NoInternetDesign.RETRY));

        f.Tap(NoInternetDesign.CLOSE);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
    }

    /// <summary>
    /// Every scene without an arm of its own maps to the single-game panel. A new case in the
    /// effects-layer test therefore needs an arm here, or it would check the wrong panel.
    /// </summary>
    private static string SceneManagerPanel(MAIN_SCENES screen) => screen switch
    {
        MAIN_SCENES.PAUSE => PauseDesign.PANEL,
        MAIN_SCENES.TIMES_UP => TimesUpDesign.PANEL,
        MAIN_SCENES.QUIT_APPLY => QuitApplyDesign.PANEL,
        MAIN_SCENES.WAITING => WaitingDesign.PANEL,
        MAIN_SCENES.SETTINGS => SettingsDesign.PANEL,
        MAIN_SCENES.NO_INTERNET => NoInternetDesign.PANEL,
        _ => SingleGameDesign.PANEL,
    };

    /// <summary>
    /// In the settings Enter applies the unchanged name, which leads back to the menu just as Esc
    /// does. The leaderboard has no action for Enter and the main menu none for Esc, so both stay
    /// where they are.
    /// </summary>
    [Theory]
    [InlineData(MAIN_SCENES.SETTINGS, NavigationKey.BACK, MAIN_SCENES.MAIN_MENU)]
    [InlineData(MAIN_SCENES.SETTINGS, NavigationKey.CONFIRM, MAIN_SCENES.MAIN_MENU)]
    [InlineData(MAIN_SCENES.NO_INTERNET, NavigationKey.BACK, MAIN_SCENES.LEADERBOARD)]
    [InlineData(MAIN_SCENES.LEADERBOARD, NavigationKey.BACK, MAIN_SCENES.MAIN_MENU)]
    [InlineData(MAIN_SCENES.LEADERBOARD, NavigationKey.CONFIRM, MAIN_SCENES.LEADERBOARD)]
    [InlineData(MAIN_SCENES.MAIN_MENU, NavigationKey.BACK, MAIN_SCENES.MAIN_MENU)]
    public void EscPressesTheScreensBackControlAndEnterItsPrimaryAction(MAIN_SCENES screen, NavigationKey key, MAIN_SCENES after)
    {
        var f = Registered();
        // The connectivity screen's close control goes to this scene, so it needs a value that
        // differs from the menu.
        f.Screens.returnScene = MAIN_SCENES.LEADERBOARD;
        if (screen == MAIN_SCENES.SETTINGS)
        {
            // Opened through the menu button's handler, as a player would, since the outcome of
            // Enter depends on the name in the field.
            f.Screens.settingsMMPressed();
        }
        else
        {
            f.Screens.changeSceneTo(screen);
        }

        if (key == NavigationKey.BACK)
        {
            f.Game.Input.Escape();
        }
        else
        {
            f.Game.Input.Enter();
        }

        // The key press is handled in the next frame, so the scene must not be checked before it.
        f.Frames(1);
        Assert.Equal(after, f.Screens.currentScene);
    }

    [Fact]
    public void EscDoesNothingOnTheAvatarScreenOfAFirstStartWhoseBackIsHidden()
    {
        var f = new GameFixture();
        f.Screens.changeSceneTo(MAIN_SCENES.AVATAR_SELECT);
        // False prepares the screen without its back button. Esc works by pressing that control,
        // so with the control hidden it must have no effect.
        f.Screens.decorateAvatarSelectionScene(false);

        f.Game.Input.Escape();
        f.Frames(1);

        Assert.Equal(MAIN_SCENES.AVATAR_SELECT, f.Screens.currentScene);
    }

    [Fact]
    public void TypingANameAndEnterOnSignUpRegistersIt()
    {
        var f = new GameFixture();
        // No field is tapped in this test; with this switch on, the typed keys reach the sign-up
        // field all the same.
        f.Game.Input.FocusSoleInput = true;

        f.Game.Input.Type("Şule");
        f.Game.Input.Enter();
        f.Frames(1);

        // The escape in this literal is the letter Ş itself, so the request body must carry the
        // letter as typed and not as an escape sequence.
        Assert.Contains("\"username\":\"\u015Eule\"", f.LastBody(RestPaths.REGISTER_URL));
    }
}
