using System.Globalization;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Stomp;
using Zorvella.Game.Net.Match;

namespace Zorvella.Server.Rooms;

/// <summary>
/// One game room: two seats, a race to 200 points over a chain of boards, then a rematch
/// window. Pure logic over an injected clock; every entry point takes the room's lock, and
/// <see cref="Update"/> moves the timers (join window, board time-outs, rematch window).
/// </summary>
public sealed class Room
{
    /// <summary>
    /// A word earns at most 30 points, so a win takes at least seven words: six give 180 at best.
    /// </summary>
    public const int WIN_SCORE = 200;
    public const int BOARD_DURATION = 30;
    public const int REMATCH_TIMEOUT = 20;
    public static readonly TimeSpan JOIN_WINDOW = TimeSpan.FromSeconds(10);

    /// <summary>The first board's clock starts late: the players' screens show the match intro for 3 s first.</summary>
    public static readonly TimeSpan INITIAL_BOARD_DELAY = TimeSpan.FromSeconds(3);

    /// <summary>The deciding word is shown on both boards for a moment before the result screens.</summary>
    public static readonly TimeSpan GAME_OVER_DELAY = TimeSpan.FromSeconds(1);

    public const string ENTER = MatchDestinations.ENTER;
    public const string ROOM_INFO = MatchDestinations.ROOM_INFO;
    public const string OPPONENT_INFO = MatchDestinations.OPPONENT_INFO;
    public const string GAME_BOARD = MatchDestinations.GAME_BOARD;
    public const string ATTEMPT = MatchDestinations.ATTEMPT;
    public const string GAME_OVER = MatchDestinations.GAME_OVER;
    public const string DEMAND_MATCH = MatchDestinations.DEMAND_MATCH;
    public const string TERMINATED = MatchDestinations.TERMINATED;

    private readonly TimeProvider clock;
    private readonly IBoardSource boards;
    private readonly IRoomRecords records;
    private readonly Seat[] seats = [new(), new()];
    private readonly Lock gate = new();
    private readonly DateTimeOffset openedAt;
    private RoomBoard? board;
    private DateTimeOffset boardStart;
    private DateTimeOffset rematchDeadline;
    private int round;
    private (long Winner, long Loser)? pendingResult;
    // Messages from a match's end until its result is filed: a player never sees a result the
    // store does not have, even when the process dies in between.
    private List<(IMatchClient Client, string Destination, object Message)>? heldBack;
    private int decidedBy;
    private DateTimeOffset gameOverAt;

    public Room(string id, TimeProvider clock, IBoardSource boards, IRoomRecords records)
    {
        Id = id;
        this.clock = clock;
        this.boards = boards;
        this.records = records;
        openedAt = clock.GetUtcNow();
    }

    public string Id { get; }

    public RoomPhase Phase { get; private set; } = RoomPhase.WAITING;

    public bool IsClosed => Phase == RoomPhase.CLOSED;

    /// <summary>Seats a player; the match starts when both seats are taken.</summary>
    public EnterResult Enter(int seat, IMatchClient client, long userId)
    {
        // Store reads happen outside the lock, so a slow disk never holds up the other player.
        var player = records.Player(userId);
        lock (gate)
        {
            if (Phase != RoomPhase.WAITING || seat is < 0 or > 1 || seats[seat].Client is not null || seats[seat].Left)
            {
                return EnterResult.InvalidRoomId;
            }
            seats[seat].Client = client;
            seats[seat].Player = player;
            Send(client, ENTER, new EnterResponse { Result = EnterResult.Entered });
            var other = seats[1 - seat];
            if (other.Left)
            {
                Terminate(RoomTerminatedType.OpponentLeft);
            }
            else if (other.Client is not null)
            {
                StartMatch(null);
            }
            return EnterResult.Entered;
        }
    }

    public void Attempt(IMatchClient client, List<AttemptPoint>? path)
    {
        try
        {
            AttemptLocked(client, path);
        }
        finally
        {
            FlushResult();
        }
    }

    private void AttemptLocked(IMatchClient client, List<AttemptPoint>? path)
    {
        lock (gate)
        {
            var seat = SeatOf(client);
            if (seat < 0 || Phase != RoomPhase.PLAYING || board is null)
            {
                return;
            }
            var mine = seats[seat];
            // The attempt's moment, read before anything is sent: a player who hears the result
            // at once must not find the clock already past what the room goes on to time from it.
            var now = clock.GetUtcNow();
            if (!AttemptJudge.IsValid(board, path))
            {
                Send(client, ATTEMPT, new AttemptResponse { Path = path, Username = mine.Player!.Username, Result = AttemptResult.Invalid });
                return;
            }
            var elapsed = (int)Math.Floor(Math.Max(0, (now - boardStart).TotalSeconds));
            mine.Score += Math.Clamp(BOARD_DURATION - elapsed, 0, BOARD_DURATION);
            var result = new AttemptResponse { Path = path, Username = mine.Player!.Username, Result = AttemptResult.Valid };
            Broadcast(ATTEMPT, result);
            SendScores();
            if (mine.Score >= WIN_SCORE)
            {
                Phase = RoomPhase.ENDING;
                board = null;
                decidedBy = seat;
                gameOverAt = now + GAME_OVER_DELAY;
                return;
            }
            round++;
            NextBoard(seat, now);
        }
    }

    public void DemandMatch(IMatchClient client)
    {
        long[] users;
        lock (gate)
        {
            var seat = SeatOf(client);
            if (seat < 0 || Phase != RoomPhase.AFTER_GAME || seats[seat].Demanded)
            {
                return;
            }
            seats[seat].Demanded = true;
            var other = seats[1 - seat];
            Send(other.Client, DEMAND_MATCH, new DemandMatchResponse { Username = seats[seat].Player!.Username });
            if (!other.Demanded)
            {
                return;
            }
            users = [seats[0].Player!.UserId, seats[1].Player!.UserId];
        }
        // Fresh standings for the new match, read without holding the room.
        RoomPlayer[] players = [records.Player(users[0]), records.Player(users[1])];
        lock (gate)
        {
            if (Phase == RoomPhase.AFTER_GAME && seats[0].Demanded && seats[1].Demanded)
            {
                StartMatch(players);
            }
        }
    }

    /// <summary>The player's connection ended or it said goodbye.</summary>
    /// <param name="serverStopping">
    /// The connection ends because this server is stopping: nobody left the match, so a match in
    /// play ends without a winner. A match already decided by score keeps its result.
    /// </param>
    public void Leave(IMatchClient client, bool serverStopping = false)
    {
        try
        {
            LeaveLocked(client, serverStopping);
        }
        finally
        {
            FlushResult();
        }
    }

    private void LeaveLocked(IMatchClient client, bool serverStopping)
    {
        lock (gate)
        {
            var seat = SeatOf(client);
            if (seat < 0)
            {
                return;
            }
            // Clearing Client stops further messages to this seat and makes a repeated Leave do
            // nothing. Player stays, since GameOver still needs both names and standings.
            seats[seat].Client = null;
            seats[seat].Left = true;
            switch (Phase)
            {
                case RoomPhase.PLAYING when serverStopping:
                    // Closing directly skips GameOver and Terminate, so nothing is filed and the
                    // other player gets no message from the room.
                    Close();
                    break;
                case RoomPhase.PLAYING:
                    // GameOver moves the room to AFTER_GAME and Terminate closes it at once, so
                    // the player who stays gets the win and then the end of the room, with no
                    // rematch window.
                    GameOver(1 - seat, GameOverType.OpponentLeft);
                    Terminate(RoomTerminatedType.OpponentLeft);
                    break;
                case RoomPhase.ENDING:
                    // The match was decided before the player left: its result stands.
                    GameOver(decidedBy, GameOverType.ScoreReached);
                    Terminate(RoomTerminatedType.OpponentLeft);
                    break;
                case RoomPhase.AFTER_GAME:
                    Terminate(RoomTerminatedType.OpponentLeft);
                    break;
                case RoomPhase.WAITING:
                    // Nobody else is seated yet; a partner who comes later hears that the opponent left.
                    break;
            }
        }
    }

    /// <summary>Moves the room's timers; call often (every 100 ms or so).</summary>
    public void Update()
    {
        try
        {
            UpdateLocked();
        }
        finally
        {
            FlushResult();
        }
    }

    private void UpdateLocked()
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            switch (Phase)
            {
                // Counted from the room's creation, not from the first player's arrival: someone
                // who enters after 9 s waits about one second more.
                case RoomPhase.WAITING when now - openedAt >= JOIN_WINDOW:
                    Terminate(RoomTerminatedType.NotEnoughUsersJoined);
                    break;
                case RoomPhase.PLAYING when board is not null && (now - boardStart).TotalSeconds >= BOARD_DURATION:
                    // A time-out replaces the board at the same size and leaves round and scores
                    // alone; both players get the same reason, as neither solved it.
                    SendBoard(GameBoardReason.Timeout, GameBoardReason.Timeout, board = boards.Next(board.RowCount, board.ColumnCount), now);
                    break;
                case RoomPhase.ENDING when now >= gameOverAt:
                    GameOver(decidedBy, GameOverType.ScoreReached);
                    break;
                case RoomPhase.AFTER_GAME when now >= rematchDeadline:
                    Terminate(RoomTerminatedType.DemandRequirementsWereNotMet);
                    break;
            }
        }
    }

    /// <summary>
    /// Files a finished match after the lock is released, then lets the messages held back since
    /// its end go out, in order: the result is in the store before any player hears it.
    /// </summary>
    private void FlushResult()
    {
        (long Winner, long Loser)? result;
        lock (gate)
        {
            result = pendingResult;
            pendingResult = null;
        }
        if (result is not { } finished)
        {
            return;
        }
        try
        {
            records.RecordResult(finished.Winner, finished.Loser);
        }
        finally
        {
            lock (gate)
            {
                var held = heldBack ?? [];
                heldBack = null;
                foreach (var (client, destination, message) in held)
                {
                    client.Deliver(destination, message);
                }
            }
        }
    }

    /// <summary>
    /// Matches by connection id, not user id, because one account may hold both seats. Returns -1
    /// for a connection that isn't seated, as after Leave.
    /// </summary>
    private int SeatOf(IMatchClient client)
    {
        for (var i = 0; i < seats.Length; i++)
        {
            if (seats[i].Client is { } seated && seated.ConnectionId == client.ConnectionId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Starts a first match or a rematch. The array must be in seat order; when it is null, each
    /// seat keeps the player it has. Demanded is reset so that a later rematch needs both demands
    /// again.
    /// </summary>
    private void StartMatch(RoomPlayer[]? players)
    {
        Phase = RoomPhase.PLAYING;
        round = 0;
        for (var i = 0; i < seats.Length; i++)
        {
            seats[i].Score = 0;
            seats[i].Demanded = false;
            seats[i].Player = players?[i] ?? seats[i].Player;
        }
        Broadcast(ROOM_INFO, new RoomInfoResponse { RematchTimeout = REMATCH_TIMEOUT });
        SendScores();
        var side = BoardSizes.SideFor(round);
        board = boards.Next(side, side);
        // The start lies 3 s ahead, so this board times out about 33 s from now rather than 30.
        SendBoard(GameBoardReason.Initial, GameBoardReason.Initial, board, clock.GetUtcNow() + INITIAL_BOARD_DELAY);
    }

    private void NextBoard(int winnerSeat, DateTimeOffset start)
    {
        var side = BoardSizes.SideFor(round);
        board = boards.Next(side, side);
        var reasons = winnerSeat == 0
            ? (GameBoardReason.Positive, GameBoardReason.Negative)
            : (GameBoardReason.Negative, GameBoardReason.Positive);
        SendBoard(reasons.Item1, reasons.Item2, board, start);
    }

    private void SendBoard(GameBoardReason first, GameBoardReason second, RoomBoard next, DateTimeOffset start)
    {
        boardStart = start;
        var grid = new GameBoardGrid
        {
            Word = next.Word,
            RowCount = next.RowCount,
            ColumnCount = next.ColumnCount,
            Characters = next.Letters.Select(row => row.ToList()).ToList(),
        };
        Send(seats[0].Client, GAME_BOARD, new GameBoardResponse { Reason = first, Level = round + 1, BoardDuration = BOARD_DURATION, Grid = grid });
        Send(seats[1].Client, GAME_BOARD, new GameBoardResponse { Reason = second, Level = round + 1, BoardDuration = BOARD_DURATION, Grid = grid });
    }

    /// <summary>Both players' information to both, each player's own first.</summary>
    private void SendScores()
    {
        for (var i = 0; i < seats.Length; i++)
        {
            var client = seats[i].Client;
            Send(client, OPPONENT_INFO, Info(seats[i]));
            Send(client, OPPONENT_INFO, Info(seats[1 - i]));
        }
    }

    private static OpponentInfoResponse Info(Seat seat) => new()
    {
        Username = seat.Player!.Username,
        Score = seat.Score,
        RankingPoint = seat.Player.RankingPoint,
        RankingIndex = seat.Player.RankingIndex,
        AvatarIndex = (byte)seat.Player.AvatarIndex,
        WinCount = seat.Player.WinCount,
    };

    private void GameOver(int winnerSeat, GameOverType type)
    {
        // Read before the players are told, as in an attempt.
        var now = clock.GetUtcNow();
        var winner = seats[winnerSeat];
        var loser = seats[1 - winnerSeat];
        // One account in both seats (two devices searching at once) plays on, but a win over
        // oneself is not a result.
        pendingResult = winner.Player!.UserId == loser.Player!.UserId ? null : (winner.Player.UserId, loser.Player.UserId);
        if (pendingResult is not null)
        {
            heldBack ??= [];
        }
        for (var i = 0; i < seats.Length; i++)
        {
            var self = seats[i];
            var opponent = seats[1 - i];
            var delta = i == winnerSeat ? 1 : -Math.Min(1, self.Player!.RankingPoint);
            Send(self.Client, GAME_OVER, new GameOverResponse
            {
                WinnerUsername = winner.Player.Username,
                OpponentScore = opponent.Score.ToString(CultureInfo.InvariantCulture),
                Score = self.Score.ToString(CultureInfo.InvariantCulture),
                RankDelta = delta.ToString(CultureInfo.InvariantCulture),
                Type = type,
            });
        }
        board = null;
        Phase = RoomPhase.AFTER_GAME;
        rematchDeadline = now + TimeSpan.FromSeconds(REMATCH_TIMEOUT);
    }

    private void Terminate(RoomTerminatedType type)
    {
        Broadcast(TERMINATED, new RoomTerminatedResponse { Type = type });
        Close();
    }

    private void Close()
    {
        board = null;
        Phase = RoomPhase.CLOSED;
    }

    private void Broadcast(string destination, object message)
    {
        foreach (var seat in seats)
        {
            Send(seat.Client, destination, message);
        }
    }

    private void Send(IMatchClient? client, string destination, object message)
    {
        if (client is null)
        {
            return;
        }
        if (heldBack is not null)
        {
            heldBack.Add((client, destination, message));
            return;
        }
        client.Deliver(destination, message);
    }

    /// <summary>
    /// The fields are guarded by the room's lock. Client is null before a player sits down and
    /// after one leaves; Player and Left outlast the departure.
    /// </summary>
    private sealed class Seat
    {
        public IMatchClient? Client;
        public RoomPlayer? Player;
        public int Score;
        public bool Demanded;
        public bool Left;
    }
}
