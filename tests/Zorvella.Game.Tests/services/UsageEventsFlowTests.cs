/*
 * Plays whole games through the screens and checks the usage events that come out at the
 * platform's recording sink. Each test builds a fixture, drives it with button calls, traced paths
 * and waits of simulated time, and then reads the recorded events in order. Names are compared as
 * sequences, because the order of screen, summary and opponent events is part of what is tested.
 * Values are compared with the game's own state or with other events, since scores and times come
 * from play.
 */
using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Rest;
using Zorvella.Game.Services;
using Zorvella.Game.Tests.App;

namespace Zorvella.Game.Tests.services;

/// <summary>Whole scripted games of each mode, their usage events recorded by the analytics service they reach.</summary>
public sealed class UsageEventsFlowTests
{
    private static readonly string[] Words = ["CAT", "DOG", "SUN", "MAP", "TOWER", "HOUSE"];

    private static string Show(Engine.Testing.RecordingAnalyticsSink.RecordedEvent e) => e.Parameters is null
        ? e.Name
        : e.Name + " " + string.Join(" ", e.Parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));

    private static List<string> Events(GameFixture f) => f.Platform.Analytics.Events.Select(Show).ToList();

    /// <summary>
    /// Draws a path as a finger would: press on the first cell, move through the rest, release on
    /// the last. A frame runs after each step so that the game handles every position before the
    /// next replaces it. The path must hold at least one cell.
    /// </summary>
    private static void Trace(GameFixture f, IReadOnlyList<string> cells)
    {
        f.Game.Input.Press(SceneGeometry.WorldCentre(f.Scene.Get(cells[0])));
        f.Frames(1);
        foreach (var c in cells.Skip(1))
        {
            f.Game.Input.Move(SceneGeometry.WorldCentre(f.Scene.Get(c)));
            f.Frames(1);
        }

        f.Game.Input.Release(SceneGeometry.WorldCentre(f.Scene.Get(cells[^1])));
        f.Frames(1);
    }

    [Fact]
    public void ASinglePlayerGameReportsItsScreensRoundsPausesAndSummary()
    {
        // A stored name and token make this a known player, so the first event is the main menu's
        // view and not a sign-up.
        var f = new GameFixture(p =>
        {
            p.Settings.SetString(GameSettings.KEY_USERNAME, "quvizo");
            p.Settings.SetString(GameSettings.TOKEN, "token-1");
        }, own: true);
        f.Game.useWords(Words);
        f.Frames(1);
        f.Screens.playSingleModeMMPressed();
        f.Frames(2);
        // Two solved rounds, one wrong path and one pause of 2 seconds are played; the values
        // checked below come from these steps.
        f.Screens.cheatAttemptSingle();
        f.Wait(1.5);
        Trace(f, f.Game.wrongPath()!);
        f.Wait(1.5);
        f.Screens.pauseSinglePressed();
        f.Wait(2);
        f.Screens.continueSinglePausePressed();
        f.Screens.cheatAttemptSingle();
        f.Wait(1.5);
        // Long enough for the third round's time to run out with no attempt made, which leads to
        // the times-up screen.
        f.Wait(25);
        Assert.Equal(MAIN_SCENES.TIMES_UP, f.Screens.currentScene);
        f.Screens.finishTimesUpPressed();
        // Answers the score upload. The summary events precede the view of the finished screen in
        // the expected list.
        f.Reply(RestPaths.SINGLE_SCORE_URL, """{"type":"SUCCESS"}""");
        f.Frames(2);

        Assert.Equal(MAIN_SCENES.GAME_FINISHED, f.Screens.currentScene);
        var events = f.Platform.Analytics.Events;
        Assert.Equal(
            [
                "View_Main_Menu", "Time_Spent_On_Main_Menu", "View_Single_Game", "Time_Spent_On_Single_Game", "View_Game_Paused",
                "Time_Spent_On_Game_Paused", "View_Single_Game", "Time_Spent_On_Single_Game", "View_Times_Up", "Time_Spent_On_Times_Up",
                "Single_Game_Total_Score", "Single_Game_Number_Of_Words", "Single_Game_Wrong_Attempts", "Single_Game_Number_Of_Pauses",
                "Single_Game_Time_Spent_In_Action", "Single_Game_Time_Spent", "Single_Game_Min_Round_Score", "Single_Game_Max_Round_Score",
                "Single_Game_Avg_Round_Score", "Single_Player_Extra_Time_Use_Result", "View_Game_Finished",
            ],
            events.Select(e => e.Name));
        // Single fails when the event is missing and also when it was sent twice, so this works
        // only for names that occur once. Time_Spent_On_Single_Game, sent before and after the
        // pause, cannot be read with it.
        object Value(string name, string parameter) => events.Single(e => e.Name == name).Parameters![parameter];
        var rounds = f.Game.Analytics.singleRoundScores;
        Assert.Equal(2, rounds.Count);
        Assert.Equal(f.Screens.userData.CurrentScore, Value(AnalyticsManager.SINGLE_GAME_TOTAL_SCORE, "score"));
        // The player's score is 3 below the sum of the round scores in this game, so the reported
        // total must come from the score itself and not from adding up the rounds.
        Assert.Equal(rounds.Sum() - 3, f.Screens.userData.CurrentScore);
        Assert.Equal(f.Screens.userData.CurrentLevel, Value(AnalyticsManager.SINGLE_GAME_NUMBER_OF_WORDS, "count"));
        Assert.Equal((1, 1), ((int)Value(AnalyticsManager.SINGLE_GAME_WRONG_ATTEMPTS, "count"), (int)Value(AnalyticsManager.SINGLE_GAME_NUMBER_OF_PAUSES, "count")));
        // Unboxing needs the exact type: minimum and maximum must be stored as int and the average
        // as double, or the cast throws.
        Assert.Equal((rounds.Min(), rounds.Max(), rounds.Average()),
            ((int)Value(AnalyticsManager.SINGLE_GAME_MIN_ROUND_SCORE, "score"), (int)Value(AnalyticsManager.SINGLE_GAME_MAX_ROUND_SCORE, "score"),
                (double)Value(AnalyticsManager.SINGLE_GAME_AVG_ROUND_SCORE, "score")));
        Assert.Equal(2.0, (double)Value("Time_Spent_On_Game_Paused", "duration"), 0.02);
        // The game lasts from its board to the busy screen: every screen time of the game together.
        var screens = events.Skip(3).Take(7).Where(e => e.Name.StartsWith(AnalyticsManager.timeSpentPreTag, StringComparison.Ordinal)).Sum(e => (double)e.Parameters!["duration"]);
        Assert.Equal(screens, (double)Value(AnalyticsManager.SINGLE_GAME_TIME_SPENT, "duration"), 0.05);
        // In action: the two rounds' own times, far less than the game with its pause and its run-out round.
        Assert.InRange((double)Value(AnalyticsManager.SINGLE_GAME_TIME_SPENT_IN_ACTION, "duration"), 0.5, 8);
        // The player left the times-up screen by finishing, so the extra time is reported as not
        // used.
        Assert.Equal(AnalyticsManager.EXTRA_TIME_NOT_USED, Value(AnalyticsManager.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT, "state"));
    }

    [Fact]
    public void AMatchWonAgainstTheSimulatedOpponentReportsTheSearchTheMatchAndTheOpponent()
    {
        var m = new MatchFlowFixture(own: true);
        m.ToMatching();
        m.WaitForBot();
        m.F.Wait(3.05);
        // A single cell is no word, which makes this the one wrong attempt counted below.
        m.Screens.sendAttempt([0]);
        m.F.Wait(1.2);
        // Solves target words until the match leaves its screen. The limit of 60 turns makes a
        // match that never ends fail at the next assertion instead of looping for ever.
        for (var i = 0; i < 60 && m.Scene == MAIN_SCENES.MULTI_GAME; i++)
        {
            m.TraceTarget();
            m.F.Wait(1.2);
        }

        Assert.Equal(MAIN_SCENES.MULTI_WIN, m.Scene);
        m.F.Tap(Zorvella.Game.design.screens.MultiWinDesign.BACK);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);

        var events = m.F.Platform.Analytics.Events;
        // Screen events are taken out here and checked on their own below. Bot_Attempt_Duration
        // does not occur in every match, so the expected list includes it only if it was recorded,
        // but then at a fixed place and once.
        var names = events.Select(e => e.Name).Where(n => !n.StartsWith(AnalyticsManager.viewPreTag, StringComparison.Ordinal)
            && !n.StartsWith(AnalyticsManager.timeSpentPreTag, StringComparison.Ordinal)).ToList();
        var gaps = names.Count(n => n == AnalyticsManager.BOT_GAME_GAP_PLAYER);
        // The simulated opponent's match set-up reports the search's end first, its own events after; at
        // the end its result comes before the screen changes, the match summary after.
        Assert.Equal(
            [
                "Multi_Player_Matched", "Multi_Player_Matching_Time", "Matched_Bot_Game", "Bot_Game_Difficulty",
                "Bot_Game_Result", .. names.Contains(AnalyticsManager.BOT_ATTEMPT_DURATION) ? new[] { "Bot_Attempt_Duration" } : [],
                "Player_Correct_Duration_VS_Bot", "Bot_Game_Gap_Player_Win",
                "Multi_Game_Score_Gap", "Multi_Game_Wrong_Attempts", "Multi_Game_Round_Timeout", "Multi_Game_Number_Of_Words", "Multi_Game_Time",
                "Back_On_Won",
            ],
            names);
        Assert.Equal(1, gaps);
        var screens = events.Select(e => e.Name).Where(n => n.StartsWith(AnalyticsManager.viewPreTag, StringComparison.Ordinal)).ToList();
        Assert.Equal(["View_Main_Menu", "View_Multi_Waiting", "View_Multi_Game", "View_Multi_Win", "View_Main_Menu"], screens);
        // With no ad due, the menu is shown by the time the back button's event goes.
        Assert.Equal(["View_Main_Menu", "Back_On_Won"], events.Select(e => e.Name).TakeLast(2));

        // Like Value in the test above, this also asserts that the event was sent exactly once.
        IReadOnlyDictionary<string, object> Of(string name) => events.Single(e => e.Name == name).Parameters!;
        var difficulty = Of(AnalyticsManager.BOT_GAME_RESULT)[AnalyticsManager.P_DIFFICULTY];
        Assert.Equal([AnalyticsManager.P_PLAYER, AnalyticsManager.P_BOT], Of(AnalyticsManager.BOT_GAME_DIFFICULTY).Keys);
        Assert.Equal((AnalyticsManager.WON_BY_PLAYER, false), (Of(AnalyticsManager.BOT_GAME_RESULT)[AnalyticsManager.P_WON_BY], Of(AnalyticsManager.BOT_GAME_RESULT)[AnalyticsManager.P_IS_LEFT]));
        Assert.Equal(1, Of(AnalyticsManager.MULTI_GAME_WRONG_ATTEMPTS)[AnalyticsManager.P_COUNT]);
        var words = (int)Of(AnalyticsManager.MULTI_GAME_NUMBER_OF_WORDS)[AnalyticsManager.P_SCORE];
        Assert.True(words >= 1);
        var gap = (int)Of(AnalyticsManager.MULTI_GAME_SCORE_GAP)[AnalyticsManager.P_GAP];
        // The score gap travels in two events, the match summary and the opponent's report, and
        // both must carry the same number. The difficulty is compared in the same way on the next
        // line.
        Assert.Equal(gap, Of(AnalyticsManager.BOT_GAME_GAP_PLAYER)[AnalyticsManager.P_GAP]);
        Assert.Equal(difficulty, Of(AnalyticsManager.BOT_GAME_GAP_PLAYER)[AnalyticsManager.P_DIFFICULTY]);
        // This duration is a boxed float, so it must be unboxed as float before it is widened; a
        // direct cast to double would throw. The matching time on the next line is a boxed double.
        Assert.InRange((double)(float)Of(AnalyticsManager.PLAYER_CORRECT_DURARION_VS_BOT)[AnalyticsManager.P_DURATION], 0.1, 30);
        Assert.InRange((double)Of(AnalyticsManager.MULTI_PLAYER_MATCHING_TIME)[AnalyticsManager.P_TIME], 8, 14);
    }

    [Fact]
    public void TheSettingsSwitchStopsReportingKeepsTheChoiceAndShowsItInBothLanguages()
    {
        var f = new GameFixture(p => p.Settings.SetString(GameSettings.KEY_USERNAME, "Ada"), own: true);
        f.Screens.settingsMMPressed();
        // Both labels are fetched once and read again after the tap, the reopened screen and the
        // language change, so the test relies on the screen updating them in place. While
        // reporting is on, the state text is empty.
        var caption = f.Scene.Get(Zorvella.Game.Present.Texts.TextKeys.settingsUsageText).Label!;
        var state = f.Scene.Get(Zorvella.Game.design.screens.SettingsDesign.USAGE + Zorvella.Game.design.screens.SettingsDesign.STATE_SUFFIX).Label!;
        Assert.Equal(("Usage Reports", ""), (caption.Text, state.Text));

        f.Tap(Zorvella.Game.design.screens.SettingsDesign.USAGE);
        // Counted after the tap, so that only what happens with the switch off is measured.
        // Leaving and reopening the settings would normally send screen events; the count must not
        // move.
        var sent = f.Platform.Analytics.Events.Count;
        f.Screens.backSettingsPressed();
        f.Screens.settingsMMPressed();

        Assert.False(f.Platform.Analytics.Enabled);
        Assert.Equal(sent, f.Platform.Analytics.Events.Count);
        Assert.Equal(0, f.Platform.Settings.GetInt(AnalyticsManager.KEY_USAGE_REPORTING, 1));
        Assert.Equal("Off", state.Text);
        f.Screens.languageButtonPressed();
        Assert.Equal(("Kullanım Raporları", "Kapalı"), (caption.Text, state.Text));

        // Switching back on takes effect at once: leaving the settings sends their length again,
        // followed by one more event, which is why it is second from last.
        f.Tap(Zorvella.Game.design.screens.SettingsDesign.USAGE);
        f.Screens.backSettingsPressed();
        Assert.True(f.Platform.Analytics.Enabled);
        Assert.Equal("Time_Spent_On_Settings", f.Platform.Analytics.Events[^2].Name);
    }

    /// <summary>
    /// Without a registration the sign-up is left at the name; after a successful one it is left at
    /// the avatar.
    /// </summary>
    [Theory]
    [InlineData(false, "Bounce_Name")]
    [InlineData(true, "Bounce_Avatar")]
    public void ClosingTheGameDuringAFirstSignUpReportsWhereItWasLeftAndFlushes(bool registered, string expected)
    {
        var f = new GameFixture(own: true);
        if (registered)
        {
            // The reply is handed straight to the screens, with no request sent, so the name that
            // was being registered has to be set first.
            f.Screens.tempUserName = "Ada";
            f.Screens.registerResult(new Zorvella.Game.Rest.Models.RegisterResponse
            {
                type = Zorvella.Game.Rest.Models.RegisterResponse.Type.SUCCESS,
                AuthenticationValue = "Bearer t",
            });
        }

        f.Game.shutdown();

        Assert.Equal(expected, f.Platform.Analytics.Events[^1].Name);
        Assert.Equal(1, f.Platform.Analytics.Flushes);
    }
}
