/*
 * Turns each screen callback into one line of text that a test can compare. The callbacks and the
 * RematchTimeout setter format their arguments and pass them to Record, which checks the thread
 * and appends under a lock, while Calls hands out a copy. The object must be created on the thread
 * that will later deliver the callbacks, because that thread is remembered as the main one.
 */
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Net.Support;

/// <summary>Screens that write down every call as a short line; only the main thread may call them.</summary>
public sealed class RecordingMatchScreen : IMatchScreen
{
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly List<string> calls = new();

    public RecordingMatchScreen(string ownName)
    {
        OwnName = ownName;
    }

    public string OwnName { get; }

    public List<string> Calls
    {
        get
        {
            lock (calls)
            {
                // Copying under the lock lets the caller enumerate the result while new calls are
                // recorded.
                return calls.ToList();
            }
        }
    }

    public float RematchTimeout
    {
        get => 0;
        set => Record("rematch timeout " + value);
    }

    public void onConnectedToMaster() => Record("connected to master");

    public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount)
    {
        Record("matched " + username + " avatar " + avatarCode + " ranking " + ranking + " score " + score + " wins " + winCount);
        // False only when the reported name is this screen's own.
        return username != OwnName;
    }

    public void onOpponentInfoMessage(string username, int score) => Record("info " + username + " " + score);

    /// <summary>
    /// Reads just the last cell as a sample of the grid: with 4 rows and 5 columns that is [3][4].
    /// A null Grid or Characters throws.
    /// </summary>
    public void onGameBoardResponse(GameBoardResponse response) =>
        Record("board " + response.Reason + " " + response.Level + " " + response.Grid!.Word + " " + response.Grid.Characters![response.Grid.RowCount - 1][response.Grid.ColumnCount - 1]);

    public void onAttemptResponse(AttemptResponse rsp) =>
        Record("attempt " + rsp.Result + " " + rsp.Username + " " + string.Concat(rsp.Path!.Select(p => "(" + p.X + "," + p.Y + ")")));

    public void onGameOverResponse(GameOverResponse rsp) => Record("game over " + rsp.Type + " " + rsp.WinnerUsername + " " + rsp.Score + ":" + rsp.OpponentScore);

    public void onRoomTerminated(RoomTerminatedResponse rsp) => Record("terminated " + rsp.Type);

    public void onConnectionFailed() => Record("connection failed");

    public void onConnectionLost() => Record("connection lost");

    private void Record(string call)
    {
        // Checked before the list is touched, so a call from another thread throws and leaves no
        // line.
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
        lock (calls)
        {
            calls.Add(call);
        }
    }
}
