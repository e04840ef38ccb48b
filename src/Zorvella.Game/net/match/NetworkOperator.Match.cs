using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Threading;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Stomp;
using Msg = Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Net.Match;

/// <summary>
/// The match half of the network front: matchmaking on the master server, then the room on the
/// game server it names. Handlers run on the receiving thread of their connection; every call into
/// the screens is queued to the main thread.
/// </summary>
public sealed partial class NetworkOperator
{
    public const string STOMP_POSTFIX = MatchDestinations.STOMP_PATH;
    public const string ENQUEU_URL = MatchDestinations.ENQUEUE_REQUEST;
    public const string ENTER_URL = MatchDestinations.ENTER_REQUEST;
    public const string ATTEMPT_URL = MatchDestinations.ATTEMPT_REQUEST;
    public const string REMATCH_URL = MatchDestinations.DEMAND_MATCH_REQUEST;
    public const double WAIT_EPSILON = 0.001;

    private readonly IRoutineRunner routines;
    private readonly IMainThreadQueue mainThread;
    private readonly IDebugLog log;
    private readonly Func<string?> serverUrl;

    private volatile ConnectionType _connectionType;
    private StompClient? _client;
    private volatile string _roomId = "";
    private volatile bool roomInited;

    /// <param name="serverUrl">The backend's base address, which is also the master server's.</param>
    public NetworkOperator(IRoutineRunner routines, IMainThreadQueue mainThread, IDebugLog log, string serverUrl)
        : this(routines, mainThread, log, () => serverUrl)
    {
    }

    /// <param name="serverUrl">
    /// The backend's base address as it stands when matchmaking starts; null while it is not known,
    /// and then no connection is made (the screens' wait for the master server runs out).
    /// </param>
    public NetworkOperator(IRoutineRunner routines, IMainThreadQueue mainThread, IDebugLog log, Func<string?> serverUrl)
    {
        this.routines = routines;
        this.mainThread = mainThread;
        this.log = log;
        this.serverUrl = serverUrl;
        Endpoints = BuildEndpoints();
    }

    /// <summary>The screens the match reports to; set by the screen controller at start-up.</summary>
    public IMatchScreen? matchScreen { get; set; }

    /// <summary>The network front's copy of the authentication value; "" until the screen controller sets it.</summary>
    public string authToken { get; set; } = "";

    public EndpointEntry[] Endpoints { get; private set; }

    /// <summary>Makes the client of each connection; tests put clients over scripted channels here.</summary>
    internal Func<string, StompClient> clientFactory { get; set; } = url => new StompClient(url);

    public StompClient? CurrentClient => Volatile.Read(ref _client);

    public bool RoomInited => roomInited;

    public void initEndpoints() => Endpoints = BuildEndpoints();

    /// <summary>Starts matchmaking: connects to the master server from a following frame.</summary>
    public void sendMatchRequest() => routines.Start(MultiPlayerMatch());

    public IEnumerator<Wait?> MultiPlayerMatch()
    {
        yield return Wait.Seconds(WAIT_EPSILON);
        var url = serverUrl();
        if (url is null)
        {
            log.Log("no backend address to match on");
            yield break;
        }

        Connect(url, ConnectionType.MasterServer);
    }

    /// <summary>
    /// Connects a new client to one server. A previous client is left as it is; its server ends it.
    /// </summary>
    public void Connect(string url, ConnectionType connectionType)
    {
        _connectionType = connectionType;
        log.Log("connect to " + url + STOMP_POSTFIX);
        var client = clientFactory(url + STOMP_POSTFIX);
        Volatile.Write(ref _client, client);

        // The callbacks are bound to this client: a later connection must not take over its subscriptions.
        client.Connect(null, _ => Connected(client, connectionType), ConnectionFailed);
    }

    public void ConnectToGameServer(string baseUrl, string roomId)
    {
        _roomId = roomId;
        Connect(baseUrl, ConnectionType.GameServer);
    }

    /// <summary>Sends the player's trace (cell numbers in trace order) from a following frame.</summary>
    public void sendAttempt(List<int> path) => routines.Start(SendAttemptRequestMessage(getAttemptListOf(path)));

    public static List<Msg.AttemptPoint> getAttemptListOf(List<int> indexes) =>
        AttemptPoints.fromPath(indexes);

    public IEnumerator<Wait?> SendAttemptRequestMessage(List<Msg.AttemptPoint> pathPoints)
    {
        yield return Wait.Seconds(WAIT_EPSILON);
        Send(ATTEMPT_URL, new Msg.AttemptRequest { Path = pathPoints });
    }

    /// <summary>Asks for a rematch; the next opponent information announces the match again.</summary>
    public void sendReMatchRequest()
    {
        // Reset before sending: the server's answer may be handled on the receiving thread before
        // this thread gets to run again.
        roomInited = false;
        Send(REMATCH_URL, new Msg.DemandMatchRequest());
    }

    public void leaveGame()
    {
        var client = CurrentClient;
        if (client is not null && client.Status == StompStatus.Connected)
        {
            client.Disconnect(null, new StompHeader());
        }
    }

    /// <summary>Sends <paramref name="value"/> as JSON to the current server; dropped when it is not connected.</summary>
    public void Send(string endpoint, object value) => Send(CurrentClient, endpoint, value);

    /// <summary>Reads a message body; <c>null</c> when it is not a <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(string? jsonString)
        where T : class =>
        WireJson.TryRead<T>(jsonString, out var value, out _) ? value : null;

    /// <summary>The enter token: the token part of a "scheme token" value, otherwise the value itself.</summary>
    public static string formatAuthToken(string? rawToken)
    {
        if (rawToken is null)
        {
            return "";
        }

        var pieces = rawToken.Split((char[]?)null);
        return pieces.Length == 2 ? pieces[1] : rawToken;
    }

    private static void Send(StompClient? client, string endpoint, object value)
    {
        if (client is not null && client.Status == StompStatus.Connected)
        {
            client.Send(endpoint, new StompHeader(), WireJson.Write(value));
        }
    }

    private void Connected(StompClient client, ConnectionType connectionType)
    {
        SubscribeToEndpoints(client, connectionType);
        if (connectionType == ConnectionType.MasterServer)
        {
            ConnectedToMasterServer(client);
        }
        else
        {
            ConnectedToGameServer(client);
        }
    }

    private void SubscribeToEndpoints(StompClient client, ConnectionType connectionType)
    {
        foreach (var entry in Endpoints)
        {
            if (entry.ConnectionType == connectionType)
            {
                client.Subscribe(entry.Endpoint, entry.Callback, null);
            }
        }
    }

    private void ConnectedToMasterServer(StompClient client)
    {
        log.Log("ConnectedToMasterServer");
        Queue(screen => screen.onConnectedToMaster());
        Send(client, ENQUEU_URL, new Msg.EnqueueRequest());
    }

    private void ConnectedToGameServer(StompClient client)
    {
        log.Log("ConnectedToGameServer");

        // Leaving says goodbye with its own callback in place of this one, so only a close nobody
        // asked for reaches the screens; a client replaced by a newer connection is not the match's.
        client.Callbacks.Disconnected = () =>
        {
            if (ReferenceEquals(CurrentClient, client))
            {
                log.Log("game server connection lost");
                Queue(screen => screen.onConnectionLost());
            }
        };
        Send(client, ENTER_URL, new Msg.EnterRequest { RoomId = _roomId, Token = formatAuthToken(authToken) });
    }

    private void ConnectionFailed(Frame frame)
    {
        log.Log("connection failed");
        Queue(screen => screen.onConnectionFailed());
    }

    private EndpointEntry[] BuildEndpoints() => new[]
    {
        new EndpointEntry(ConnectionType.MasterServer, MatchDestinations.ENQUEUE, EnqueueResponse),
        new EndpointEntry(ConnectionType.MasterServer, MatchDestinations.DETAIL, DetailResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.ENTER, EnterResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.ROOM_INFO, RoomInfoResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.OPPONENT_INFO, OpponentInfoResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.GAME_BOARD, GameBoardResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.ATTEMPT, AttemptResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.GAME_OVER, GameOverResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.DEMAND_MATCH, DemandMatchResponse),
        new EndpointEntry(ConnectionType.GameServer, MatchDestinations.TERMINATED, RoomTerminatedResponse),
    };

    private void EnqueueResponse(Frame frame) => Receive<Msg.EnqueueResponse>(frame, "enqueue response", _ => { });

    private void DetailResponse(Frame frame) => Receive<Msg.DetailResponse>(frame, "detail response", detail =>
    {
        if (!MessageShape.IsServerAddress(detail.BaseUrl))
        {
            log.Log("detail response dropped: not a server address");
            return;
        }

        ConnectToGameServer(detail.BaseUrl!, detail.RoomId ?? "");
    });

    private void EnterResponse(Frame frame) => Receive<Msg.EnterResponse>(frame, "enter response", enter =>
    {
        if (enter.Result == Msg.EnterResult.Entered)
        {
            roomInited = false;
        }
    });

    private void RoomInfoResponse(Frame frame) => Receive<Msg.RoomInfoResponse>(frame, "room info response", info =>
        Queue(screen => screen.RematchTimeout = info.RematchTimeout));

    private void OpponentInfoResponse(Frame frame) => Receive<Msg.OpponentInfoResponse>(frame, "opponent info response", info =>
    {
        var username = info.Username ?? "";
        if (!roomInited)
        {
            Queue(screen =>
            {
                if (screen.onMultiPlayerMatched(username, info.AvatarIndex, info.RankingIndex, info.RankingPoint, info.WinCount))
                {
                    roomInited = true;
                }
            });
        }

        Queue(screen => screen.onOpponentInfoMessage(username, info.Score));
    });

    private void GameBoardResponse(Frame frame) => Receive<Msg.GameBoardResponse>(frame, "game board response", board =>
    {
        if (!MessageShape.IsComplete(board))
        {
            log.Log("game board response dropped: incomplete board");
            return;
        }

        Queue(screen => screen.onGameBoardResponse(board));
    });

    private void AttemptResponse(Frame frame) => Receive<Msg.AttemptResponse>(frame, "attempt response", attempt =>
    {
        if (!MessageShape.IsComplete(attempt))
        {
            log.Log("attempt response dropped: incomplete path");
            return;
        }

        Queue(screen => screen.onAttemptResponse(attempt));
    });

    private void GameOverResponse(Frame frame) => Receive<Msg.GameOverResponse>(frame, "game over response", over =>
        Queue(screen => screen.onGameOverResponse(over)));

    private void DemandMatchResponse(Frame frame) => Receive<Msg.DemandMatchResponse>(frame, "demand match response", _ => { });

    private void RoomTerminatedResponse(Frame frame) => Receive<Msg.RoomTerminatedResponse>(frame, "room terminated response", terminated =>
        Queue(screen => screen.onRoomTerminated(terminated)));

    // Reads and logs one message; an unreadable body is dropped and the connection goes on.
    private void Receive<T>(Frame frame, string name, Action<T> handle)
        where T : class
    {
        var message = Deserialize<T>(frame.Body);
        if (message is null)
        {
            log.Log(name + " dropped: unreadable body");
            return;
        }

        log.Log(name + ": " + message);
        try
        {
            handle(message);
        }
        catch (Exception e)
        {
            log.Log(name + " failed: " + e.GetType().Name + ": " + e.Message);
        }
    }

    private void Queue(Action<IMatchScreen> call) => mainThread.Enqueue(() =>
    {
        var screen = matchScreen;
        if (screen is not null)
        {
            call(screen);
        }
    });
}
