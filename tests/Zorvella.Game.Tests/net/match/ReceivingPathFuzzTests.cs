/*
 * Sends a long run of randomly edited match traffic through one operator on one fake channel. In
 * each round Sample picks a frame and a wrapping, Mutate edits the text, and the channel delivers
 * it; every fiftieth round the frame loop runs the queued screen calls. Faults show up in two
 * places, as lines in the log and as entries in the checking screen, and both are examined after
 * the loop. A last clean message shows whether the session survived.
 */
using System.Text;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Tests.Net.Support;

namespace Zorvella.Game.Tests.Net.Match;

/// <summary>
/// Mutated SockJS payloads and STOMP frames, fed through the whole receiving path (SockJS decoding,
/// frame splitting, subscriptions, match handlers, dispatcher, screens): nothing may throw out of
/// it, no handler or screen call may fail, and the session must still work afterwards.
/// </summary>
public class ReceivingPathFuzzTests
{
    private const int ROUNDS = 20000;

    /// <summary>
    /// The index is also the subscription number, and bodies uses the same order, so entry 3 is the
    /// board sent to sub-3. Change the operator's subscription order, this list and bodies
    /// together.
    /// </summary>
    private static readonly string[] destinations =
    {
        "/game/enter", "/game/room-info", "/game/opponent-info", "/game/game-board",
        "/game/attempt", "/game/game-over", "/game/demand-match", "/game/terminated",
    };

    private static readonly string[] bodies =
    {
        "{\"result\":\"ENTERED\"}",
        "{\"rematchTimeout\":12}",
        MatchBodies.OpponentInfo("rival", 10),
        MatchBodies.Board("POSITIVE", 3),
        "{\"path\":[{\"x\":3,\"y\":2},{\"x\":4,\"y\":2}],\"username\":\"me\",\"result\":\"INVALID\"}",
        "{\"winnerUsername\":\"me\",\"opponentScore\":40,\"score\":\"200\",\"rankDelta\":\"12\",\"type\":\"OPPONENT_LEFT\"}",
        "{\"username\":\"rival\"}",
        "{\"type\":\"NOT_ENOUGH_USERS_JOINED\"}",
    };

    /// <summary>
    /// Characters that mean something to one of the layers: NUL ends a STOMP frame, quotes and
    /// brackets shape JSON, and a, h, o, c and m start SockJS frames. They are picked one at a
    /// time, so the surrogate pair yields lone halves.
    /// </summary>
    private const string NASTY = "\0\n\r\"\\[]{}:,ahocm0123456789 \u0301\uD800\uDFFFçŞ\u2028";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MutatedTrafficNeverBreaksTheReceivingPath(int seed)
    {
        // A fixed seed repeats the same traffic, so a failing run can be replayed.
        var random = new Random(seed);
        var log = new MemoryDebugLog();
        var loop = new FrameLoop(log);
        var screen = new ShapeCheckingScreen();
        var channel = new FakeWebSocket();
        var network = new NetworkOperator(loop.Routines, MainThreadDispatcher.initDispatcher(loop, log), log, "http://master")
        {
            matchScreen = screen,
            clientFactory = _ => new StompClient(new SocketJsClient(channel), TimeProvider.System, "localhost"),
        };
        network.ConnectToGameServer("http://game", "room");
        channel.RaiseOpened();
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Connected("1.0", null)));

        for (var round = 0; round < ROUNDS; round++)
        {
            channel.RaiseMessage(Mutate(random, Sample(random)));
            // Up to fifty messages are handled between ticks, so screen calls are made in batches;
            // the tick after the loop runs the rest.
            if (round % 50 == 0)
            {
                loop.Tick(0.016);
            }
        }

        loop.Tick(0.016);
        var lines = log.Lines;
        // The dispatcher logs a throwing screen call as a failed main thread action, so this also
        // catches exceptions from the screen below.
        Assert.DoesNotContain(lines, l => l.Contains("failed:", StringComparison.Ordinal));

        // The noise must reach the deep end too, or the test proves nothing about the handlers.
        Assert.True(lines.Count(l => l.StartsWith("game board response: ", StringComparison.Ordinal)) > 100);
        Assert.Contains(lines, l => l.EndsWith("dropped: unreadable body", StringComparison.Ordinal));
        Assert.Empty(screen.Faults);

        // Whatever half-frame the noise left behind is ended by one NUL; the next message must arrive.
        var before = screen.Boards;
        channel.RaiseMessage(ServerTexts.Array("\0", ServerTexts.Message("sub-3", "/game/game-board", MatchBodies.Board("INITIAL", 1))));
        loop.Tick(0.016);
        Assert.Equal(before + 1, screen.Boards);
    }

    private static string Sample(Random random)
    {
        var pick = random.Next(destinations.Length);
        var frame = ServerTexts.Message("sub-" + pick, destinations[pick], bodies[pick]);
        // Half of the rounds take the last arm, a plain frame; the others get a tenth each. Close
        // codes run from -5 to 69999, beyond both ends of a 16-bit code. Arm 2 cuts at two
        // independent points: with 60 and 40 the characters between are sent twice, with 40 and 60
        // they are lost.
        return random.Next(10) switch
        {
            0 => "c[" + random.Next(-5, 70000) + ",\"bye\"]",
            1 => "m" + System.Text.Json.JsonSerializer.Serialize(frame),
            2 => ServerTexts.Array(frame[..random.Next(frame.Length)], frame[random.Next(frame.Length)..]),
            3 => ServerTexts.Array(ServerTexts.Error("x") + "\n\n" + frame),
            4 => "a[" + System.Text.Json.JsonSerializer.Serialize(frame) + ",1,{\"k\":null},[\"n\"]]",
            _ => ServerTexts.Array(frame),
        };
    }

    private static string Mutate(Random random, string text)
    {
        var s = new StringBuilder(text);
        // Zero to five edits. About one round in six changes nothing, which keeps intact messages
        // flowing to the handlers.
        var edits = random.Next(0, 6);
        // An edit can empty the text, and there is then no index left to change, so the loop stops
        // early.
        for (var e = 0; e < edits && s.Length > 0; e++)
        {
            var at = random.Next(s.Length);
            switch (random.Next(6))
            {
                case 0:
                    s[at] = NASTY[random.Next(NASTY.Length)];
                    break;
                case 1:
                    s.Insert(at, NASTY[random.Next(NASTY.Length)]);
                    break;
                case 2:
                    s.Remove(at, Math.Min(s.Length - at, random.Next(1, 12)));
                    break;
                case 3:
                    s.Insert(at, s.ToString(at, Math.Min(s.Length - at, random.Next(1, 40))));
                    break;
                case 4:
                    s.Length = at;
                    break;
                default:
                    s[at] = (char)random.Next(0, 0x10000);
                    break;
            }
        }

        return s.ToString();
    }

    /// <summary>Screens that fail, like real ones would, on any message that does not hold what they index.</summary>
    private sealed class ShapeCheckingScreen : IMatchScreen
    {
        public List<string> Faults { get; } = new();

        public int Boards { get; private set; }

        public float RematchTimeout { get; set; }

        public void onConnectedToMaster()
        {
        }

        public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount) => Check(username is not null);

        public void onOpponentInfoMessage(string username, int score) => Check(username is not null);

        public void onGameBoardResponse(Zorvella.Game.Net.Match.Messages.GameBoardResponse response)
        {
            // A missing grid or a short row throws here, and the dispatcher turns that into a log
            // line that fails the test. Boards rises only after the whole grid was read.
            var grid = response.Grid!;
            for (var r = 0; r < grid.RowCount; r++)
            {
                for (var c = 0; c < grid.ColumnCount; c++)
                {
                    _ = grid.Characters![r][c];
                }
            }

            Boards++;
        }

        /// <summary>
        /// Column and row are joined to a cell number, so x 3, y 2 is 23, and it must lie in 0 to
        /// 99. A null path throws.
        /// </summary>
        public void onAttemptResponse(Zorvella.Game.Net.Match.Messages.AttemptResponse rsp) =>
            Check(rsp.Path!.All(p => p.X + 10 * p.Y is >= 0 and < 100));

        public void onGameOverResponse(Zorvella.Game.Net.Match.Messages.GameOverResponse rsp)
        {
        }

        public void onRoomTerminated(Zorvella.Game.Net.Match.Messages.RoomTerminatedResponse rsp)
        {
        }

        public void onConnectionFailed()
        {
        }

        public void onConnectionLost()
        {
        }

        /// <summary>
        /// Returns true even for a fault, so an announced opponent counts as accepted and the
        /// traffic goes on; the fault is kept in Faults.
        /// </summary>
        private bool Check(bool ok)
        {
            if (!ok)
            {
                Faults.Add("bad message reached the screens");
            }

            return true;
        }
    }
}
