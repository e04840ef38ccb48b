using Zorvella.Game.Bot;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Bot;

/// <summary>Plays the screens, the profile, the result reporter and analytics for bot tests, recording every call.</summary>
public sealed class RecordingBotScreen : IBotMatchScreen, IBotMatchProfile, IBotResultReporter, IBotAnalytics
{
    public List<string> Calls { get; } = [];

    public List<GameBoardResponse> Boards { get; } = [];

    public List<AttemptResponse> Attempts { get; } = [];

    public List<GameOverResponse> GameOvers { get; } = [];

    public List<(bool IWon, int BotId, int MyScore, int BotScore)> Results { get; } = [];

    public List<(string Name, Dictionary<string, object>? Parameters)> Events { get; } = [];

    public bool AcceptsMatch { get; set; } = true;

    /// <summary>Runs when the wait for a human opponent runs out, as the screens hand over.</summary>
    public Action? OnRequestBotControl { get; set; }

    /// <summary>Runs when the bot answers a rematch.</summary>
    public Action<bool>? OnBotRematchDemand { get; set; }

    public float RematchTimeout { get; set; }

    public int MultiScore { get; set; }

    public int MultiWinCount { get; set; }

    public void onConnectedToMaster() => Calls.Add("onConnectedToMaster");

    public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount)
    {
        Calls.Add($"matched {username} {avatarCode} {ranking} {score} {winCount} timeout={RematchTimeout}");
        return AcceptsMatch;
    }

    public void onOpponentInfoMessage(string username, int score) => Calls.Add($"info {username} {score}");

    public void onGameBoardResponse(GameBoardResponse response)
    {
        Boards.Add(response);
        Calls.Add($"board {response.Reason} {response.Level} {response.Grid!.RowCount}x{response.Grid.ColumnCount}");
    }

    public void onAttemptResponse(AttemptResponse rsp)
    {
        Attempts.Add(rsp);
        Calls.Add($"attempt {rsp.Username} {rsp.Result}");
    }

    public void onGameOverResponse(GameOverResponse rsp)
    {
        GameOvers.Add(rsp);
        Calls.Add($"gameOver {rsp.WinnerUsername} {rsp.Score}-{rsp.OpponentScore} {rsp.Type}");
    }

    public void onRoomTerminated(RoomTerminatedResponse rsp) => Calls.Add("roomTerminated");

    public void onConnectionFailed() => Calls.Add("connectionFailed");

    public void requestBotControl()
    {
        Calls.Add("requestBotControl");
        OnRequestBotControl?.Invoke();
    }

    public void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score)
    {
        Calls.Add($"botRematchDemand {wantsRematch} {username} {avatarCode} {ranking} {score}");
        OnBotRematchDemand?.Invoke(wantsRematch);
    }

    public void sendBotGameResult(bool iWon, int botId, int myScore, int botScore) => Results.Add((iWon, botId, myScore, botScore));

    public void customEvent(string name) => Events.Add((name, null));

    public void customEvent(string name, Dictionary<string, object> parameters) => Events.Add((name, parameters));

    public int CountOf(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}
