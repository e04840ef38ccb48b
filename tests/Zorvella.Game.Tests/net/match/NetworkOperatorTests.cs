/*
 * Drives a NetworkOperator without a network: its client factory hands out fake WebSockets, which
 * the tests open, feed with server messages and read back. Screen calls and delayed sends run on a
 * frame loop, so a test must call Tick before it can expect them, while a delivered message is
 * handled at once. ConnectMaster and ConnectGame go through the handshake, and Deliver passes one
 * message to a subscription.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Tests.Net.Support;

namespace Zorvella.Game.Tests.Net.Match;

/// <summary>The match protocol over scripted in-memory channels, one per connection.</summary>
public class NetworkOperatorTests
{
    private readonly MemoryDebugLog log = new();
    private readonly FrameLoop loop;
    private readonly NetworkOperator network;
    private readonly RecordingMatchScreen screen = new("me");
    /// <summary>
    /// In order of creation, so index 0 is the first connection a test makes; old channels can
    /// still raise events after a newer one replaces them.
    /// </summary>
    private readonly List<(string Url, FakeWebSocket Channel)> connections = new();

    public NetworkOperatorTests()
    {
        loop = new FrameLoop(log);
        // The loop runs both the operator's routines, which delay its sends, and the dispatcher,
        // which carries calls to the screen.
        network = new NetworkOperator(loop.Routines, MainThreadDispatcher.initDispatcher(loop, log), log, "http://master")
        {
            matchScreen = screen,
            clientFactory = url =>
            {
                var channel = new FakeWebSocket();
                connections.Add((url, channel));
                return new StompClient(new SocketJsClient(channel), TimeProvider.System, "localhost");
            },
        };
    }

    /// <summary>
    /// A space or a tab separates pieces. Two spaces make three pieces with an empty middle one, so
    /// that text comes back whole, while a leading space makes an empty first piece and abc is the
    /// second. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Bearer abc", "abc")]
    [InlineData("Bearer\tabc", "abc")]
    [InlineData("abc", "abc")]
    [InlineData("Bearer  abc", "Bearer  abc")]
    [InlineData("a b c", "a b c")]
    [InlineData(" abc", "abc")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TheEnterTokenIsTheSecondOfExactlyTwoPieces(string? raw, string expected)
    {
        Assert.Equal(expected, NetworkOperator.formatAuthToken(raw));
    }

    [Fact]
    public void CellNumbersBecomeColumnAndRowPoints()
    {
        // The last digit is the column and the tens are the row: 25 becomes x 5, y 2.
        var points = NetworkOperator.getAttemptListOf(new List<int> { 5, 15, 25, 23, 99, 0 });

        Assert.Equal(new[] { (5, 0), (5, 1), (5, 2), (3, 2), (9, 9), (0, 0) }, points.Select(p => (p.X, p.Y)));
    }

    [Fact]
    public void MatchmakingConnectsAFrameLaterAndEnqueuesOnConnected()
    {
        network.sendMatchRequest();
        Assert.Empty(connections);
        loop.Tick(0.016);

        var master = Open(0);

        Assert.Equal("http://master/game/ws", connections[0].Url);
        // The first text sent, the CONNECT frame, is skipped. Both subscriptions must go out
        // before the enqueue request, so that an answer cannot arrive before there is a handler
        // for it.
        Assert.Equal(
            new[]
            {
                "SUBSCRIBE\nid:sub-0\ndestination:/game/enqueue\n\n\0",
                "SUBSCRIBE\nid:sub-1\ndestination:/game/detail\n\n\0",
                "SEND\ndestination:/client/enqueue\n\n{}\0",
            },
            master.SentTexts.Skip(1));
        Assert.Equal(new[] { "connect to http://master/game/ws", "ConnectedToMasterServer" }, log.Lines);
        // The log already holds the connection, but the screen hears of it only when the
        // dispatcher runs in this tick.
        loop.Tick(0.016);
        Assert.Equal(new[] { "connected to master" }, screen.Calls);
    }

    [Fact]
    public void MatchmakingUsesTheBackendAddressAsItStandsAndWaitsWhileThereIsNone()
    {
        // The operator gets a function here, not a fixed address, and calls it anew for the second
        // request, so changing this variable is enough to let that one connect.
        string? address = null;
        var urls = new List<string>();
        var later = new NetworkOperator(loop.Routines, MainThreadDispatcher.initDispatcher(loop, log), log, () => address)
        {
            clientFactory = url =>
            {
                urls.Add(url);
                return new StompClient(new SocketJsClient(new FakeWebSocket()), TimeProvider.System, "localhost");
            },
        };

        later.sendMatchRequest();
        loop.Tick(0.016);
        Assert.Empty(urls);
        Assert.Contains("no backend address to match on", log.Lines);

        address = "http://127.0.0.1:5099";
        later.sendMatchRequest();
        loop.Tick(0.016);
        Assert.Equal(new[] { "http://127.0.0.1:5099/game/ws" }, urls);
    }

    [Fact]
    public void OnlyAGameServerConnectionClosingUnaskedIsReportedLost()
    {
        // The master ends its connection once it has named the game server: that is no loss.
        var master = ConnectMaster();
        master.RaiseClosed();
        loop.Tick(0.016);
        Assert.DoesNotContain("connection lost", screen.Calls);

        var dropped = ConnectGame();
        // 1006 is the WebSocket code for a connection that ended without a close frame. Calls pile
        // up in the screen's list, so the count of 1 must still hold after the two cases below.
        dropped.RaiseClosed(1006);
        loop.Tick(0.016);
        Assert.Equal(1, screen.Calls.Count(c => c == "connection lost"));

        // Leaving closes the connection too, and says nothing.
        var left = ConnectGame();
        network.leaveGame();
        left.RaiseClosed();
        loop.Tick(0.016);
        Assert.Equal(1, screen.Calls.Count(c => c == "connection lost"));

        // A connection replaced by a newer one is no longer the match's.
        var old = ConnectGame();
        // The newer connection becomes the current one; the old channel's close must then be
        // ignored although nobody asked to leave.
        ConnectGame();
        old.RaiseClosed(1006);
        loop.Tick(0.016);
        Assert.Equal(1, screen.Calls.Count(c => c == "connection lost"));
    }

    [Fact]
    public void TheDetailMessageConnectsToTheGameServerWhichIsEnteredWithAnEmptyTokenByDefault()
    {
        var master = ConnectMaster();

        master.RaiseMessage(ServerTexts.Array(ServerTexts.Message("sub-1", "/game/detail", "{\"baseUrl\":\"https://game-3.example:9000\",\"roomId\":\"r-9\"}")));
        // No tick comes between the message and this line, so the operator must have made the game
        // connection while handling the message.
        var game = Open(1);

        Assert.Equal("https://game-3.example:9000/game/ws", connections[1].Url);
        Assert.Equal(8, game.SentTexts.Count(t => t.StartsWith("SUBSCRIBE", StringComparison.Ordinal)));
        // Index 0 is the CONNECT frame and the eight subscriptions follow at 1 to 8, so this is
        // the last of them, numbered from sub-0.
        Assert.Equal("SUBSCRIBE\nid:sub-7\ndestination:/game/terminated\n\n\0", game.SentTexts[8]);
        Assert.Equal("SEND\ndestination:/client/enter\n\n{\"roomId\":\"r-9\",\"token\":\"\"}\0", game.SentTexts.Last());
        Assert.Equal(StompStatus.Connected, network.CurrentClient!.Status);
    }

    [Theory]
    [InlineData("{\"baseUrl\":\"not a url\",\"roomId\":\"r\"}")]
    [InlineData("{\"baseUrl\":\"file:///etc/passwd\",\"roomId\":\"r\"}")]
    [InlineData("{\"roomId\":\"r\"}")]
    public void ADetailMessageWithoutAServerAddressIsDropped(string body)
    {
        var master = ConnectMaster();

        master.RaiseMessage(ServerTexts.Array(ServerTexts.Message("sub-1", "/game/detail", body)));

        Assert.Single(connections);
        Assert.Contains("detail response dropped: not a server address", log.Lines);
    }

    [Fact]
    public void OpponentInformationAnnouncesTheMatchOnlyUntilTheScreensAcceptAnOpponent()
    {
        var game = ConnectGame();

        Deliver(game, "sub-2", "/game/opponent-info", MatchBodies.OpponentInfo("rival", 0));
        loop.Tick(0.016);
        Assert.True(network.RoomInited);
        Deliver(game, "sub-2", "/game/opponent-info", MatchBodies.OpponentInfo("rival", 30));
        loop.Tick(0.016);

        // The first message yields both the announcement and the score; the second yields the
        // score alone because RoomInited is then true.
        Assert.Equal(new[] { "matched rival avatar 3 ranking 4 score 1500 wins 9", "info rival 0", "info rival 30" }, screen.Calls);
    }

    [Fact]
    public void EnteringAndRematchDemandsResetTheAnnouncementEvenWhenNothingIsSent()
    {
        var game = ConnectGame();
        Deliver(game, "sub-2", "/game/opponent-info", MatchBodies.OpponentInfo("rival", 0));
        loop.Tick(0.016);

        Deliver(game, "sub-0", "/game/enter", "{\"result\":\"ENTERED\"}");
        // Checked before any tick: the reset happens while the message is handled, not in the
        // dispatcher.
        Assert.False(network.RoomInited);
        Deliver(game, "sub-2", "/game/opponent-info", MatchBodies.OpponentInfo("rival", 0));
        loop.Tick(0.016);
        Assert.True(network.RoomInited);

        // With the client closed the rematch request cannot be sent, yet it must still clear the
        // flag.
        game.RaiseClosed();
        network.sendReMatchRequest();

        Assert.False(network.RoomInited);
        Assert.DoesNotContain(game.SentTexts, t => t.Contains("/client/demand-match", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"result\":\"INVALID_ROOM_ID\"}", "enter response: Result: InvalidRoomId")]
    [InlineData("{\"result\":\"INVALID_TOKEN\"}", "enter response: Result: InvalidToken")]
    public void RefusedEntriesAreOnlyLogged(string body, string line)
    {
        var game = ConnectGame();

        Deliver(game, "sub-0", "/game/enter", body);
        loop.Tick(0.016);

        Assert.Contains(line, log.Lines);
        Assert.Empty(screen.Calls);
    }

    [Fact]
    public void AttemptsLeaveAFrameLaterAndOnlyOnAConnectedClient()
    {
        var game = ConnectGame();

        network.sendAttempt(new List<int> { 5, 15, 25 });
        Assert.DoesNotContain(game.SentTexts, t => t.Contains("/client/attempt", StringComparison.Ordinal));
        loop.Tick(0.016);
        Assert.Equal("SEND\ndestination:/client/attempt\n\n{\"path\":[{\"x\":5,\"y\":0},{\"x\":5,\"y\":1},{\"x\":5,\"y\":2}]}\0", game.SentTexts.Last());

        game.RaiseClosed();
        // Emptying the record lets the last assertion cover just what is sent after the close,
        // both the attempt and the DISCONNECT that leaving would send.
        game.ClearSent();
        network.sendAttempt(new List<int> { 1 });
        loop.Tick(0.016);
        network.leaveGame();
        Assert.Empty(game.Sent);
    }

    [Fact]
    public void LeavingDisconnectsOnlyAConnectedClient()
    {
        // There is no client yet, and leaving must not throw.
        network.leaveGame();

        var game = ConnectGame();
        network.leaveGame();

        Assert.Equal("DISCONNECT\n\n\0", game.SentTexts.Last());
    }

    [Fact]
    public void AnErrorOnTheOldMasterConnectionStillReachesTheScreens()
    {
        var master = ConnectMaster();
        master.RaiseMessage(ServerTexts.Array(ServerTexts.Message("sub-1", "/game/detail", "{\"baseUrl\":\"http://game\",\"roomId\":\"r\"}")));
        Open(1);

        // The master channel is still wired to the operator after the game connection opened, so
        // its ERROR frame is reported as a failed connection. The earlier connected call has been
        // waiting in the dispatcher and so comes first.
        master.RaiseMessage(ServerTexts.Array(ServerTexts.Error("late")));
        loop.Tick(0.016);

        Assert.Equal(new[] { "connected to master", "connection failed" }, screen.Calls);
    }

    [Fact]
    public void AFailingScreenCallIsLoggedAndLaterMessagesStillArrive()
    {
        network.matchScreen = new ThrowingOnBoardScreen(screen);
        var game = ConnectGame();

        // Both messages reach the screen in one tick. The first call throws, and the dispatcher
        // must catch and log it, then go on to the second.
        Deliver(game, "sub-3", "/game/game-board", MatchBodies.Board("INITIAL", 1));
        Deliver(game, "sub-7", "/game/terminated", "{\"type\":\"NOT_ENOUGH_USERS_JOINED\"}");
        loop.Tick(0.016);

        Assert.Equal(new[] { "terminated NotEnoughUsersJoined" }, screen.Calls);
        Assert.Contains("Main thread action failed: InvalidOperationException: board view missing", log.Lines);
    }

    private FakeWebSocket ConnectMaster()
    {
        network.Connect("http://master", ConnectionType.MasterServer);
        return Open(connections.Count - 1);
    }

    private FakeWebSocket ConnectGame()
    {
        network.ConnectToGameServer("http://game", "room-1");
        return Open(connections.Count - 1);
    }

    /// <summary>
    /// Completes the handshake in its required order: the socket opens, then the server's CONNECTED
    /// frame arrives. Heart-beats of 0,0 switch them off, so the sent texts hold frames and nothing
    /// else.
    /// </summary>
    private FakeWebSocket Open(int index)
    {
        var channel = connections[index].Channel;
        channel.RaiseOpened();
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Connected("1.1", "0,0")));
        return channel;
    }

    /// <summary>
    /// The subscription number must match the order in which the operator subscribes, for example
    /// sub-3 for the game board; the text is a SockJS array holding one STOMP frame.
    /// </summary>
    private static void Deliver(FakeWebSocket channel, string subscription, string destination, string body) =>
        channel.RaiseMessage(ServerTexts.Array(ServerTexts.Message(subscription, destination, body)));

    /// <summary>
    /// Passes calls on to the recording screen except the game board, which throws, so one kind of
    /// message fails while the rest stay visible.
    /// </summary>
    private sealed class ThrowingOnBoardScreen : IMatchScreen
    {
        private readonly IMatchScreen inner;

        public ThrowingOnBoardScreen(IMatchScreen inner)
        {
            this.inner = inner;
        }

        public float RematchTimeout
        {
            get => inner.RematchTimeout;
            set => inner.RematchTimeout = value;
        }

        public void onConnectedToMaster() => inner.onConnectedToMaster();

        public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount) =>
            inner.onMultiPlayerMatched(username, avatarCode, ranking, score, winCount);

        public void onOpponentInfoMessage(string username, int score) => inner.onOpponentInfoMessage(username, score);

        public void onGameBoardResponse(Zorvella.Game.Net.Match.Messages.GameBoardResponse response) =>
            throw new InvalidOperationException("board view missing");

        public void onAttemptResponse(Zorvella.Game.Net.Match.Messages.AttemptResponse rsp) => inner.onAttemptResponse(rsp);

        public void onGameOverResponse(Zorvella.Game.Net.Match.Messages.GameOverResponse rsp) => inner.onGameOverResponse(rsp);

        public void onRoomTerminated(Zorvella.Game.Net.Match.Messages.RoomTerminatedResponse rsp) => inner.onRoomTerminated(rsp);

        public void onConnectionFailed() => inner.onConnectionFailed();

        public void onConnectionLost() => inner.onConnectionLost();
    }
}
