using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Server.Tests.Testing;

/// <summary>
/// A player driving the game's own network front (SockJS, STOMP and the match protocol) over
/// real sockets. The test thread is its main thread: <see cref="WaitForAsync{T}"/> ticks the
/// frame loop until the screens have been told what the test waits for.
/// </summary>
public sealed class ScriptedPlayer : IMatchScreen
{
    // Only a bound for a fault: a wait ends as soon as its event is there, and on a loaded
    // machine the first connections of a fresh backend can take many seconds.
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(60);

    private readonly FrameLoop loop;
    private readonly List<object> events = [];
    private readonly List<ScriptedPlayer> table;
    private int cursor;

    /// <param name="table">The players of one test: waiting on one ticks them all, as their own main threads would.</param>
    public ScriptedPlayer(List<ScriptedPlayer> table, string baseUrl, string authenticationValue, string username)
    {
        this.table = table;
        table.Add(this);
        Username = username;
        Log = new MemoryDebugLog();
        loop = new FrameLoop(Log);
        var dispatcher = MainThreadDispatcher.initDispatcher(loop, Log);
        Network = new NetworkOperator(loop.Routines, dispatcher, Log, baseUrl)
        {
            authToken = authenticationValue,
            matchScreen = this,
        };
    }

    public string Username { get; }

    public NetworkOperator Network { get; }

    public MemoryDebugLog Log { get; }

    public float RematchTimeout { get; set; }

    public GameBoardResponse? Board { get; private set; }

    public string? Opponent { get; private set; }

    public IReadOnlyList<object> Events => events;

    /// <summary>Ticks until the next event of type <typeparamref name="T"/> that <paramref name="accept"/> takes, skipping others.</summary>
    public async Task<T> WaitForAsync<T>(Func<T, bool>? accept = null)
    {
        var deadline = DateTime.UtcNow + TIMEOUT;
        while (true)
        {
            for (; cursor < events.Count; cursor++)
            {
                if (events[cursor] is T found && (accept is null || accept(found)))
                {
                    cursor++;
                    return found;
                }
            }
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException(Username + " waited in vain for " + typeof(T).Name + "; saw " + string.Join(", ", events.Select(e => e.GetType().Name)));
            }
            TickAll();
            await Task.Delay(1);
        }
    }

    /// <summary>Ticks until the debug log holds <paramref name="line"/>, as the receiving thread writes it.</summary>
    public async Task WaitForLogAsync(string line)
    {
        var deadline = DateTime.UtcNow + TIMEOUT;
        while (!Log.Lines.Contains(line))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException(Username + " waited in vain for the log line " + line);
            }
            TickAll();
            await Task.Delay(1);
        }
    }

    private void TickAll()
    {
        foreach (var player in table)
        {
            player.loop.Tick(0.005);
        }
    }

    /// <summary>Ticks for a while, so that anything in flight has arrived.</summary>
    public async Task SettleAsync(int milliseconds = 150)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            TickAll();
            await Task.Delay(1);
        }
    }

    /// <summary>Traces the current board's word with the game's own solver.</summary>
    public void SolveBoard()
    {
        var grid = Board!.Grid!;
        var matrix = LetterMatrix.fromRows(grid.Characters!.Select(r => (IReadOnlyList<char>)r).ToList())!;
        var path = new CheatSearch(matrix).findPath(grid.Word!);
        Assert.NotEmpty(path);
        Network.sendAttempt(path);
    }

    public void onConnectedToMaster() => events.Add(new ConnectedToMaster());

    public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount)
    {
        if (username == Username)
        {
            return false;
        }
        Opponent = username;
        events.Add(new Matched(username, score, winCount));
        return true;
    }

    public void onOpponentInfoMessage(string username, int score) => events.Add(new Score(username, score));

    public void onGameBoardResponse(GameBoardResponse response)
    {
        Board = response;
        events.Add(response);
    }

    public void onAttemptResponse(AttemptResponse rsp) => events.Add(rsp);

    public void onGameOverResponse(GameOverResponse rsp) => events.Add(rsp);

    public void onRoomTerminated(RoomTerminatedResponse rsp) => events.Add(rsp);

    public void onConnectionFailed() => events.Add(new ConnectionFailed());

    public void onConnectionLost() => events.Add(new ConnectionLost());

    public sealed record ConnectedToMaster;

    public sealed record Matched(string Username, int RankingPoint, int WinCount);

    public sealed record Score(string Username, int Value);

    public sealed record ConnectionFailed;

    public sealed record ConnectionLost;
}
