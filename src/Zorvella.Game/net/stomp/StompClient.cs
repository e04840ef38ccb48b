using System.Globalization;
using Zorvella.Game.Net.SockJs;

namespace Zorvella.Game.Net.Stomp;

/// <summary>
/// The STOMP session of one connection to one server, over its own SockJS client. Received frames
/// are handled, and every callback runs, on the connection's receiving thread; heart-beats run on
/// timer threads. A client serves exactly one connection.
/// </summary>
public sealed class StompClient
{
    public const string VERSIONS_V1_0 = "1.0";
    public const string VERSIONS_V1_1 = "1.1";
    public const string VERSIONS_V1_2 = "1.2";
    /// <summary>
    /// Sent as accept-version, so the server chooses between these two. Of them only 1.1 leads to
    /// timers in SetUpHeartBeat, since STOMP 1.0 has no heart-beats.
    /// </summary>
    public const string SUPPORTED_VERSIONS = "1.1,1.0";

    /// <summary>Unfinished frame text kept beyond this many characters is dropped: no frame is that long.</summary>
    public const int MAX_PARTIAL_LENGTH = 1024 * 1024;

    /// <summary>How long a server gets to end the connection after DISCONNECT before the client closes it.</summary>
    public static readonly TimeSpan DISCONNECT_GRACE = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Milliseconds, offered in CONNECT and read again when CONNECTED arrives, so set it before
    /// connecting. Zero means no pings are sent.
    /// </summary>
    public int heartbeat_outgoing = 10000;
    /// <summary>
    /// Milliseconds, read at the same two moments. Zero turns off the check for a silent server.
    /// </summary>
    public int heartbeat_incoming = 10000;
    /// <summary>
    /// Counted in characters of the marshalled text, not in bytes.
    /// </summary>
    public int maxWebSocketFrameSize = 16384;

    private readonly TimeProvider time;
    private readonly string host;
    /// <summary>
    /// Also the lock object for its own contents: callers change it while the receiving thread
    /// searches it.
    /// </summary>
    private readonly List<Subscription> subscriptions = new();
    private readonly object sendGate = new();
    /// <summary>
    /// Held while the two timers are replaced or stopped, so a CONNECTED and a close cannot
    /// interleave there.
    /// </summary>
    private readonly object timerGate = new();
    private int counter;
    /// <summary>
    /// Held as an int because Volatile has no overloads for enums.
    /// </summary>
    private int status = (int)StompStatus.Connecting;
    /// <summary>
    /// Timestamp of the latest received text, in units of the time provider. It is written by the
    /// receiving thread and read by the ponger's timer thread, hence the Interlocked access.
    /// </summary>
    private long serverActivity;
    private string partialData = "";

    // The frames of one received text, reused; taken while in use so that a text arriving from inside
    // a callback gets a list of its own.
    private List<Frame>? spareFrames = new();
    private ITimer? pinger;
    private ITimer? ponger;
    private ITimer? disconnectGrace;
    private bool errorHandlerAttached;

    /// <summary>A session with the SockJS endpoint at <paramref name="uri"/>; nothing is connected yet.</summary>
    public StompClient(string uri)
        : this(new SocketJsClient(uri), TimeProvider.System, HostOf(uri))
    {
    }

    /// <summary>
    /// A session over an existing SockJS client, timed by <paramref name="time"/>; <paramref name="host"/>
    /// is the server's host name, named in the connect frame.
    /// </summary>
    public StompClient(SocketJsClient sockJs, TimeProvider time, string host)
    {
        this.time = time;
        this.host = host;
        SockJs = sockJs;
        serverActivity = time.GetTimestamp();
        sockJs.TextReceived += OnMessage;
        sockJs.OnClosed += (_, _) => OnClose();
        sockJs.OnOpened += (_, _) => OnOpen();
    }

    public SocketJsClient SockJs { get; }

    public StompCallbacks Callbacks { get; } = new();

    /// <summary>Next number of generated subscription and transaction ids.</summary>
    public int Counter => Volatile.Read(ref counter);

    public StompStatus Status
    {
        get => (StompStatus)Volatile.Read(ref status);
        private set => Volatile.Write(ref status, (int)value);
    }

    /// <summary>Active subscriptions, in order of subscribing (a copy).</summary>
    public IReadOnlyList<Subscription> Subscriptions
    {
        get
        {
            lock (subscriptions)
            {
                return subscriptions.ToArray();
            }
        }
    }

    /// <summary>Whether the heart-beat timers are running (set up by CONNECTED, stopped by the close).</summary>
    public bool HasPinger => Volatile.Read(ref pinger) is not null;

    public bool HasPonger => Volatile.Read(ref ponger) is not null;

    public void Connect(StompHeader? headers, Action<Frame>? connectCallback, Action<Frame>? failedCallback)
    {
        Callbacks.ConnectSuccess = connectCallback;
        Callbacks.Error = failedCallback;
        if (!errorHandlerAttached)
        {
            errorHandlerAttached = true;
            SockJs.OnError += (_, e) =>
            {
                if (e.Exception is not null)
                {
                    Console.WriteLine(e.Exception.Message);
                }
            };
        }

        // On an open socket the callback runs at once on the caller's thread, with a CONNECTED
        // frame built here that has no headers. Nothing is sent, and Status and the timers stay as
        // they are.
        if (SockJs.State == WebSocketState.Open)
        {
            connectCallback?.Invoke(new Frame(CommandEnum.CONNECTED, null, null));
            return;
        }

        Status = StompStatus.Connecting;
        SockJs.Open();
    }

    public void Send(string destination, StompHeader? headers, string? body)
    {
        headers ??= new StompHeader();
        headers.Destination = destination;
        Transmit(CommandEnum.SEND, headers, body ?? "");
    }

    public void Subscribe(string destination, Action<Frame> callback, StompHeader? headers)
    {
        headers ??= new StompHeader();
        if (!headers.ContainsKey("id"))
        {
            // Subscriptions and transactions draw on one counter: a first Subscribe gives "sub-0",
            // and a Begin(null) after it gives "tx-1". An id the caller has put in the headers is
            // kept.
            headers.Set("id", "sub-" + NextNumber());
        }

        headers.Destination = destination;
        // Registered before the frame goes out, so a MESSAGE that arrives straight after it
        // already finds its callback.
        lock (subscriptions)
        {
            subscriptions.Add(new Subscription(headers.Get("id")!, callback, destination));
        }

        Transmit(CommandEnum.SUBSCRIBE, headers, null);
    }

    public void Unsubscribe(string id)
    {
        // Removed locally first: messages still under way for this id then find no subscription
        // and are dropped. The frame is sent even when the id was unknown here.
        lock (subscriptions)
        {
            subscriptions.RemoveAll(s => s.Id == id);
        }

        Transmit(CommandEnum.UNSUBSCRIBE, Single("id", id), null);
    }

    public void UnsubscribeAll()
    {
        // The copy lets the frames go out without holding the lock, so a slow send does not block
        // the receiving thread's lookup.
        Subscription[] all;
        lock (subscriptions)
        {
            all = subscriptions.ToArray();
            subscriptions.Clear();
        }

        foreach (var subscription in all)
        {
            Transmit(CommandEnum.UNSUBSCRIBE, Single("id", subscription.Id), null);
        }
    }

    /// <summary>
    /// Says goodbye; the server ends the connection. A server that has not done so within
    /// <see cref="DISCONNECT_GRACE"/> gets the connection closed by the client, so that leaving never
    /// leaves a socket, its receiving thread and the heart-beat timers behind.
    /// </summary>
    public void Disconnect(Action? disconnectCallback, StompHeader? headers)
    {
        Callbacks.Disconnected = disconnectCallback;
        Transmit(CommandEnum.DISCONNECT, headers, null);
        lock (timerGate)
        {
            if (Status != StompStatus.Disconnected)
            {
                disconnectGrace ??= time.CreateTimer(_ => SockJs.Close(), null, DISCONNECT_GRACE, Timeout.InfiniteTimeSpan);
            }
        }
    }

    public void Begin(string? transaction)
    {
        transaction ??= "tx-" + NextNumber();
        Transmit(CommandEnum.BEGIN, Single("transaction", transaction), null);
    }

    public void Commit(string transaction) => Transmit(CommandEnum.COMMIT, Single("transaction", transaction), null);

    public void Abort(string transaction) => Transmit(CommandEnum.ABORT, Single("transaction", transaction), null);

    public void Ack(string messageID, string subscription, StompHeader? headers) => Acknowledge(CommandEnum.ACK, messageID, subscription, headers);

    public void Nack(string messageId, string subscription, StompHeader? headers) => Acknowledge(CommandEnum.NACK, messageId, subscription, headers);

    /// <summary>
    /// Sends one frame, cut into pieces of at most <see cref="maxWebSocketFrameSize"/> characters.
    /// The pieces of one frame leave together: no other frame or heart-beat comes between them.
    /// </summary>
    internal void Transmit(CommandEnum command, StompHeader? headers, string? body)
    {
        var text = Frame.Marshall(command, headers, body);
        // At least 1, because a size of zero would never advance start and the loop would not end.
        var size = Math.Max(1, maxWebSocketFrameSize);
        lock (sendGate)
        {
            var start = 0;
            // With size 16384, a text of 40000 characters leaves as 16384, 16384 and 7232. The
            // strict comparison sends a text of exactly 16384 in one piece and leaves no empty
            // last piece.
            while (text.Length - start > size)
            {
                SockJs.Send(text.Substring(start, size));
                start += size;
            }

            SockJs.Send(start == 0 ? text : text[start..]);
        }
    }

    private void Acknowledge(CommandEnum command, string messageId, string subscription, StompHeader? headers)
    {
        // A header set passed in by the caller is changed: both entries below overwrite values
        // already there.
        headers ??= new StompHeader();
        headers.Set("message-id", messageId);
        headers.Set("subscription", subscription);
        Transmit(command, headers, null);
    }

    private void OnOpen()
    {
        var headers = new StompHeader();
        headers.Set("accept-version", SUPPORTED_VERSIONS);
        headers.Set("heart-beat", heartbeat_outgoing.ToString(CultureInfo.InvariantCulture) + "," + heartbeat_incoming.ToString(CultureInfo.InvariantCulture));
        headers.Set("host", host);
        Transmit(CommandEnum.CONNECT, headers, null);
    }

    private void OnMessage(ReadOnlySpan<char> text)
    {
        // Done before anything is parsed, so a bare heart-beat or an unfinished frame also counts
        // as a sign of life.
        Interlocked.Exchange(ref serverActivity, time.GetTimestamp());
        if (text is "\n")
        {
            return;
        }

        var frames = spareFrames ?? new List<Frame>();
        spareFrames = null;
        var partial = partialData.Length == 0
            ? Frame.Unmarshall(text, frames)
            : Frame.Unmarshall(string.Concat(partialData, text), frames);
        // Stored before the callbacks run, so a text arriving from inside one is joined to the
        // right rest. A rest of exactly MAX_PARTIAL_LENGTH characters is still kept.
        partialData = partial.Length > MAX_PARTIAL_LENGTH ? "" : partial.ToString();
        try
        {
            foreach (var frame in frames)
            {
                try
                {
                    Handle(frame);
                }
                catch (Exception e)
                {
                    // One failing callback must not cost the frames after it.
                    Console.WriteLine(e.Message);
                }
            }
        }
        finally
        {
            frames.Clear();
            spareFrames = frames;
        }
    }

    private void Handle(Frame frame)
    {
        // Other commands are ignored, as is a MESSAGE whose subscription is not registered. For
        // CONNECTED, status and timers are set first, so the callback already sees a connected
        // session.
        switch (frame.Command)
        {
            case CommandEnum.ERROR:
                Callbacks.Error?.Invoke(frame);
                break;
            case CommandEnum.MESSAGE:
                FindSubscription(frame.Headers.Subscription)?.Callback(frame);
                break;
            case CommandEnum.CONNECTED:
                Status = StompStatus.Connected;
                SetUpHeartBeat(frame);
                Callbacks.ConnectSuccess?.Invoke(frame);
                break;
        }
    }

    /// <summary>
    /// Returns the first match, so with duplicate ids the earliest subscription gets the message.
    /// The caller invokes the callback after the lock is released.
    /// </summary>
    private Subscription? FindSubscription(string? id)
    {
        lock (subscriptions)
        {
            foreach (var subscription in subscriptions)
            {
                if (subscription.Id == id)
                {
                    return subscription;
                }
            }
        }

        return null;
    }

    private void SetUpHeartBeat(Frame connected)
    {
        var version = connected.GetHeader("version");
        if (version != VERSIONS_V1_1 && version != VERSIONS_V1_2)
        {
            return;
        }

        // sx is the interval at which the server can send, sy the one at which it wants to
        // receive. A zero on either side switches that direction off.
        var (sx, sy) = ReadHeartBeat(connected.GetHeader("heart-beat"));
        lock (timerGate)
        {
            // A repeated CONNECTED replaces the timers instead of leaking the first ones.
            StopTimers();
            if (sy != 0 && heartbeat_outgoing != 0)
            {
                // The slower side decides: 10000 here and 20000 from the server give a ping every
                // 20000 ms, the first one at once.
                var period = TimeSpan.FromMilliseconds(Math.Max(heartbeat_outgoing, sy));
                pinger = time.CreateTimer(_ => Ping(), null, TimeSpan.Zero, period);
            }

            if (sx != 0 && heartbeat_incoming != 0)
            {
                var ttl = Math.Max(heartbeat_incoming, sx);
                ponger = time.CreateTimer(_ => Pong(ttl), null, TimeSpan.Zero, TimeSpan.FromMilliseconds(ttl));
            }
        }
    }

    // The heart-beat is one LF outside any frame; it waits while the pieces of a frame are going out.
    private void Ping()
    {
        lock (sendGate)
        {
            SockJs.Send("\n");
        }
    }

    private void Pong(int ttl)
    {
        var silent = time.GetElapsedTime(Interlocked.Read(ref serverActivity)).TotalMilliseconds;
        // Allows two full intervals: with a ttl of 10000, 20000 ms of silence pass and 20001 close
        // the socket. As the check runs once per ttl, closing comes roughly two to three intervals
        // after the last text. The long factor keeps the doubling from overflowing.
        if ((long)silent > 2L * ttl)
        {
            SockJs.Close();
        }
    }

    private void OnClose()
    {
        Status = StompStatus.Disconnected;
        try
        {
            Callbacks.Disconnected?.Invoke();
        }
        finally
        {
            lock (subscriptions)
            {
                subscriptions.Clear();
            }

            lock (timerGate)
            {
                StopTimers();
                disconnectGrace?.Dispose();
                disconnectGrace = null;
            }
        }
    }

    /// <summary>
    /// Both callers hold timerGate. Setting the fields to null makes HasPinger and HasPonger false
    /// and a second call harmless.
    /// </summary>
    private void StopTimers()
    {
        pinger?.Dispose();
        ponger?.Dispose();
        pinger = null;
        ponger = null;
    }

    /// <summary>
    /// Returns the value before the increment, so numbering starts at 0 and concurrent callers get
    /// different numbers.
    /// </summary>
    private int NextNumber() => Interlocked.Increment(ref counter) - 1;

    /// <summary>
    /// "10000,5000" gives (10000, 5000). A missing header or one without a comma gives zeros, which
    /// start no timer.
    /// </summary>
    private static (int Sx, int Sy) ReadHeartBeat(string? header)
    {
        if (header is null)
        {
            return (0, 0);
        }

        var comma = header.IndexOf(',');
        if (comma < 0)
        {
            return (0, 0);
        }

        return (ReadInterval(header[..comma]), ReadInterval(header[(comma + 1)..]));
    }

    /// <summary>
    /// Accepts digits only, after trimming: " 500 " gives 500, while "-5", "1,2" or a number beyond
    /// int gives 0.
    /// </summary>
    private static int ReadInterval(string text) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var ms) ? ms : 0;

    // An address that does not parse cannot connect either; the socket reports that.
    private static string HostOf(string uri) => Uri.TryCreate(uri, UriKind.Absolute, out var parsed) ? parsed.IdnHost : "";

    private static StompHeader Single(string name, string value)
    {
        var headers = new StompHeader();
        headers.Set(name, value);
        return headers;
    }
}
