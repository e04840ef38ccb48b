using Zorvella.Game.Bot;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Server.Tests.Client;

/// <summary>The screens, profile and analytics a simulated match talks to; only the opponents it announces are kept.</summary>
public sealed class RecordingBotScreen : IBotMatchScreen, IBotMatchProfile, IBotAnalytics
{
    /// <summary>
    /// Grows with each match, so the latest opponent is the last entry. For a bot, Score holds its
    /// level.
    /// </summary>
    public List<(string Username, int AvatarCode, int Ranking, int Score)> Opponents { get; } = [];

    public float RematchTimeout { get; set; }

    public int MultiScore { get; set; }

    public int MultiWinCount { get; set; }

    /// <summary>
    /// Accepts every opponent by returning true; the win count is not kept.
    /// </summary>
    public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount)
    {
        Opponents.Add((username, avatarCode, ranking, score));
        return true;
    }

    public void onConnectedToMaster()
    {
    }

    public void onOpponentInfoMessage(string username, int score)
    {
    }

    public void onGameBoardResponse(GameBoardResponse response)
    {
    }

    public void onAttemptResponse(AttemptResponse rsp)
    {
    }

    public void onGameOverResponse(GameOverResponse rsp)
    {
    }

    public void onRoomTerminated(RoomTerminatedResponse rsp)
    {
    }

    public void onConnectionFailed()
    {
    }

    public void onConnectionLost()
    {
    }

    public void requestBotControl()
    {
    }

    public void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score)
    {
    }

    public void customEvent(string name)
    {
    }

    public void customEvent(string name, Dictionary<string, object> parameters)
    {
    }
}
