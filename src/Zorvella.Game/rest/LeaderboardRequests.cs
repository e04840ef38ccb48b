/*
 * Fetches the leaderboards over REST and hands each parsed list to the screen. getLeaderBoards
 * starts one routine per list; each routine waits, then sends a GET whose receiver comes from
 * getRetMetOfParams. When the reply completes, that receiver calls receivedLeaderBoardFor with its
 * own fixed list kind, which parses the text and informs the screen. Nothing records which
 * requests are outstanding, so calling getLeaderBoards again sends six more.
 */
using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>
/// The six leaderboards: single-player and multiplayer, each daily, weekly and all-time. Each request
/// carries its list kind in its receiver, so replies in any order reach the right list. Main thread only.
/// </summary>
public sealed class LeaderboardRequests
{
    /// <summary>Seconds to wait before sending, in effect until a following frame.</summary>
    public const double WAIT_EPSILON = 0.001;

    private readonly RestTransport transport;
    private readonly BackendSettings backend;
    private readonly ILeaderboardScreen screen;
    private readonly IRoutineRunner routines;
    private readonly IDebugLog log;
    private readonly ReplyReader reader;

    public LeaderboardRequests(RestTransport transport, BackendSettings backend, ILeaderboardScreen screen, IRoutineRunner routines, IDebugLog log)
    {
        this.transport = transport;
        this.backend = backend;
        this.screen = screen;
        this.routines = routines;
        this.log = log;
        reader = new ReplyReader(log);
    }

    /// <summary>Asks for all six lists, single-player first, each daily, weekly, then all-time.</summary>
    public void getLeaderBoards()
    {
        foreach (var isSingle in new[] { true, false })
        {
            foreach (var type in new[] { LeaderBoardType.DAILY, LeaderBoardType.WEEKLY, LeaderBoardType.ALL })
            {
                routines.Start(SendLeaderBoardMessage(isSingle, type));
            }
        }
    }

    /// <summary>
    /// An iterator: calling it only creates the routine, and nothing is sent until the runner steps
    /// it past the wait.
    /// </summary>
    public IEnumerator<Wait?> SendLeaderBoardMessage(bool isSingle, LeaderBoardType type)
    {
        yield return Wait.Seconds(WAIT_EPSILON);
        sendLeaderBoardRequestFor(isSingle, type);
    }

    public void sendLeaderBoardRequestFor(bool isSingle, LeaderBoardType type)
    {
        // The enum member's name becomes the last path segment, so single-player DAILY gives
        // "/leader-board/singleplayer/DAILY"; renaming a member changes the request.
        var path = (isSingle ? RestPaths.SINGLE_LEADERBOARD_URL : RestPaths.MULTI_LEADERBOARD_URL) + "/" + type;
        // The empty body and empty auth make the transport send neither a body nor an
        // "Authorization" header. A failed request is only logged there, so the screen gets no
        // call for that list.
        transport.sendRestMessageGet(backend.restUrl(path), "", "", getRetMetOfParams(isSingle, type));
    }

    /// <summary>
    /// Matches on type first, then isSingle, the reverse of the parameter order. The discard arms
    /// take ALL and also any undefined value, whose reply would then be reported as ALL.
    /// </summary>
    public ResponseReturnMethod getRetMetOfParams(bool isSingle, LeaderBoardType type) => (type, isSingle) switch
    {
        (LeaderBoardType.DAILY, true) => receivedLeaderboardResponseSingleDaily,
        (LeaderBoardType.WEEKLY, true) => receivedLeaderboardResponseSingleWeekly,
        (_, true) => receivedLeaderboardResponseSingleAll,
        (LeaderBoardType.DAILY, false) => receivedLeaderboardResponseMultiDaily,
        (LeaderBoardType.WEEKLY, false) => receivedLeaderboardResponseMultiWeekly,
        (_, false) => receivedLeaderboardResponseMultiAll,
    };

    public void receivedLeaderboardResponseSingleDaily(string rspStr) => receivedLeaderBoardFor(rspStr, true, LeaderBoardType.DAILY);

    public void receivedLeaderboardResponseSingleWeekly(string rspStr) => receivedLeaderBoardFor(rspStr, true, LeaderBoardType.WEEKLY);

    public void receivedLeaderboardResponseSingleAll(string rspStr) => receivedLeaderBoardFor(rspStr, true, LeaderBoardType.ALL);

    public void receivedLeaderboardResponseMultiDaily(string rspStr) => receivedLeaderBoardFor(rspStr, false, LeaderBoardType.DAILY);

    public void receivedLeaderboardResponseMultiWeekly(string rspStr) => receivedLeaderBoardFor(rspStr, false, LeaderBoardType.WEEKLY);

    public void receivedLeaderboardResponseMultiAll(string rspStr) => receivedLeaderBoardFor(rspStr, false, LeaderBoardType.ALL);

    public void receivedLeaderBoardFor(string rspStr, bool isSingle, LeaderBoardType type)
    {
        // On an unreadable reply the reader has already logged the error, so this returns without
        // calling the screen.
        if (!reader.tryRead<LeaderBoardResponse>(rspStr, out var response))
        {
            return;
        }

        // Writes out every row through the ToString of the response and its entries.
        log.Log("response: " + response);
        screen.onLeaderboardResponse(isSingle, type, response);
    }
}
