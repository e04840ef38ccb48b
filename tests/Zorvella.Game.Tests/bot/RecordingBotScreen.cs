/*
 * Takes everything a bot sends out, so that a test can check its content, order and time. Calls to
 * the screen become lines of text in Calls, with the clock reading at the same index in Times, and
 * boards, attempts and game overs are also kept whole. Match results and analytics events go only
 * to their own lists and leave Calls unchanged. The settable properties and the two hooks let a
 * test decide how the screen side responds.
 */
using Zorvella.Game.Bot;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Bot;

/// <summary>Plays the screens, the profile, the result reporter and analytics for bot tests, recording every call.</summary>
public sealed class RecordingBotScreen : IBotMatchScreen, IBotMatchProfile, IBotResultReporter, IBotAnalytics
{
    public List<string> Calls { get; } = [];

    /// <summary>The clock reading at each call of <see cref="Calls"/>.</summary>
    public List<double> Times { get; } = [];

    /// <summary>
    /// Reads 0 until it is set. BotFixture points it at the frame loop's time.
    /// </summary>
    public Func<double> Clock { get; set; } = () => 0;

    public List<GameBoardResponse> Boards { get; } = [];

    public List<AttemptResponse> Attempts { get; } = [];

    public List<GameOverResponse> GameOvers { get; } = [];

    public List<(bool IWon, int BotId, int MyScore, int BotScore)> Results { get; } = [];

    public List<(string Name, Dictionary<string, object>? Parameters)> Events { get; } = [];

    /// <summary>
    /// Handed back by onMultiPlayerMatched, so false makes the screen turn the match down.
    /// </summary>
    public bool AcceptsMatch { get; set; } = true;

    /// <summary>Runs when the wait for a human opponent runs out, as the screens hand over.</summary>
    public Action? OnRequestBotControl { get; set; }

    /// <summary>Runs when the bot answers a rematch.</summary>
    public Action<bool>? OnBotRematchDemand { get; set; }

    public float RematchTimeout { get; set; }

    public int MultiScore { get; set; }

    public int MultiWinCount { get; set; }

    public void onConnectedToMaster() => add("onConnectedToMaster");

    public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount)
    {
        // The timeout is read at this moment, so the line shows a value such as timeout=20 only if
        // the bot set RematchTimeout before announcing the match.
        add($"matched {username} {avatarCode} {ranking} {score} {winCount} timeout={RematchTimeout}");
        return AcceptsMatch;
    }

    public void onOpponentInfoMessage(string username, int score) => add($"info {username} {score}");

    public void onGameBoardResponse(GameBoardResponse response)
    {
        Boards.Add(response);
        // Expects a grid: a response without one is stored and then throws here.
        add($"board {response.Reason} {response.Level} {response.Grid!.RowCount}x{response.Grid.ColumnCount}");
    }

    public void onAttemptResponse(AttemptResponse rsp)
    {
        Attempts.Add(rsp);
        add($"attempt {rsp.Username} {rsp.Result}");
    }

    public void onGameOverResponse(GameOverResponse rsp)
    {
        GameOvers.Add(rsp);
        add($"gameOver {rsp.WinnerUsername} {rsp.Score}-{rsp.OpponentScore} {rsp.Type}");
    }

    public void onRoomTerminated(RoomTerminatedResponse rsp) => add("roomTerminated");

    public void onConnectionFailed() => add("connectionFailed");

    public void onConnectionLost() => add("connectionLost");

    public void requestBotControl()
    {
        // Recorded before the hook runs, so whatever the hook sets off, such as a "matched" line,
        // follows it in Calls.
        add("requestBotControl");
        OnRequestBotControl?.Invoke();
    }

    public void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score)
    {
        add($"botRematchDemand {wantsRematch} {username} {avatarCode} {ranking} {score}");
        OnBotRematchDemand?.Invoke(wantsRematch);
    }

    public void sendBotGameResult(bool iWon, int botId, int myScore, int botScore) => Results.Add((iWon, botId, myScore, botScore));

    public void customEvent(string name) => Events.Add((name, null));

    public void customEvent(string name, Dictionary<string, object> parameters) => Events.Add((name, parameters));

    /// <summary>The clock reading of the first call starting with <paramref name="prefix"/> after index <paramref name="from"/>.</summary>
    public double TimeOf(string prefix, int from = 0)
    {
        // The search includes the index from itself. FindIndex gives -1 when nothing matches,
        // which the assert reports by prefix before Times is read.
        var i = Calls.FindIndex(from, c => c.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(i >= 0, "no call " + prefix);
        return Times[i];
    }

    /// <summary>
    /// A longer prefix narrows the count: "botRematchDemand True" leaves out the refusals.
    /// </summary>
    public int CountOf(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    private void add(string call)
    {
        // Both lists grow only here and together, which keeps their indexes matched for TimeOf.
        Calls.Add(call);
        Times.Add(Clock());
    }
}
