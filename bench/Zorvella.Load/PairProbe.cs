/*
 * Measures how long an attempt takes to be answered when the server has just one match to serve.
 * Two clients queue, enter the room they are given and then talk through callbacks, which hand
 * boards and answers to the measuring loops by semaphore. The first loop times a fixed attempt
 * over and over, the second searches each new board and times the attempt that solves it. Just one
 * attempt is outstanding at any time, so each answer belongs to the attempt sent last.
 */
using System.Diagnostics;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Load;

/// <summary>
/// One room, two players on the game's client, attempts sent back to back by one of them: the
/// round trip of a quiet server, without the scheduling of thousands of client threads.
/// </summary>
public static class PairProbe
{
    public static async Task RunAsync(int attempts)
    {
        var (server, accounts) = await ServerProcess.StartAsync(2);
        using var _ = server;
        // Counts answers to the first player's attempts, while boards counts the boards that
        // player has received; each loop must take exactly the signals it causes, or later timings
        // would pair with the wrong message.
        var answers = new SemaphoreSlim(0);
        var boards = new SemaphoreSlim(0);
        GameBoardResponse? board = null;
        var ready = new[] { new TaskCompletionSource<StompClient>(), new TaskCompletionSource<StompClient>() };
        for (var p = 0; p < 2; p++)
        {
            // A for loop shares one variable among its closures, so the callbacks need this copy;
            // reading p later could give 2, past the end of both arrays.
            var me = p;
            var master = new StompClient(server.Address + NetworkOperator.STOMP_POSTFIX);
            master.Connect(null, _ =>
            {
                master.Subscribe(MatchDestinations.ENQUEUE, _ => { }, null);
                master.Subscribe(MatchDestinations.DETAIL, detailFrame =>
                {
                    var detail = NetworkOperator.Deserialize<DetailResponse>(detailFrame.Body)!;
                    var game = new StompClient(detail.BaseUrl + NetworkOperator.STOMP_POSTFIX);
                    game.Connect(null, _ =>
                    {
                        game.Subscribe(MatchDestinations.GAME_BOARD, f =>
                        {
                            if (me == 0)
                            {
                                // Stored before the release, so whoever takes the signal reads
                                // this board or a newer one.
                                Volatile.Write(ref board, NetworkOperator.Deserialize<GameBoardResponse>(f.Body));
                                boards.Release();
                            }
                            // Runs for every board of the match; after the first, TrySetResult
                            // simply returns false.
                            ready[me].TrySetResult(game);
                        }, null);
                        game.Subscribe(MatchDestinations.ATTEMPT, f =>
                        {
                            // Compares the sender's name, so an answer to the other player's
                            // attempt would not release the semaphore.
                            if (me == 0 && NetworkOperator.Deserialize<AttemptResponse>(f.Body)?.Username == accounts[0].Name)
                            {
                                answers.Release();
                            }
                        }, null);
                        game.Subscribe(MatchDestinations.GAME_OVER, _ => game.Send(NetworkOperator.REMATCH_URL, new StompHeader(), "{}"), null);
                        // Sent once the subscriptions are in place, so the first board cannot
                        // arrive unheard.
                        game.Send(NetworkOperator.ENTER_URL, new StompHeader(), WireJson.Write(new EnterRequest { RoomId = detail.RoomId, Token = NetworkOperator.formatAuthToken(accounts[me].Auth) }));
                    }, null);
                }, null);
                master.Send(NetworkOperator.ENQUEU_URL, new StompHeader(), "{}");
            }, null);
        }
        var player = await ready[0].Task.WaitAsync(TimeSpan.FromSeconds(10));
        await ready[1].Task.WaitAsync(TimeSpan.FromSeconds(10));
        // Takes the signal of the first board, so that a later wait means a board that followed a
        // solving attempt.
        await boards.WaitAsync();

        var wrong = new LatencyRecorder();
        var right = new LatencyRecorder();
        var wrongBody = WireJson.Write(new AttemptRequest { Path = NetworkOperator.getAttemptListOf([0, 1]) });
        for (var i = 0; i < attempts; i++)
        {
            var start = Stopwatch.GetTimestamp();
            player.Send(NetworkOperator.ATTEMPT_URL, new StompHeader(), wrongBody);
            await answers.WaitAsync();
            wrong.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // A quarter of the count: 2000 wrong attempts are followed by at most 500 solving ones.
        for (var i = 0; i < attempts / 4; i++)
        {
            var grid = Volatile.Read(ref board)!.Grid!;
            var path = new CheatSearch(LetterMatrix.fromRows(grid.Characters!.Select(r => (IReadOnlyList<char>)r).ToList())!).findPath(grid.Word!);
            // The search is over before the clock starts, but writing this path as JSON is timed,
            // unlike the wrong body, which was written once beforehand.
            var start = Stopwatch.GetTimestamp();
            player.Send(NetworkOperator.ATTEMPT_URL, new StompHeader(), WireJson.Write(new AttemptRequest { Path = NetworkOperator.getAttemptListOf(path) }));
            await answers.WaitAsync();
            // With no path found the answer is still awaited, to keep the signals paired, but it
            // is not recorded and no new board is expected.
            if (path.Count > 0)
            {
                right.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // A solved board brings the next one; after the last of a match, the rematch does.
                if (!await boards.WaitAsync(TimeSpan.FromSeconds(5)))
                {
                    break;
                }
            }
        }
        Console.WriteLine($"pair probe: wrong attempts {wrong.Count}: p50 {wrong.Percentile(50):F2} ms, p99 {wrong.Percentile(99):F2} ms");
        Console.WriteLine($"pair probe: solving attempts {right.Count}: p50 {right.Percentile(50):F2} ms, p99 {right.Percentile(99):F2} ms");
    }
}
