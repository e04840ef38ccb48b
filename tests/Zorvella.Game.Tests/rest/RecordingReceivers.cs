/*
 * Stands in for the screens and other receivers so that a test can compare plain strings instead
 * of inspecting objects. Methods that take a reply pass through record, which stores a line in
 * Calls and the object in Replies. As a main-thread queue it only collects actions, and they run
 * when the test calls Dispatch.
 */
using Zorvella.Engine.Threading;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.Rest;

/// <summary>Plays every receiver of backend replies and records the calls in order, as text.</summary>
public sealed class RecordingReceivers : IAccountScreen, ILeaderboardScreen, IBotRosterReceiver, IAdConfigReceiver, IAuthTokenSource, IMainThreadQueue
{
    public List<string> Calls { get; } = [];

    public List<object> Replies { get; } = [];

    public List<Action> Queued { get; } = [];

    public string? AuthToken { get; set; }

    public string tempUserName { get; set; } = "";

    public void registerResult(RegisterResponse response) => record("registerResult " + response.type, response);

    /// <summary>
    /// The name is read at the moment of the call, so the line shows whether tempUserName was set
    /// beforehand.
    /// </summary>
    public void setAutoUserName() => Calls.Add("setAutoUserName " + tempUserName);

    public void setMyRanking(RankingsResponse response) => record("setMyRanking " + response.MultiplayerWinCount, response);

    public void singleGameFinishSuccess() => Calls.Add("singleGameFinishSuccess");

    public void changeUserResult(UpdateProfilePartiallyResponse response) => record("changeUserResult " + response.type, response);

    public void onLeaderboardResponse(bool isSingle, LeaderBoardType type, LeaderBoardResponse rsp) =>
        record("onLeaderboardResponse " + isSingle + " " + type + " " + rsp.Entries.Count, rsp);

    public void setBotsListRest(IReadOnlyList<OnlineBotDataEntry> entries) => record("setBotsListRest " + entries.Count, entries);

    public void updateForOnlineConfig(AdConfig config) => record("updateForOnlineConfig " + config.MultiFinish, config);

    public void Enqueue(Action action) => Queued.Add(action);

    /// <summary>Runs what was queued, as the dispatcher does at the end of a frame.</summary>
    public void Dispatch()
    {
        // The batch is copied and the queue cleared first, so an action queued by a running one
        // waits for the next Dispatch.
        var batch = Queued.ToList();
        Queued.Clear();
        batch.ForEach(a => a());
    }

    /// <summary>
    /// Calls that carry no reply skip this method, so an index in Calls need not match the same
    /// index in Replies.
    /// </summary>
    private void record(string call, object reply)
    {
        Calls.Add(call);
        Replies.Add(reply);
    }
}
