/*
 * Plays single-player games through the same handlers the buttons use, on a fixture with simulated
 * time, network, sound and analytics. Playing starts a game, Wait and Frames advance the clock,
 * EndGame brings it to the score upload, and Reply answers a request that is still open. The usual
 * path is SINGLE_GAME, TIMES_UP, WAITING and GAME_FINISHED, with NO_INTERNET taking over when the
 * network is missing or no answer comes. Requests stay unanswered until a test calls Reply, which
 * is what lets the tests place answers early, late or never.
 */
using Zorvella.Engine.Input;
using Zorvella.Engine.Platform;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;
using Zorvella.Game.Rest;
using Zorvella.Game.Services;

namespace Zorvella.Game.Tests.App;

/// <summary>A single-player game from the main menu: clock, pause, extra time, the score upload and the result screen.</summary>
public class SingleFlowTests
{
    private const string SCORE_OK = """{"type":"SUCCESS"}""";
    private static readonly string ALL_TIME = RestPaths.SINGLE_LEADERBOARD_URL + "/ALL";
    private static readonly string[] Words = ["CAT", "DOG", "SUN", "MAP", "TOWER", "HOUSE"];

    /// <summary>A registered player in a fresh game on the board.</summary>
    private static GameFixture Playing(string name = "Ada", int best = 0, Action<FakePlatform>? more = null)
    {
        // The settings are written in the platform callback, so they are in place before a test
        // touches the screens. The caller's own changes run last and can override them.
        var f = new GameFixture(p =>
        {
            p.Settings.SetString(GameSettings.KEY_USERNAME, name);
            p.Settings.SetString(GameSettings.TOKEN, "token-1");
            p.Settings.SetInt(GameSettings.KEY_HIGHEST_SCORE, best);
            p.Settings.SetInt(GameSettings.KEY_EFFECTS_ON, 1);
            p.Settings.SetInt(GameSettings.KEY_MUSIC_ON, 1);
            more?.Invoke(p);
        });
        // The word list is set before the game starts, because starting it puts the first target
        // word on the board.
        f.Game.useWords(Words);
        f.Screens.playSingleModeMMPressed();
        f.Frames(1);
        return f;
    }

    private static string Text(GameFixture f, string name) => f.Scene.Get(name).Label!.Text;

    /// <summary>
    /// Shares its name with the method that starts a game; this overload asks whether the source of
    /// one sound is playing at this moment.
    /// </summary>
    private static bool Playing(GameFixture f, Sounds sound) => f.Sound.sourceOf(sound).IsPlaying;

    /// <summary>Runs the clock out and, when offered, declines the extra time.</summary>
    private static void EndGame(GameFixture f)
    {
        // A board lasts 20 seconds, so 21 outlasts it. The offer appears only while an extra time
        // is left; once it is used, the clock runs out straight into the upload and there is
        // nothing to decline.
        f.Wait(21);
        if (f.Screens.currentScene == MAIN_SCENES.TIMES_UP)
        {
            f.Screens.finishTimesUpPressed();
        }
    }

    private static float BarRightEdge(GameFixture f)
    {
        var fill = f.Scene.Get(SingleGameDesign.TIME_FILL);
        // LocalPosition is the centre of the bar, so half the width is added to reach its right
        // edge.
        return fill.LocalPosition.X + fill.Size.X / 2f;
    }

    /// <summary>
    /// Seconds are cut, not rounded: 9.99 shows as 09 while the bar still uses the exact share,
    /// 9.99 / 20 = 0.4995. Likewise 0.4 already shows 00 but leaves 0.02 of the bar.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 20f, "09", 0.4995f)]
    [InlineData(0.4f, 20f, "00", 0.02f)]
    [InlineData(5f, 20f, "05", 0.25f)]
    [InlineData(20f, 20f, "20", 1f)]
    [InlineData(0f, 20f, "00", 0f)]
    public void TheClockShowsWholeSecondsAndTheBarEndsItsShareOfTheWayFromTheLeftLimit(float left, float max, string shown, float share)
    {
        var f = Playing();

        f.Screens.updateTimerPanel(left, max);

        Assert.Equal(shown, Text(f, SingleGameDesign.TIME_LABEL));
        var l = f.Screens.leftLimitSPProgress;
        var r = f.Screens.rightLimitSPProgress;
        // Without this check, two equal limits would let the next assertion pass for any share.
        Assert.True(r > l);
        Assert.Equal(l + share * (r - l), BarRightEdge(f), 2);
    }

    [Fact]
    public void TheLastSecondsTickTurnTheClockCriticalAndAFoundWordRestoresIt()
    {
        // The name matters: cheatAttemptSingle, used below to find the word, does nothing for an
        // ordinary player.
        var f = Playing("quvizo");
        var badge = f.Scene.Get(SingleGameDesign.TIME_BADGE).Image!;

        // After 13.9 seconds about 6.1 are left and the badge is still normal. Another 0.15 brings
        // the clock under 6, so it shows 05, and that is where the critical picture and PLOP5
        // begin; a second later it is PLOP4's turn.
        f.Wait(13.9);
        Assert.Equal(DesignPictures.TIME_BADGE, badge.Picture);
        Assert.False(Playing(f, Sounds.PLOP5));
        f.Wait(0.15);
        Assert.Equal(DesignPictures.TIME_BADGE_CRITICAL, badge.Picture);
        Assert.True(Playing(f, Sounds.PLOP5));
        Assert.False(Playing(f, Sounds.PLOP4));
        f.Wait(1);
        Assert.True(Playing(f, Sounds.PLOP4));

        f.Screens.cheatAttemptSingle();
        // The solved word needs some frames before the next board and its full clock are in place,
        // so the badge is read only after 0.6 seconds.
        f.Wait(0.6);
        Assert.Equal(DesignPictures.TIME_BADGE, badge.Picture);
        Assert.Equal(1, f.Screens.userData.CurrentLevel);
    }

    [Theory]
    [InlineData(false, "TIME'S UP!")]
    [InlineData(true, "ZAMAN BİTTİ!")]
    public void TheExtraTimeOfferTitlesItselfOnOneLineInTheCurrentLanguage(bool turkish, string title)
    {
        var f = Playing();
        if (turkish)
        {
            // The fixture starts in English, so one press is enough to reach Turkish.
            f.Screens.languageButtonPressed();
        }

        f.Wait(21);
        Assert.Equal(MAIN_SCENES.TIMES_UP, f.Screens.currentScene);
        Assert.Equal(title, Text(f, TimesUpDesign.TITLE));
    }

    [Fact]
    public void RunningOutOffersOneExtraTimeOnTheSameWordThenTheGameEndsWithoutAnOffer()
    {
        var f = Playing();
        var word = Text(f, SingleGameDesign.TARGET_WORD);

        f.Wait(21);
        Assert.Equal(MAIN_SCENES.TIMES_UP, f.Screens.currentScene);
        Assert.Equal("1", Text(f, TimesUpDesign.REMAINING));
        Assert.True(Playing(f, Sounds.TIMES_UP));

        f.Screens.useTimesUpPressed();
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        Assert.Equal(word, Text(f, SingleGameDesign.TARGET_WORD));
        // The extra time is a full 20 seconds; the single frame run since then has taken a
        // fraction off, and cutting to whole seconds gives 19.
        Assert.Equal("19", Text(f, SingleGameDesign.TIME_LABEL));
        Assert.Equal(0, f.Screens.userData.KeepPlayCount);
        Assert.Contains(Zorvella.Game.Services.AnalyticsManager.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT + ":state=used", f.Analytics.Events);

        // KeepPlayCount is now 0, so the second expiry skips TIMES_UP and sends the score at once.
        f.Wait(21);
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);
        Assert.Contains(RestPaths.SINGLE_SCORE_URL, f.SentPaths);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PauseStopsTheClockAndShowsTheGameSoFarUntilContinuedOrClosed(bool viaContinue)
    {
        var f = Playing();
        f.Screens.pauseSinglePressed();
        // Read after the pause has begun, so it is the value the clock must still show three
        // seconds later.
        var left = Text(f, SingleGameDesign.TIME_LABEL);

        f.Wait(3);
        Assert.Equal(MAIN_SCENES.PAUSE, f.Screens.currentScene);
        Assert.Equal("0", Text(f, PauseDesign.POINTS));
        Assert.Equal("0. WORD", Text(f, PauseDesign.WORD_COUNT));
        Assert.Contains("pause True", f.Analytics.Events);

        if (viaContinue)
        {
            f.Screens.continueSinglePausePressed();
        }
        else
        {
            f.Screens.closeSinglePausePressed();
        }

        Assert.Equal(left, Text(f, SingleGameDesign.TIME_LABEL));
        // More than one second, so the whole-second label must change wherever within a second the
        // pause fell.
        f.Wait(1.1);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        Assert.NotEqual(left, Text(f, SingleGameDesign.TIME_LABEL));
    }

    [Fact]
    public void LeavingFromPauseAbandonsTheGameWithoutSendingAScore()
    {
        var f = Playing();
        f.Screens.pauseSinglePressed();

        f.Screens.returnSinglePausePressed();
        // Longer than a full clock: if the abandoned game were still running, it would expire in
        // this time and send its score.
        f.Wait(25);

        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        Assert.False(f.Shows(SingleGameDesign.PANEL));
        Assert.DoesNotContain(RestPaths.SINGLE_SCORE_URL, f.SentPaths);
        Assert.Contains("finished SINGLE_GAME False", f.Analytics.Events);
    }

    [Fact]
    public void TheAcceptedScoreShowsTheResultWithSkeletonsUntilTheAllTimeListArrives()
    {
        var f = Playing();
        EndGame(f);
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);
        Assert.Contains("\"score\":0", f.LastBody(RestPaths.SINGLE_SCORE_URL));
        Assert.Contains(Zorvella.Game.Services.AnalyticsManager.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT + ":state=not_used", f.Analytics.Events);

        // The screen changes only after the upload is confirmed. The list is a separate request
        // that is still open here, hence the skeleton rows.
        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
        Assert.True(f.Shows(GameFinishedDesign.LEADERBOARD));
        var root = f.Scene.Get(GameFinishedDesign.ROOT);
        Assert.Equal(SceneManager.FINISHED_SKELETON_ROWS, root.Children.Count);
        Assert.Equal("0", Text(f, GameFinishedDesign.POINTS));
        Assert.Equal("0. WORD", Text(f, GameFinishedDesign.WORD_COUNT));

        f.Reply(ALL_TIME, """{"entries":[{"username":"Bo","rankingScore":40,"rankingIndex":0},{"username":"Cy","rankingScore":0,"rankingIndex":1},{"username":"Ada","rankingScore":0,"rankingIndex":2}]}""");
        // Three entries arrive, two of them with a score of 0, and two rows remain, so the number
        // of rows is not simply the number of entries.
        Assert.Equal(2, root.Children.Count);
        Assert.True(f.Platform.Log.Contains("refresh leaderboard for game finished"));
    }

    [Fact]
    public void WithoutANetworkTheEndOffersARetryAndCloseShowsTheResultWithoutTheList()
    {
        // The network is off from the start, so the end of the game goes to NO_INTERNET without
        // trying to send anything.
        var f = Playing(more: p => p.Reachability.Available = false);
        EndGame(f);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);
        Assert.True(f.Shows(NoInternetDesign.RETRY));
        Assert.DoesNotContain(RestPaths.SINGLE_SCORE_URL, f.SentPaths);

        f.Platform.Reachability.Available = true;
        f.Screens.onNoInternetRetryPressed();
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);
        Assert.Contains(RestPaths.SINGLE_SCORE_URL, f.SentPaths);

        // The retried upload is left unanswered. The wait gives up within 4.1 seconds and returns
        // to the connectivity screen, from which Close leads to the result without a leaderboard.
        f.Wait(4.1);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);
        f.Screens.onNoInternetClosePressed();
        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
        Assert.False(f.Shows(GameFinishedDesign.LEADERBOARD));
    }

    /// <summary>
    /// The comparison is strict: equalling the best, 5 against 5, is a regular finish, and so is a
    /// first game that ends on 0. Only 6 against 5 earns the high score header and its sound.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, Sounds.FINISH_REGULAR)]
    [InlineData(5, 6, true, Sounds.FINISH_HIGHSCORE)]
    [InlineData(0, 0, false, Sounds.FINISH_REGULAR)]
    public void TheHeaderIsTheHighScoreOneOnlyForAScoreAboveTheBest(int best, int score, bool highest, Sounds sound)
    {
        var f = Playing(best: best);
        // EndGame is not used here, because the score must be set after the clock has run out but
        // before finishTimesUpPressed compares it with the best.
        f.Wait(21);
        f.Screens.userData.CurrentScore = score;

        f.Screens.finishTimesUpPressed();

        // Prepared behind the busy screen.
        Assert.Equal(highest, f.Scene.Get(GameFinishedDesign.INFO_HIGHEST).Active);
        Assert.Equal(!highest, f.Scene.Get(GameFinishedDesign.INFO).Active);
        Assert.True(Playing(f, sound));
        Assert.False(Playing(f, sound == Sounds.FINISH_REGULAR ? Sounds.FINISH_HIGHSCORE : Sounds.FINISH_REGULAR));
        Assert.Equal(Math.Max(best, score), f.Screens.userData.SingleHighestScore);
    }

    [Fact]
    public void ARetryAfterAFailedUploadKeepsTheHighScoreHeaderTheGameEarned()
    {
        var f = Playing(best: 5);
        f.Wait(21);
        f.Screens.userData.CurrentScore = 6;
        // This press already raises the stored best from 5 to 6. A retry that compared again would
        // find 6 against 6 and fall back to the regular header, so the outcome has to be
        // remembered from the first attempt.
        f.Screens.finishTimesUpPressed();
        f.Wait(4.1);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);

        f.Screens.onNoInternetRetryPressed();
        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);

        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
        Assert.True(f.Shows(GameFinishedDesign.INFO_HIGHEST));
        Assert.Equal(6, f.Screens.userData.SingleHighestScore);
    }

    [Fact]
    public void AConfirmationArrivingAfterTheConnectivityScreenStillShowsTheResult()
    {
        var f = Playing();
        EndGame(f);
        f.Wait(4.1);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, f.Screens.currentScene);

        // The upload outlives the wait that gave up on it: its answer still leads from NO_INTERNET
        // to the result, this time with the leaderboard.
        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);

        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
        Assert.True(f.Shows(GameFinishedDesign.LEADERBOARD));
    }

    /// <summary>
    /// Two uploads to the same path are open at once, and the test relies on Reply answering the
    /// earlier one first. That answer must leave the second game in WAITING; only the answer to its
    /// own upload may show the result. Matching by path or by current screen alone would confuse
    /// the two.
    /// </summary>
    [Fact]
    public void ALateConfirmationNeverPullsThePlayerOutOfTheNextGameNorEndsItsWait()
    {
        var f = Playing();
        EndGame(f);
        f.Wait(4.1);
        f.Screens.onNoInternetClosePressed();
        f.Screens.replaySinglePressed();
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);

        // The first game's upload answers only once the second game waits for its own.
        EndGame(f);
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);
        Assert.Equal(2, f.SentPaths.Count(p => p == RestPaths.SINGLE_SCORE_URL));
        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.WAITING, f.Screens.currentScene);

        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
    }

    [Fact]
    public void PlayAgainAndBackGoThroughTheAdvertisementStandInToANewGameOrTheMenu()
    {
        var f = Playing();
        EndGame(f);
        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);

        f.Screens.replaySinglePressed();
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        Assert.Equal(1, f.Screens.userData.KeepPlayCount);
        Assert.Equal("0", Text(f, SingleGameDesign.POINTS));
        Assert.Equal(BG_MUSIC_MODE.SINGLE, f.Sound.currentBgMode);

        EndGame(f);
        f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
        f.Frames(1);
        f.Screens.backPressedOnGameFinished();
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        // Both ways out of the result screen, replay and back, pass the same placement, so exactly
        // two entries are expected.
        Assert.Equal([AdPlacementType.AFTER_SINGLE_GAME_RESULT, AdPlacementType.AFTER_SINGLE_GAME_RESULT], f.Analytics.Ads);
    }

    /// <summary>
    /// The match is exact and case-sensitive: the capitalised form in the third row leaves the
    /// level at 0, just as an ordinary name does.
    /// </summary>
    [Theory]
    [InlineData("quvizo", 1)]
    [InlineData("ozivuq", 1)]
    [InlineData("Quvizo", 0)]
    [InlineData("Ada", 0)]
    public void TheHiddenControlSolvesTheBoardOnlyForTheDevelopersNames(string name, int level)
    {
        var f = Playing(name);

        f.Screens.cheatAttemptSingle();
        f.Wait(0.6);

        Assert.Equal(level, f.Screens.userData.CurrentLevel);
    }

    [Fact]
    public void TextsComposedDuringTheGameFollowTheLanguage()
    {
        var f = Playing();
        // 3 × 100 + 1 × 10 + 2 × 1: the Turkish code.
        foreach (var area in new[] { 1, 1, 1, 2, 3, 3, 0 })
        {
            // The closing 0 is not part of the sum above; it comes after the digits have been
            // tapped in.
            f.Screens.tempClicks(area);
        }

        // The game is started afresh because its word count text is composed as it starts.
        f.Screens.changeSceneTo(MAIN_SCENES.MAIN_MENU);
        f.Screens.playSingleModeMMPressed();
        f.Frames(1);
        Assert.Equal("1. kelime", Text(f, SingleGameDesign.WORD_COUNT));

        f.Screens.pauseSinglePressed();
        // The pause screen counts words found, so it shows 0 while the board shows word 1. The
        // capital must be the dotted İ of Turkish, which culture-neutral upper-casing of "kelime"
        // would not give.
        Assert.Equal("0. KELİME", Text(f, PauseDesign.WORD_COUNT));
    }

    [Theory]
    [InlineData(MAIN_SCENES.SINGLE_GAME, NavigationKey.BACK, MAIN_SCENES.PAUSE)]
    [InlineData(MAIN_SCENES.SINGLE_GAME, NavigationKey.CONFIRM, MAIN_SCENES.SINGLE_GAME)]
    [InlineData(MAIN_SCENES.PAUSE, NavigationKey.CONFIRM, MAIN_SCENES.SINGLE_GAME)]
    [InlineData(MAIN_SCENES.PAUSE, NavigationKey.BACK, MAIN_SCENES.MAIN_MENU)]
    [InlineData(MAIN_SCENES.TIMES_UP, NavigationKey.CONFIRM, MAIN_SCENES.SINGLE_GAME)]
    [InlineData(MAIN_SCENES.TIMES_UP, NavigationKey.BACK, MAIN_SCENES.TIMES_UP)]
    [InlineData(MAIN_SCENES.GAME_FINISHED, NavigationKey.CONFIRM, MAIN_SCENES.SINGLE_GAME)]
    [InlineData(MAIN_SCENES.GAME_FINISHED, NavigationKey.BACK, MAIN_SCENES.MAIN_MENU)]
    public void EscIsTheScreensBackControlAndEnterItsPrimaryAction(MAIN_SCENES on, NavigationKey key, MAIN_SCENES after)
    {
        var f = Playing();
        // SINGLE_GAME needs no case, since Playing already leaves the player there; the assertion
        // after the switch confirms each starting screen before the key is pressed.
        switch (on)
        {
            case MAIN_SCENES.PAUSE:
                f.Screens.pauseSinglePressed();
                break;
            case MAIN_SCENES.TIMES_UP:
                f.Wait(21);
                break;
            case MAIN_SCENES.GAME_FINISHED:
                EndGame(f);
                f.Reply(RestPaths.SINGLE_SCORE_URL, SCORE_OK);
                f.Frames(1);
                break;
        }

        Assert.Equal(on, f.Screens.currentScene);

        f.Screens.navigationKeyPressed(key);

        Assert.Equal(after, f.Screens.currentScene);
    }

    [Fact]
    public void ThePauseMusicButtonSwitchesTheMusicItsPictureAndTheStoredSwitch()
    {
        var f = Playing();
        f.Screens.pauseSinglePressed();
        var button = f.Scene.Get(PauseDesign.MUSIC);

        // Tap goes through the button in the scene, so its binding is tested along with the
        // handler. Playing stored the music as on, which makes the first tap switch it off.
        f.Tap(PauseDesign.MUSIC);

        Assert.Equal(DesignPictures.MUSIC_OFF, button.Image!.Picture);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON, -1));
        Assert.Contains("Single_Player_Sound_Off", f.Analytics.Events);

        f.Tap(PauseDesign.MUSIC);
        Assert.Equal(DesignPictures.MUSIC_ON, button.Image!.Picture);
        Assert.Equal(MAIN_SCENES.PAUSE, f.Screens.currentScene);
    }

    [Fact]
    public void PausingWhileTheNextBoardIsMadeKeepsTheClockStoppedUntilContinued()
    {
        var f = Playing("quvizo");
        f.Screens.cheatAttemptSingle();
        // Two frames are too few for the solved word to give way to the next board, so the pause
        // falls in the middle of that change.
        f.Frames(2);
        f.Screens.pauseSinglePressed();

        f.Wait(25);
        Assert.Equal(MAIN_SCENES.PAUSE, f.Screens.currentScene);
        Assert.Equal(1, f.Screens.userData.CurrentLevel);

        f.Screens.continueSinglePausePressed();
        f.Wait(1);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, f.Screens.currentScene);
        // One second has been played since continuing, and 19 means that no more than one of the
        // 20 is gone: the 25 paused seconds cost the new board nothing.
        Assert.Equal("19", Text(f, SingleGameDesign.TIME_LABEL));
    }
}
