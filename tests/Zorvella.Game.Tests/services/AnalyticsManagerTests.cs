/*
 * Checks which events AnalyticsManager sends, and with what values, by calling it directly with
 * made-up clock readings. The manager sends to a recording sink and keeps its switch in an
 * in-memory store; xUnit builds the class anew for each test case, so no test sees another's
 * events or settings. A test starts an activity, feeds its counters, finishes it, and compares
 * Sent(), the sink's events rendered as text, with the expected list. Since times are arguments,
 * each expected duration is a plain subtraction.
 */
using Zorvella.Engine.Testing;
using Zorvella.Game.App;
using Zorvella.Game.Services;
using A = Zorvella.Game.Services.AnalyticsManager;

namespace Zorvella.Game.Tests.services;

public sealed class AnalyticsManagerTests
{
    private readonly RecordingAnalyticsSink sink = new();
    private readonly InMemorySettingsStore settings = new();
    private readonly AnalyticsManager analytics;

    public AnalyticsManagerTests()
    {
        analytics = new AnalyticsManager(sink, settings);
    }

    /// <summary>The events sent, as "Name" or "Name key=value ...", in order.</summary>
    private List<string> Sent() => sink.Events.Select(e => e.Parameters is null
        ? e.Name
        : e.Name + " " + string.Join(" ", e.Parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)))).ToList();

    [Fact]
    public void EveryVisitOfANamedScreenSendsItsViewAndItsLength()
    {
        // Entering and leaving at the same reading still sends a length, of 0. The WAITING visit
        // leaves no trace in the expected list because that screen has no name.
        analytics.preSceneAnalyze(MAIN_SCENES.SETTINGS, 30.0);
        analytics.postSceneAnalyze(MAIN_SCENES.SETTINGS, 30.0);
        analytics.preSceneAnalyze(MAIN_SCENES.WAITING, 31.0);
        analytics.postSceneAnalyze(MAIN_SCENES.WAITING, 41.0);
        analytics.preSceneAnalyze(MAIN_SCENES.SETTINGS, 30.0);
        // A second screen opens before Settings closes. Start times are therefore kept per screen:
        // Settings still measures 42.5 - 30 = 12.5, not 42.5 - 35.
        analytics.preSceneAnalyze(MAIN_SCENES.MULTI_WAITING, 35.0);
        analytics.postSceneAnalyze(MAIN_SCENES.SETTINGS, 42.5);
        // This screen was never entered, so its start counts as zero and the whole reading of 50
        // becomes the duration.
        analytics.postSceneAnalyze(MAIN_SCENES.QUIT_APPLY, 50);

        Assert.Equal(
            ["View_Settings", "Time_Spent_On_Settings duration=0", "View_Settings", "View_Multi_Waiting", "Time_Spent_On_Settings duration=12.5", "Time_Spent_On_Multi_Quit_Apply duration=50"],
            Sent());
    }

    [Fact]
    public void EveryScreenButTheBusyTestAndTutorialScreensHasAName()
    {
        // Enum.GetValues returns the members in order of value, so the expected list must follow
        // that order too. A new screen without a name fails here until it is named or listed.
        var unnamed = Enum.GetValues<MAIN_SCENES>().Where(s => AnalyticsManager.sceneName(s) is null);

        Assert.Equal([MAIN_SCENES.ANIMS_TEST, MAIN_SCENES.WAITING, MAIN_SCENES.TUTORIAL], unnamed);
    }

    [Fact]
    public void AFinishedSingleGameSendsItsSummaryInOrder()
    {
        // The expected values follow from these calls: time spent is 70.5 - 10 = 60.5, time in
        // action is 4.5 + 2.25 + 3 = 9.75, and the round scores 12, 5 and 9 give minimum 5,
        // maximum 12 and average 26 / 3. Only singleGamePause(true) counts as a pause; the
        // resuming call does not.
        analytics.eventStarted(AnalyticEvent.SINGLE_GAME, 10);
        analytics.singleRoundFinish(4.5f, 12);
        analytics.singleWrongAttempt();
        analytics.singleGamePause(true);
        analytics.singleGamePause(false);
        analytics.singleRoundFinish(2.25f, 5);
        analytics.singleWrongAttempt();
        analytics.singleRoundFinish(3f, 9);
        analytics.singleGameFinish(26, 3);
        analytics.eventFinished(AnalyticEvent.SINGLE_GAME, 70.5, true);

        Assert.Equal(
            [
                "Single_Game_Total_Score score=26", "Single_Game_Number_Of_Words count=3", "Single_Game_Wrong_Attempts count=2",
                "Single_Game_Number_Of_Pauses count=1", "Single_Game_Time_Spent_In_Action duration=9.75", "Single_Game_Time_Spent duration=60.5",
                "Single_Game_Min_Round_Score score=5", "Single_Game_Max_Round_Score score=12", "Single_Game_Avg_Round_Score score=" + (26.0 / 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ],
            Sent());
        // Sent() prints 12 and 12.0 alike, so the types need their own check: the average is a
        // boxed double, the maximum a boxed int.
        Assert.IsType<double>(sink.Events[^1].Parameters![A.P_SCORE]);
        Assert.IsType<int>(sink.Events[^2].Parameters![A.P_SCORE]);
    }

    [Fact]
    public void AGameWithoutAWordHasZeroRoundScoresAndOneAbandonedSendsNoSummary()
    {
        analytics.eventStarted(AnalyticEvent.SINGLE_GAME, 0);
        analytics.eventFinished(AnalyticEvent.SINGLE_GAME, 8, true);
        Assert.Equal(["Single_Game_Min_Round_Score score=0", "Single_Game_Max_Round_Score score=0", "Single_Game_Avg_Round_Score score=0"], Sent()[^3..]);

        // Emptying the sink leaves only the abandoned game's events to compare. Its finished round
        // of 30 points is not reported; the quit time is 32 - 20 = 12.
        sink.Events.Clear();
        analytics.eventStarted(AnalyticEvent.SINGLE_GAME, 20);
        analytics.singleRoundFinish(1, 30);
        analytics.eventFinished(AnalyticEvent.SINGLE_GAME, 32, false);
        Assert.Equal(["Single_Player_Quit_Game", "Single_Player_Quit_Time time=12"], Sent());
    }

    /// <summary>
    /// Each row gives the activity, whether it ended normally, and its events. The same attempts
    /// and timeouts are fed in for every row, so the waiting rows and the abandoned match also show
    /// that the counters stay out of their events.
    /// </summary>
    public static TheoryData<AnalyticEvent, bool, string[]> EndsOfMultiplayerActivities => new()
    {
        { AnalyticEvent.MULTI_WAITING, true, ["Multi_Player_Matched", "Multi_Player_Matching_Time time=9"] },
        { AnalyticEvent.MULTI_WAITING, false, ["Multi_Player_Left_On_Matching", "Multi_Player_Left_On_Matching_Time time=9"] },
        { AnalyticEvent.MULTI_GAME, true, ["Multi_Game_Wrong_Attempts count=1", "Multi_Game_Round_Timeout count=2", "Multi_Game_Number_Of_Words score=3", "Multi_Game_Time time=9"] },
        { AnalyticEvent.MULTI_GAME, false, ["Multi_Player_Left_In_Game", "Multi_Player_Left_In_Game_Time time=9"] },
    };

    [Theory]
    [MemberData(nameof(EndsOfMultiplayerActivities))]
    public void MultiplayerActivitiesSendTheirEnds(AnalyticEvent type, bool state, string[] expected)
    {
        analytics.eventStarted(type, 100);
        // Three correct attempts and one wrong one give the word count 3 and the wrong count 1.
        foreach (var correct in new[] { true, false, true, true })
        {
            analytics.multiAttempt(correct);
        }

        analytics.multiTimeout();
        analytics.multiTimeout();
        analytics.eventFinished(type, 109, state);

        Assert.Equal(expected, Sent());
    }

    [Fact]
    public void CountersLastUntilTheirActivityStartsAgainAndAnUnstartedOneMeasuresFromZero()
    {
        // Nothing was started before this, so the matching time is 7 - 0 = 7.
        analytics.eventFinished(AnalyticEvent.MULTI_WAITING, 7, false);
        analytics.eventStarted(AnalyticEvent.MULTI_GAME, 10);
        analytics.multiAttempt(false);
        // Starting a single game must leave the match's counters alone: the wrong attempt made
        // just before is still reported below.
        analytics.eventStarted(AnalyticEvent.SINGLE_GAME, 11);
        analytics.multiGameFinished(40);
        analytics.eventFinished(AnalyticEvent.MULTI_GAME, 20, true);
        // Finishing does not reset anything. The second finish repeats the wrong count of 1 and
        // measures 25 - 10 = 15 from the same start; only the new start at 30 brings the count to
        // 0 and the time to 1.
        analytics.eventFinished(AnalyticEvent.MULTI_GAME, 25, true);
        analytics.eventStarted(AnalyticEvent.MULTI_GAME, 30);
        analytics.eventFinished(AnalyticEvent.MULTI_GAME, 31, true);

        var sent = Sent();
        Assert.Equal("Multi_Player_Left_On_Matching_Time time=7", sent[1]);
        Assert.Equal("Multi_Game_Score_Gap gap=40", sent[2]);
        Assert.Equal(["Multi_Game_Wrong_Attempts count=1", "Multi_Game_Wrong_Attempts count=1", "Multi_Game_Wrong_Attempts count=0"], sent.Where(s => s.StartsWith("Multi_Game_Wrong", StringComparison.Ordinal)));
        Assert.Equal(["Multi_Game_Time time=10", "Multi_Game_Time time=15", "Multi_Game_Time time=1"], sent.Where(s => s.StartsWith("Multi_Game_Time", StringComparison.Ordinal)));
    }

    [Fact]
    public void LongRunsKeepShortDurationsExact()
    {
        // Neighbouring doubles near 100000 are about 1.5e-11 apart, so the difference is not
        // exactly 0.25 but falls well within the tolerance. The cast below also requires the
        // duration to be a boxed double.
        analytics.preSceneAnalyze(MAIN_SCENES.MAIN_MENU, 100_000.1);
        analytics.postSceneAnalyze(MAIN_SCENES.MAIN_MENU, 100_000.35);

        Assert.Equal(0.25, (double)sink.Events[^1].Parameters![A.P_DURATION], 1e-6);
    }

    [Fact]
    public void NamedEventsOfTheScreens()
    {
        // The flag picks the Single or Multi part of the name and the text is appended as it
        // stands. An avatar change sends two events, the bare one first.
        analytics.leaderBoardView(false, "Weekly");
        analytics.leaderBoardView(true, "All");
        analytics.avatarChangeDir(2, 5);
        analytics.customEvent(A.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT, new Dictionary<string, object> { [A.P_STATE] = A.EXTRA_TIME_USED });

        Assert.Equal(
            ["LB_View_Mode_Multi_Weekly", "LB_View_Mode_Single_All", "Settings_Avatar_Change", "Settings_Avatar_Change_Dir from=2 to=5", "Single_Player_Extra_Time_Use_Result state=used"],
            Sent());
    }

    /// <summary>
    /// When both flags are set, the name step wins and only one event goes out. The flush happens
    /// in every row, even when there is nothing to report.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Bounce_Name")]
    [InlineData(false, true, "Bounce_Avatar")]
    [InlineData(false, false, null)]
    public void ShutdownReportsAnUnfinishedSignUpAndFlushes(bool onLogin, bool onAvatar, string? expected)
    {
        analytics.onLogin = onLogin;
        analytics.onAvatar = onAvatar;

        analytics.shutdown();

        Assert.Equal(expected is null ? [] : [expected], Sent());
        Assert.Equal(1, sink.Flushes);
    }

    [Fact]
    public void ThePlayersReportingSwitchIsKeptAndStopsEvents()
    {
        Assert.True(analytics.isAnalyticsEnabled);

        analytics.isAnalyticsEnabled = false;
        analytics.customEvent(A.SETTINGS_MUSIC_ON);

        Assert.Empty(sink.Events);
        // The fallback of 1 differs from the expected 0, so this passes only if the choice was
        // really written to the store.
        Assert.Equal(0, settings.GetInt(AnalyticsManager.KEY_USAGE_REPORTING, 1));
        // A second manager over the same store stands for the next run: it must read the saved
        // choice and have its own sink switched off.
        var nextRun = new RecordingAnalyticsSink();
        Assert.False(new AnalyticsManager(nextRun, settings).isAnalyticsEnabled);
        Assert.False(nextRun.Enabled);
    }
}
