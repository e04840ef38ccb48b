using System.Globalization;
using System.Text;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.Json;
using Zorvella.Server.SockJs;

namespace Zorvella.Server.Stomp;

/// <summary>
/// The server end of one STOMP 1.0/1.1 session over SockJS. Protocol errors (frames over
/// 64 KiB, unknown commands, malformed frames, frames out of order, too many subscriptions) get
/// an ERROR frame and the connection is closed; nothing a client sends escapes this class as an
/// exception. A client that does not CONNECT within <see cref="CONNECT_TIMEOUT"/>, one that
/// promised heart-beats and stops sending them, and one without heart-beats that stays silent
/// for <see cref="IDLE_LIMIT"/> are closed the same way; the shared tick watches all three.
/// </summary>
public sealed class StompServerSession : ISockJsSession, IMatchClient, ITicking
{
    /// <summary>
    /// Counted in UTF-8 bytes without the closing NUL. It also bounds the unfinished text kept in
    /// partial.
    /// </summary>
    public const int MAX_FRAME_BYTES = 64 * 1024;
    /// <summary>
    /// Announced to the client for both directions, and the shortest interval either timer runs at.
    /// </summary>
    public const int SERVER_HEARTBEAT_MS = 10_000;
    public const string SUPPORTED_VERSIONS = "1.0,1.1";

    /// <summary>Subscriptions one connection may hold; the game's client takes fewer than ten.</summary>
    public const int MAX_SUBSCRIPTIONS = 32;

    /// <summary>A client that promised heart-beats and stays silent this many intervals is dropped.</summary>
    private const int SILENT_INTERVALS = 3;

    public static readonly TimeSpan CONNECT_TIMEOUT = TimeSpan.FromSeconds(5);

    /// <summary>Silence allowed to a session without heart-beats; a match never waits this long for a player.</summary>
    public static readonly TimeSpan IDLE_LIMIT = TimeSpan.FromMinutes(5);

    // The frames of one received text; receiving never waits, so each thread reuses its list.
    [ThreadStatic]
    private static List<Frame>? spareFrames;

    /// <summary>
    /// Shared by the sessions of the process; the first one gets id 1. RoomRegistry keys its seats
    /// by these ids, so they must not repeat.
    /// </summary>
    private static long nextId;

    private readonly ISockJsSink sink;
    private readonly IStompApplication application;
    private readonly ConnectionTicker ticker;
    private readonly TimeProvider clock;
    private readonly ILogger logger;
    private readonly Dictionary<string, string> subscriptions = [];
    private readonly Lock gate = new();
    private readonly UnfinishedFrame partial = new();
    private readonly long opened;
    private bool connected;
    private bool ended;
    private long messageCounter;
    private long lastHeard;
    private long lastBeat;
    private int sendEveryMs;
    private int expectEveryMs;
    private int closedOnce;

    public StompServerSession(ISockJsSink sink, IStompApplication application, string origin, ConnectionTicker ticker, ILogger logger)
    {
        this.sink = sink;
        this.application = application;
        this.ticker = ticker;
        clock = ticker.Clock;
        this.logger = logger;
        Origin = origin;
        ConnectionId = Interlocked.Increment(ref nextId);
        opened = lastHeard = clock.GetTimestamp();
        ticker.Add(this);
    }

    public long ConnectionId { get; }

    /// <summary>Scheme and authority the client used to reach this server ("http://host:port").</summary>
    public string Origin { get; }

    public string RemoteAddress => sink.RemoteAddress;

    public void OnMessage(ReadOnlySpan<char> message)
    {
        if (Volatile.Read(ref ended))
        {
            return;
        }
        Volatile.Write(ref lastHeard, clock.GetTimestamp());
        try
        {
            Receive(message);
        }
        catch (Exception e)
        {
            // A fault of ours while serving this client: end this connection, keep everyone else.
            logger.LogError(e, "stomp session {Connection} failed", ConnectionId);
            Fail("internal error");
        }
    }

    public void OnClosed()
    {
        if (Interlocked.Exchange(ref closedOnce, 1) == 1)
        {
            return;
        }
        Volatile.Write(ref ended, true);
        ticker.Remove(this);
        partial.Clear();
        application.OnDisconnected(this);
    }

    public void End()
    {
        // The close is queued behind earlier messages, so a RECEIPT sent just before still reaches
        // the socket first.
        sink.Close(1000, "Normal closure");
        Volatile.Write(ref ended, true);
    }

    public void Deliver(string destination, object message)
    {
        string? subscription;
        lock (gate)
        {
            if (ended)
            {
                return;
            }
            subscription = null;
            foreach (var (id, subscribed) in subscriptions)
            {
                if (subscribed == destination)
                {
                    subscription = id;
                    break;
                }
            }
        }
        // STOMP delivers only to subscribers; a client that did not subscribe does not want it.
        if (subscription is null)
        {
            return;
        }
        sink.Send(StompMessageWriter.Message(destination, subscription, ConnectionId, Interlocked.Increment(ref messageCounter), message));
    }

    public void Tick(long now)
    {
        if (Volatile.Read(ref ended))
        {
            return;
        }
        if (!Volatile.Read(ref connected))
        {
            if (clock.GetElapsedTime(opened, now) >= CONNECT_TIMEOUT)
            {
                Fail("no CONNECT within " + CONNECT_TIMEOUT.TotalSeconds + " s");
            }
            return;
        }
        var sendEvery = Volatile.Read(ref sendEveryMs);
        if (sendEvery > 0 && clock.GetElapsedTime(Volatile.Read(ref lastBeat), now).TotalMilliseconds >= sendEvery)
        {
            Volatile.Write(ref lastBeat, now);
            sink.Send("\n");
        }
        var silent = clock.GetElapsedTime(Volatile.Read(ref lastHeard), now);
        var expectEvery = Volatile.Read(ref expectEveryMs);
        if (expectEvery > 0 ? silent.TotalMilliseconds > SILENT_INTERVALS * expectEvery : silent >= IDLE_LIMIT)
        {
            Fail(expectEvery > 0 ? "no heart-beat from client" : "silent for " + IDLE_LIMIT.TotalSeconds + " s");
        }
    }

    /// <summary>
    /// Takes one message: the text up to its last NUL completes frames (with whatever was kept
    /// before it), the text after is kept for the next message. Each character is copied and
    /// searched once, however finely a client cuts its frames.
    /// </summary>
    private void Receive(ReadOnlySpan<char> text)
    {
        var lastNul = text.LastIndexOf(Frame.NULL);
        if (lastNul < 0)
        {
            if (partial.Length > 0 || !IsLineFeeds(text))
            {
                partial.Append(text);
                if (partial.Bytes > MAX_FRAME_BYTES)
                {
                    Fail("frame larger than " + MAX_FRAME_BYTES + " bytes");
                }
            }
            return;
        }
        var held = partial.Length;
        if (held > 0)
        {
            partial.Append(text);
        }
        var data = held > 0 ? partial.Text : text;
        var cut = held + lastNul + 1;
        var complete = data[..cut];
        var tail = data[cut..];
        var pieces = CountPieces(complete, out var oversized);
        if (oversized || (!IsLineFeeds(tail) && Encoding.UTF8.GetByteCount(tail) > MAX_FRAME_BYTES))
        {
            Fail("frame larger than " + MAX_FRAME_BYTES + " bytes");
            return;
        }
        var frames = spareFrames ?? new List<Frame>();
        spareFrames = null;
        try
        {
            Frame.Unmarshall(complete, frames);
            if (frames.Count < pieces)
            {
                Fail("malformed frame");
                return;
            }
            if (IsLineFeeds(tail))
            {
                partial.Clear();
            }
            else
            {
                partial.Keep(tail);
            }
            foreach (var frame in frames)
            {
                if (Volatile.Read(ref ended))
                {
                    return;
                }
                Handle(frame);
            }
        }
        finally
        {
            frames.Clear();
            spareFrames = frames;
        }
    }

    /// <summary>
    /// Counts the NUL-ended pieces that hold more than heart-beat line ends, and checks every
    /// piece, the unfinished tail included, against the frame size limit.
    /// </summary>
    private static int CountPieces(ReadOnlySpan<char> data, out bool oversized)
    {
        oversized = false;
        var pieces = 0;
        var start = 0;
        while (true)
        {
            var end = data[start..].IndexOf(Frame.NULL);
            end = end < 0 ? -1 : start + end;
            var stop = end < 0 ? data.Length : end;
            // Characters count at least one byte each; measure bytes only when it can matter.
            if (stop - start > MAX_FRAME_BYTES / 3 && Encoding.UTF8.GetByteCount(data[start..stop]) > MAX_FRAME_BYTES)
            {
                oversized = true;
                return pieces;
            }
            if (end < 0)
            {
                return pieces;
            }
            if (!IsLineFeeds(data[start..end]))
            {
                pieces++;
            }
            start = end + 1;
        }
    }

    /// <summary>
    /// True for empty text too, so two NULs in a row add no piece.
    /// </summary>
    private static bool IsLineFeeds(ReadOnlySpan<char> text) => !text.ContainsAnyExcept('\n', '\r');

    private void Handle(Frame frame)
    {
        if (!connected)
        {
            if (frame.Command != CommandEnum.CONNECT)
            {
                Fail("expected CONNECT, got " + frame.Command);
                return;
            }
            // CONNECTED is the answer to this frame, so it returns without reaching the receipt
            // below.
            Connect(frame);
            return;
        }
        switch (frame.Command)
        {
            case CommandEnum.SEND:
                var destination = frame.Headers.Destination;
                if (string.IsNullOrEmpty(destination))
                {
                    Fail("SEND without destination");
                    return;
                }
                // Runs before the receipt is queued, so a client that gets its receipt knows the
                // application has returned from the message.
                application.OnSend(this, destination, frame.Body ?? "");
                break;
            case CommandEnum.SUBSCRIBE:
                var id = frame.GetHeader("id");
                var target = frame.Headers.Destination;
                if (string.IsNullOrEmpty(target))
                {
                    Fail("SUBSCRIBE without destination");
                    return;
                }
                // STOMP 1.0 lets the id be left out; the destination then names the subscription.
                if (!TrySubscribe(string.IsNullOrEmpty(id) ? target : id, target))
                {
                    Fail("more than " + MAX_SUBSCRIPTIONS + " subscriptions");
                    return;
                }
                break;
            case CommandEnum.UNSUBSCRIBE:
                // Falls back to the destination just as SUBSCRIBE does, so a subscription made
                // without an id can be cancelled without one. An unknown id removes nothing and is
                // no error.
                var cancelled = frame.GetHeader("id") ?? frame.Headers.Destination;
                if (string.IsNullOrEmpty(cancelled))
                {
                    Fail("UNSUBSCRIBE without id");
                    return;
                }
                lock (gate)
                {
                    subscriptions.Remove(cancelled);
                }
                break;
            case CommandEnum.DISCONNECT:
                // The receipt must go first, since the sink takes no messages once End has closed
                // it.
                Receipt(frame);
                End();
                return;
            case CommandEnum.ACK or CommandEnum.NACK or CommandEnum.BEGIN or CommandEnum.COMMIT or CommandEnum.ABORT:
                // Nothing here is acknowledged or transacted; the commands are legal and have no effect.
                break;
            // A second CONNECT lands here, as connected is already true, and so do commands meant
            // for the server to send, such as MESSAGE.
            default:
                Fail("unexpected command " + frame.Command);
                return;
        }
        Receipt(frame);
    }

    /// <summary>Adds the subscription or moves an existing one to the target; false when that would pass the cap.</summary>
    private bool TrySubscribe(string id, string target)
    {
        lock (gate)
        {
            // With 32 held, a new id is refused, but a known id can still be moved because the
            // count does not grow.
            if (subscriptions.Count >= MAX_SUBSCRIPTIONS && !subscriptions.ContainsKey(id))
            {
                return false;
            }
            subscriptions[id] = target;
            return true;
        }
    }

    private void Connect(Frame frame)
    {
        var version = Negotiate(frame.GetHeader("accept-version"));
        if (version is null)
        {
            Fail("Supported protocol versions are " + SUPPORTED_VERSIONS);
            return;
        }
        Volatile.Write(ref connected, true);
        var headers = new StompHeader();
        headers.Set("version", version);
        headers.Set("server", "Zorvella/1");
        if (version != "1.0")
        {
            var (clientSends, clientWants) = ReadHeartBeat(frame.GetHeader("heart-beat"));
            headers.Set("heart-beat", SERVER_HEARTBEAT_MS.ToString(CultureInfo.InvariantCulture) + "," + SERVER_HEARTBEAT_MS.ToString(CultureInfo.InvariantCulture));
            StartHeartBeats(clientWants == 0 ? 0 : Math.Max(SERVER_HEARTBEAT_MS, clientWants), clientSends == 0 ? 0 : Math.Max(SERVER_HEARTBEAT_MS, clientSends));
        }
        sink.Send(Frame.Marshall(CommandEnum.CONNECTED, headers, ""));
    }

    private static string? Negotiate(string? accepted)
    {
        // A client that sends no accept-version header is taken to speak 1.0.
        if (accepted is null)
        {
            return "1.0";
        }
        var versions = accepted.Split(',', StringSplitOptions.TrimEntries);
        // The client's order does not matter: "1.0,1.1" gives 1.1, while "1.2" alone gives null
        // and the connection is refused.
        return versions.Contains("1.1") ? "1.1" : versions.Contains("1.0") ? "1.0" : null;
    }

    private static (int Sends, int Wants) ReadHeartBeat(string? header)
    {
        var parts = header?.Split(',', StringSplitOptions.TrimEntries);
        // NumberStyles.None takes digits only, so "-1,0" fails to parse. A missing, malformed or
        // overflowing header means no heart-beats either way, rather than an error.
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var sends)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var wants))
        {
            return (0, 0);
        }
        return (sends, wants);
    }

    private void StartHeartBeats(int sendEvery, int expectEvery)
    {
        Volatile.Write(ref lastBeat, clock.GetTimestamp());
        Volatile.Write(ref sendEveryMs, sendEvery);
        Volatile.Write(ref expectEveryMs, expectEvery);
    }

    private void Receipt(Frame frame)
    {
        var id = frame.GetHeader("receipt");
        if (id is null)
        {
            return;
        }
        var headers = new StompHeader();
        headers.Set("receipt-id", id);
        sink.Send(Frame.Marshall(CommandEnum.RECEIPT, headers, ""));
    }

    /// <summary>
    /// Reached from the receive loop and from the watching timer. It leaves the timers alone;
    /// OnClosed disposes them when the transport ends.
    /// </summary>
    private void Fail(string reason)
    {
        if (Volatile.Read(ref ended))
        {
            return;
        }
        Volatile.Write(ref ended, true);
        logger.LogInformation("stomp session {Connection} from {Address} closed: {Reason}", ConnectionId, RemoteAddress, reason);
        var headers = new StompHeader();
        headers.Set("message", reason);
        headers.Set("content-type", "text/plain");
        // ERROR has to be queued before Close, which makes the sink refuse further messages but
        // still sends those already waiting.
        sink.Send(Frame.Marshall(CommandEnum.ERROR, headers, reason));
        sink.Close(1002, "Protocol error");
    }
}
