/*
 * Plays matches without a person, driven almost wholly by messages from the server. Start connects
 * to the master and enqueues; the detail message names a game server, to which OnDetail opens a
 * second connection; from there OnGameMessage reacts to boards, answers and match ends. Each board
 * starts a ThinkThenAttemptAsync task that sleeps and then sends a path, unless the board has been
 * replaced meanwhile. Callbacks and think tasks can overlap, so the board, its number, the stop
 * flag and the random generator are used under gate, while timestamps and counters go through
 * Interlocked.
 */
using System.Diagnostics;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Load;

/// <summary>
/// One simulated player on the game's own SockJS/STOMP client: queues at the master, enters the
/// room it is given, traces each board's word after a think time (now and then a wrong one),
/// and demands a rematch after every match, so it keeps playing until the run ends.
/// </summary>
public sealed class LoadPlayer(string masterUrl, string username, string authenticationValue, (int Min, int Max) thinkMs, int seed, LoadCounters counters)
{
    private static readonly string[] GAME_DESTINATIONS =
    [
        MatchDestinations.ENTER, MatchDestinations.ROOM_INFO, MatchDestinations.OPPONENT_INFO, MatchDestinations.GAME_BOARD,
        MatchDestinations.ATTEMPT, MatchDestinations.GAME_OVER, MatchDestinations.DEMAND_MATCH, MatchDestinations.TERMINATED,
    ];

    /// <summary>
    /// Random is not thread-safe and several think tasks of one player may overlap, so it is used
    /// under gate. The seed makes its sequence repeatable.
    /// </summary>
    private readonly Random random = new(seed);
    private readonly Lock gate = new();
    private StompClient? master;
    private StompClient? game;
    private GameBoardResponse? board;
    /// <summary>
    /// Grows with each board received, across matches too, so a think task can tell whether the
    /// board it was started for is still the current one.
    /// </summary>
    private int boardNumber;
    /// <summary>
    /// Stopwatch timestamp of the attempt awaiting its answer; 0 means none is in flight. Whoever
    /// swaps it back to 0 settles that attempt, so it is settled once.
    /// </summary>
    private long attemptSentAt;
    private long enqueuedAt;
    private long lastMessageNumber;
    private bool stopping;

    public void Start()
    {
        master = new StompClient(masterUrl + NetworkOperator.STOMP_POSTFIX);
        master.Connect(null, _ =>
        {
            // Both subscriptions come before the enqueue request, so the reply that names the room
            // has a handler waiting.
            master.Subscribe(MatchDestinations.ENQUEUE, _ => Received(), null);
            master.Subscribe(MatchDestinations.DETAIL, OnDetail, null);
            // Taken before the send, so the match latency includes the sending itself.
            Interlocked.Exchange(ref enqueuedAt, Stopwatch.GetTimestamp());
            Send(master, NetworkOperator.ENQUEU_URL, "{}");
        }, _ => Interlocked.Increment(ref counters.Failures));
    }

    public void Stop()
    {
        lock (gate)
        {
            // Set before the connections close, so think tasks still asleep give up on waking and
            // a match end no longer asks for a rematch.
            stopping = true;
        }
        game?.Disconnect(null, new StompHeader());
        master?.Disconnect(null, new StompHeader());
    }

    private void Received() => Interlocked.Increment(ref counters.MessagesReceived);

    private void Send(StompClient client, string destination, string body)
    {
        client.Send(destination, new StompHeader(), body);
        Interlocked.Increment(ref counters.MessagesSent);
    }

    private void OnDetail(Frame frame)
    {
        Received();
        counters.MatchLatency.Add(Stopwatch.GetElapsedTime(Interlocked.Read(ref enqueuedAt)).TotalMilliseconds);
        var detail = NetworkOperator.Deserialize<DetailResponse>(frame.Body);
        if (detail?.BaseUrl is null)
        {
            Interlocked.Increment(ref counters.Failures);
            return;
        }
        var client = new StompClient(detail.BaseUrl + NetworkOperator.STOMP_POSTFIX);
        game = client;
        // Message numbers start again on a new connection; keeping the old value would make its
        // first messages look like duplicates.
        Interlocked.Exchange(ref lastMessageNumber, 0);
        client.Connect(null, _ =>
        {
            foreach (var destination in GAME_DESTINATIONS)
            {
                // All destinations are subscribed before the enter request below, since entering
                // is what sets off the room's messages.
                client.Subscribe(destination, f => OnGameMessage(client, destination, f), null);
            }
            Send(client, NetworkOperator.ENTER_URL, WireJson.Write(new EnterRequest { RoomId = detail.RoomId, Token = NetworkOperator.formatAuthToken(authenticationValue) }));
        }, _ => Interlocked.Increment(ref counters.Failures));
    }

    private void OnGameMessage(StompClient client, string destination, Frame frame)
    {
        Received();
        CheckMessageId(frame.GetHeader("message-id"));
        switch (destination)
        {
            case MatchDestinations.GAME_BOARD:
                if (NetworkOperator.Deserialize<GameBoardResponse>(frame.Body) is { } next)
                {
                    // Later boards of the same match carry another reason, so a match is counted
                    // once, at its first board.
                    if (next.Reason == GameBoardReason.Initial)
                    {
                        Interlocked.Increment(ref counters.Matched);
                    }
                    int number;
                    lock (gate)
                    {
                        board = next;
                        // Number and board change under one lock, so a think task cannot see the
                        // new board with the old number.
                        number = ++boardNumber;
                    }
                    // Not awaited, which leaves the connection's receiving thread free during the
                    // think time.
                    _ = ThinkThenAttemptAsync(client, number);
                }
                break;
            case MatchDestinations.ATTEMPT:
                // Answers carry the name of the player who tried; those for somebody else are
                // ignored here.
                if (NetworkOperator.Deserialize<AttemptResponse>(frame.Body) is { } answer && answer.Username == username)
                {
                    // Reads and clears in one step, which frees the player for another attempt. If
                    // it was already 0, no round trip is recorded, though the result is still
                    // counted.
                    var sent = Interlocked.Exchange(ref attemptSentAt, 0);
                    if (sent != 0)
                    {
                        var ms = Stopwatch.GetElapsedTime(sent).TotalMilliseconds;
                        counters.AttemptRoundTrip.Add(ms);
                        counters.ThisMinute.Add(ms);
                        Interlocked.Increment(ref counters.AttemptsSettled);
                    }
                    // Any result other than Valid counts as invalid. Neither outcome starts a new
                    // attempt; the next board does.
                    Interlocked.Increment(ref answer.Result == AttemptResult.Valid ? ref counters.ValidAttempts : ref counters.InvalidAttempts);
                }
                break;
            case MatchDestinations.GAME_OVER:
                Interlocked.Increment(ref counters.GamesOver);
                // The server judges attempts only during a match: one that crossed the end stays unanswered.
                if (Interlocked.Exchange(ref attemptSentAt, 0) != 0)
                {
                    Interlocked.Increment(ref counters.AttemptsSettled);
                }
                lock (gate)
                {
                    // Without a board, think tasks left from the finished match return without
                    // sending.
                    board = null;
                    if (stopping)
                    {
                        return;
                    }
                }
                Send(client, NetworkOperator.REMATCH_URL, "{}");
                break;
        }
    }

    private async Task ThinkThenAttemptAsync(StompClient client, int number)
    {
        int delay;
        lock (gate)
        {
            // The upper bound of Next is exclusive, hence the + 1: a range of 500 to 1500 can
            // yield 1500 itself.
            delay = random.Next(thinkMs.Min, thinkMs.Max + 1);
        }
        await Task.Delay(delay);
        List<int> path;
        lock (gate)
        {
            // Checked after the sleep, because things may have moved on: if board 3 arrives while
            // the task for board 2 sleeps, 2 no longer matches and the task ends.
            if (stopping || board is null || boardNumber != number)
            {
                return;
            }
            var grid = board.Grid!;
            var matrix = LetterMatrix.fromRows(grid.Characters!.Select(r => (IReadOnlyList<char>)r).ToList())!;
            path = new CheatSearch(matrix).findPath(grid.Word!);
            // About one attempt in ten, and any board where the search finds no path, sends the
            // fixed path 0, 1 instead.
            if (random.NextDouble() < 0.1 || path.Count == 0)
            {
                path = [0, 1];
            }
        }
        // One attempt in flight per player, so the next answer with our name is its answer.
        if (Interlocked.CompareExchange(ref attemptSentAt, Stopwatch.GetTimestamp(), 0) != 0)
        {
            return;
        }
        Interlocked.Increment(ref counters.AttemptsSent);
        Send(client, NetworkOperator.ATTEMPT_URL, WireJson.Write(new AttemptRequest { Path = NetworkOperator.getAttemptListOf(path) }));
    }

    /// <summary>Whether an attempt is waiting for its answer (not yet due as unanswered).</summary>
    public bool AttemptInFlight => Interlocked.Read(ref attemptSentAt) != 0;

    // The server numbers one connection's messages 1, 2, 3...: a gap is a lost message, a number
    // not above the last one a duplicate. Messages of one connection arrive on one thread.
    private void CheckMessageId(string? id)
    {
        var dash = id?.LastIndexOf('-') ?? -1;
        // A missing id, one without a dash, or one without plain digits after the last dash counts
        // as a failure and leaves the last number as it was.
        if (dash < 0 || !long.TryParse(id.AsSpan(dash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            Interlocked.Increment(ref counters.Failures);
            return;
        }
        var last = Interlocked.Exchange(ref lastMessageNumber, number);
        if (number <= last)
        {
            Interlocked.Increment(ref counters.Duplicated);
        }
        else if (number > last + 1)
        {
            // After 9, a 12 means 10 and 11 are missing: 12 - 9 - 1 = 2. Since the last number
            // starts at 0, a connection whose first message is not 1 also shows a loss.
            Interlocked.Add(ref counters.Lost, number - last - 1);
        }
    }
}
