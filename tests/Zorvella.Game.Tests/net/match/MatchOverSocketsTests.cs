/*
 * Drives NetworkOperator through a match against two scripted servers and compares what the
 * screen, the servers and the log saw. The master answers the enqueue request with the address and
 * room of the game server, which then plays the room by answering each SEND with fixed bodies.
 * Server messages reach the screen through the dispatcher, so the tests must keep ticking the loop
 * while they wait, which Pump does. Tests may replace the game server's script before sending the
 * match request.
 */
using System.Collections.Concurrent;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Tests.Net.Support;

namespace Zorvella.Game.Tests.Net.Match;

/// <summary>A whole match against a scripted master server and game server over loopback sockets.</summary>
public sealed class MatchOverSocketsTests : IDisposable
{
    private const string SECRET = "secret-token-1";

    private readonly ScriptedSockJsServer master = new();
    private readonly ScriptedSockJsServer game = new();
    private readonly MemoryDebugLog log = new();
    private readonly FrameLoop loop;
    private readonly NetworkOperator network;
    private readonly RecordingMatchScreen screen = new("me");
    /// <summary>
    /// Filled by the game server's handler and read by the test; the concurrent queue lets both
    /// sides touch it and keeps the order of arrival.
    /// </summary>
    private readonly ConcurrentQueue<string> gameBodies = new();

    public MatchOverSocketsTests()
    {
        loop = new FrameLoop(log);
        var dispatcher = MainThreadDispatcher.initDispatcher(loop, log);
        // Only the master's address is given here. The game server's address can reach the client
        // only through the detail message, so a connection there proves that message was used.
        network = new NetworkOperator(loop.Routines, dispatcher, log, master.BaseUrl) { matchScreen = screen };
        master.OnFrame = (c, f) =>
        {
            AnswerConnect(c, f);
            if (f.Command == CommandEnum.SEND && f.Headers.Destination == "/client/enqueue")
            {
                Assert.Equal("{}", f.Body);
                c.SendMessage("/game/enqueue", "{\"result\":\"OK\"}");
                c.SendMessage("/game/detail", "{\"baseUrl\":\"" + game.BaseUrl + "\",\"roomId\":\"room-7\"}");
            }
        };
        game.OnFrame = (c, f) =>
        {
            AnswerConnect(c, f);
            // CONNECT and SUBSCRIBE frames stop here, so gameBodies holds only what the client
            // sent to the room.
            if (f.Command != CommandEnum.SEND)
            {
                return;
            }

            gameBodies.Enqueue(f.Headers.Destination + " " + f.Body);
            switch (f.Headers.Destination)
            {
                case "/client/enter":
                    c.SendMessage("/game/enter", "{\"result\":\"ENTERED\"}");
                    c.SendMessage("/game/room-info", "{\"rematchTimeout\":12}");
                    c.SendMessage("/game/opponent-info", MatchBodies.OpponentInfo("me", 0));
                    c.SendMessage("/game/opponent-info", MatchBodies.OpponentInfo("rival", 0));
                    c.SendMessage("/game/game-board", MatchBodies.Board("INITIAL", 1));
                    break;
                case "/client/attempt":
                    // This path is fixed and not worked out from the attempt received; it differs
                    // from the one sent so that the screen's line can be traced to the server's
                    // answer.
                    c.SendMessage("/game/attempt", "{\"path\":[{\"x\":3,\"y\":2},{\"x\":4,\"y\":2}],\"username\":\"me\",\"result\":\"VALID\"}");
                    c.SendMessage("/game/game-board", MatchBodies.Board("POSITIVE", 2));
                    c.SendMessage("/game/opponent-info", MatchBodies.OpponentInfo("me", 20));
                    break;
                case "/client/demand-match":
                    c.SendMessage("/game/demand-match", "{\"username\":\"me\"}");
                    c.SendMessage("/game/opponent-info", MatchBodies.OpponentInfo("rival", 0));
                    break;
            }
        };
    }

    public void Dispose()
    {
        // Both servers are closed before the faults are checked, so a failed check on one cannot
        // leave the other running.
        master.Dispose();
        game.Dispose();
        Assert.Empty(master.Faults);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public void AMatchRunsFromEnqueueToRoomTerminated()
    {
        // The scheme word before the token is expected to be gone from the enter request, which
        // carries the bare token.
        network.authToken = "Bearer " + SECRET;

        network.sendMatchRequest();
        Pump(() => screen.Calls.Contains("board Initial 1 CAT Ş"), "the first board");
        // A cell code holds the row in its tens and the column in its units: 32 goes out as x 2, y
        // 3, and 42 as x 2, y 4.
        network.sendAttempt(new List<int> { 32, 42 });
        Pump(() => screen.Calls.Contains("info me 20"), "the score after the attempt");
        var room = game.WaitForConnection();
        // The score comes as a number and the opponent's as a string, yet the screen must show
        // both alike, as 200:40.
        room.SendMessage("/game/game-over", "{\"winnerUsername\":\"me\",\"opponentScore\":\"40\",\"score\":200,\"rankDelta\":\"12\",\"type\":\"SCORE_REACHED\"}");
        Pump(() => screen.Calls.Any(c => c.StartsWith("game over", StringComparison.Ordinal)), "game over");
        network.sendReMatchRequest();
        // The first announcement of the rival came at the start, so the count must reach 2.
        // Waiting for it keeps the termination from overtaking the rematch.
        Pump(() => screen.Calls.Count(c => c.StartsWith("matched rival", StringComparison.Ordinal)) == 2, "the rematch announcement");
        room.SendMessage("/game/terminated", "{\"type\":\"DEMAND_REQUIREMENTS_WERE_NOT_MET\"}");
        Pump(() => screen.Calls.Contains("terminated DemandRequirementsWereNotMet"), "room terminated");

        // The full order matters. The first info for a player in a match produces a matched line
        // and then an info line; the later score of 20 produces only the info line. After the
        // rematch request the rival is announced afresh.
        Assert.Equal(
            new[]
            {
                "connected to master",
                "rematch timeout 12",
                "matched me avatar 3 ranking 4 score 1500 wins 9",
                "info me 0",
                "matched rival avatar 3 ranking 4 score 1500 wins 9",
                "info rival 0",
                "board Initial 1 CAT Ş",
                "attempt Valid me (3,2)(4,2)",
                "board Positive 2 CAT Ş",
                "info me 20",
                "game over ScoreReached me 200:40",
                "matched rival avatar 3 ranking 4 score 1500 wins 9",
                "info rival 0",
                "terminated DemandRequirementsWereNotMet",
            },
            screen.Calls);
        Assert.Equal(
            new[]
            {
                "/client/enter {\"roomId\":\"room-7\",\"token\":\"" + SECRET + "\"}",
                "/client/attempt {\"path\":[{\"x\":2,\"y\":3},{\"x\":2,\"y\":4}]}",
                "/client/demand-match {}",
            },
            gameBodies);
        // Subscription ids start again from 0 on each connection and follow the order of
        // subscribing.
        Assert.Equal(new[] { ("sub-0", "/game/enqueue"), ("sub-1", "/game/detail") }, master.WaitForConnection().Subscriptions);
        Assert.Equal(
            new[] { "/game/enter", "/game/room-info", "/game/opponent-info", "/game/game-board", "/game/attempt", "/game/game-over", "/game/demand-match", "/game/terminated" }
                .Select((d, i) => ("sub-" + i, d)),
            room.Subscriptions);
        Assert.StartsWith("/game/ws/", room.Path);

        var lines = log.Lines;
        Assert.Equal("connect to " + master.BaseUrl + "/game/ws", lines[0]);
        Assert.Contains("ConnectedToMasterServer", lines);
        Assert.Contains("connect to " + game.BaseUrl + "/game/ws", lines);
        Assert.Contains("ConnectedToGameServer", lines);
        Assert.Contains("enter response: Result: Entered", lines);
        Assert.Contains("detail response: BaseUrl: " + game.BaseUrl + ", RoomId: room-7", lines);
        Assert.Contains("game over response: WinnerUsername: me, OpponentScore: 40, Score: 200, RankDelta: 12, Type: ScoreReached", lines);
        // Checks all log lines, including the connection and enter steps, so the token may not be
        // printed anywhere along the way.
        Assert.DoesNotContain(lines, l => l.Contains(SECRET, StringComparison.Ordinal));

        network.leaveGame();
        // No tick is passed to this wait, so the DISCONNECT has to go out without the help of the
        // frame loop.
        Wait.Until(() => room.Frames.Any(f => f.Command == CommandEnum.DISCONNECT), "the DISCONNECT");
    }

    [Fact]
    public void AnErrorFrameReachesTheScreensThroughTheDispatcher()
    {
        // Replaces only the game server's script. The master still hands out the room, so the
        // error arrives in answer to the enter request.
        game.OnFrame = (c, f) =>
        {
            AnswerConnect(c, f);
            if (f.Command == CommandEnum.SEND)
            {
                c.SendFrames(ServerTexts.Error("bad room"));
            }
        };

        network.sendMatchRequest();
        Pump(() => screen.Calls.Contains("connection failed"), "the failure");

        Assert.Contains("connection failed", log.Lines);
        // Exactly one failure line is expected, even though an error frame can be followed by the
        // closing of the connection.
        Assert.Equal(new[] { "connected to master", "connection failed" }, screen.Calls);
    }

    [Fact]
    public void MalformedBodiesAreDroppedAndTheConnectionGoesOn()
    {
        game.OnFrame = (c, f) =>
        {
            AnswerConnect(c, f);
            if (f.Command == CommandEnum.SEND)
            {
                c.SendMessage("/game/game-board", "{\"reason\":\"NO_SUCH_REASON\"}");
                c.SendMessage("/game/game-board", "not json at all");
                // This body is valid JSON but promises 3 by 3 cells and brings one letter, so it
                // is dropped as incomplete, not as unreadable.
                c.SendMessage("/game/game-board", "{\"reason\":\"INITIAL\",\"grid\":{\"rowCount\":3,\"columnCount\":3,\"characters\":[[\"A\"]]}}");
                c.SendMessage("/game/attempt", "{\"username\":\"me\"}");
                c.SendMessage("/game/room-info", "{\"rematchTimeout\":\"soon\"}");
                // Sent last on the same connection: once this board is on the screen, the bad
                // messages before it have been dealt with, and the checks below need no further
                // waiting.
                c.SendMessage("/game/game-board", MatchBodies.Board("INITIAL", 1));
            }
        };

        network.sendMatchRequest();
        Pump(() => screen.Calls.Contains("board Initial 1 CAT Ş"), "the good board");

        Assert.Equal(new[] { "connected to master", "board Initial 1 CAT Ş" }, screen.Calls);
        Assert.Equal(StompStatus.Connected, network.CurrentClient!.Status);
        // Two of the bad boards cannot be read, the unknown reason and the plain text; the third
        // is counted by the next check.
        Assert.Equal(2, log.Lines.Count(l => l == "game board response dropped: unreadable body"));
        Assert.Contains("game board response dropped: incomplete board", log.Lines);
        Assert.Contains("attempt response dropped: incomplete path", log.Lines);
        Assert.Contains("room info response dropped: unreadable body", log.Lines);
    }

    private static void AnswerConnect(ServerConnection connection, Frame frame)
    {
        // A script has to answer CONNECT before anything else, because the client sends its
        // requests only on an accepted STOMP session.
        if (frame.Command == CommandEnum.CONNECT)
        {
            connection.SendFrames(ServerTexts.Connected("1.1", "0,0"));
        }
    }

    /// <summary>
    /// Ticks the loop while waiting. Without the ticks the queued screen calls would never run and
    /// the condition could not become true.
    /// </summary>
    private void Pump(Func<bool> until, string what) => Wait.Until(until, what, () => loop.Tick(0.016));
}
