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
        var f = new GameFixture(p =>
        {
            p.Settings.SetString(GameSettings.KEY_USERNAME, "quvizo");
            p.Settings.SetString(GameSettings.TOKEN, "token-1");
        }, own: true);
        f.Game.useWords(Words);
        f.Frames(1);
        f.Screens.playSingleModeMMPressed();
        f.Frames(2);
        f.Screens.cheatAttemptSingle();
        f.Wait(1.5);
        Trace(f, f.Game.wrongPath()!);
        f.Wait(1.5);
        f.Screens.pauseSinglePressed();
        f.Wait(2);
        f.Screens.continueSinglePausePressed();
        f.Screens.cheatAttemptSingle();
        f.Wait(1.5);
        f.Wait(25);
        Assert.Equal(MAIN_SCENES.TIMES_UP, f.Screens.currentScene);
        f.Screens.finishTimesUpPressed();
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
        object Value(string name, string parameter) => events.Single(e => e.Name == name).Parameters![parameter];
        var rounds = f.Game.Analytics.singleRoundScores;
        Assert.Equal(2, rounds.Count);
        Assert.Equal(f.Screens.userData.CurrentScore, Value(AnalyticsManager.SINGLE_GAME_TOTAL_SCORE, "score"));
        Assert.Equal(rounds.Sum() - 3, f.Screens.userData.CurrentScore);
        Assert.Equal(f.Screens.userData.CurrentLevel, Value(AnalyticsManager.SINGLE_GAME_NUMBER_OF_WORDS, "count"));
        Assert.Equal((1, 1), ((int)Value(AnalyticsManager.SINGLE_GAME_WRONG_ATTEMPTS, "count"), (int)Value(AnalyticsManager.SINGLE_GAME_NUMBER_OF_PAUSES, "count")));
        Assert.Equal((rounds.Min(), rounds.Max(), rounds.Average()),
            ((int)Value(AnalyticsManager.SINGLE_GAME_MIN_ROUND_SCORE, "score"), (int)Value(AnalyticsManager.SINGLE_GAME_MAX_ROUND_SCORE, "score"),
                (double)Value(AnalyticsManager.SINGLE_GAME_AVG_ROUND_SCORE, "score")));
        Assert.Equal(2.0, (double)Value("Time_Spent_On_Game_Paused", "duration"), 0.02);
        // The game lasts from its board to the busy screen: every screen time of the game together.
        var screens = events.Skip(3).Take(7).Where(e => e.Name.StartsWith(AnalyticsManager.timeSpentPreTag, StringComparison.Ordinal)).Sum(e => (double)e.Parameters!["duration"]);
        Assert.Equal(screens, (double)Value(AnalyticsManager.SINGLE_GAME_TIME_SPENT, "duration"), 0.05);
        // In action: the two rounds' own times, far less than the game with its pause and its run-out round.
        Assert.InRange((double)Value(AnalyticsManager.SINGLE_GAME_TIME_SPENT_IN_ACTION, "duration"), 0.5, 8);
        Assert.Equal(AnalyticsManager.EXTRA_TIME_NOT_USED, Value(AnalyticsManager.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT, "state"));
    }
}
