/*
 * Speaks STOMP with one client: it turns incoming SockJS messages into frames, answers the
 * protocol commands itself and passes SEND bodies to the application. OnMessage feeds Receive,
 * which joins split frames and gives each whole one to Handle; the first must be CONNECT, which
 * settles the version and may start heart-beat timers. The other way, Deliver finds the
 * subscription for a destination and queues a MESSAGE frame on the sink. Fail and End set ended,
 * which stops traffic, while OnClosed later disposes the timers and tells the application. The
 * gate guards subscriptions and timers, which are reached from several threads.
 */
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
/// exception.
/// </summary>
public sealed class StompServerSession : ISockJsSession, IMatchClient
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

    /// <summary>
    /// Shared by the sessions of the process; the first one gets id 1. RoomRegistry keys its seats
    /// by these ids, so they must not repeat.
    /// </summary>
    private static long nextId;

    private readonly ISockJsSink sink;
    private readonly IStompApplication application;
    private readonly TimeProvider clock;
    private readonly ILogger logger;
    /// <summary>
    /// Subscription id to destination, guarded by gate.
    /// </summary>
    private readonly Dictionary<string, string> subscriptions = [];
    private readonly Lock gate = new();
    /// <summary>
    /// Text after the last NUL, waiting for the rest of its frame. Only the receive loop touches
    /// it, so it needs no lock.
    /// </summary>
    private string partial = "";
    private bool connected;
    private bool ended;
    private long messageCounter;
    /// <summary>
    /// Clock timestamp of the latest incoming message, written by the receive loop and read by the
    /// watching timer.
    /// </summary>
    private long lastHeard;
    private ITimer? sending;
    private ITimer? watching;
    /// <summary>
    /// Separate from ended, because Fail or End may have set that long before the transport closes,
    /// and the application must still hear of the departure.
    /// </summary>
    private int closedOnce;

    public StompServerSession(ISockJsSink sink, IStompApplication application, string origin, TimeProvider clock, ILogger logger)
    {
        this.sink = sink;
        this.application = application;
        this.clock = clock;
        this.logger = logger;
        Origin = origin;
        ConnectionId = Interlocked.Increment(ref nextId);
        lastHeard = clock.GetTimestamp();
    }

    public long ConnectionId { get; }

    /// <summary>Scheme and authority the client used to reach this server ("http://host:port").</summary>
    public string Origin { get; }

    public string RemoteAddress => sink.RemoteAddress;

    public void OnMessage(string message)
    {
        if (Volatile.Read(ref ended))
        {
            return;
        }
        // Whatever arrives counts as a sign of life, be it a lone line feed or part of a frame.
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
        // StartHeartBeats checks ended under the same lock, so a timer is either disposed here or
        // not created at all.
        lock (gate)
        {
            ended = true;
            sending?.Dispose();
            watching?.Dispose();
            sending = null;
            watching = null;
        }
        // Called with the gate released, so locks the application takes do not nest inside it.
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
        // Only the lookup needs the gate; serialising and sending happen after it is released. The
        // destination must match exactly, and one subscription id is used per message.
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
        var body = ServerJson.Write(message);
        var headers = new StompHeader();
        headers.Set(StompHeader.DestinationHeader, destination);
        headers.Set("content-type", "application/json");
        headers.Set(StompHeader.SubscriptionHeader, subscription);
        // Connection 7 numbers its messages "7-1", "7-2" and so on. The increment is interlocked
        // because Deliver may run on several threads at once.
        headers.Set("message-id", ConnectionId.ToString(CultureInfo.InvariantCulture) + "-" + Interlocked.Increment(ref messageCounter).ToString(CultureInfo.InvariantCulture));
        // STOMP counts the length in bytes, not characters: a body of "é" has length 2.
        headers.Set(StompHeader.ContentLengthHeader, Frame.SizeOfUTF8(body).ToString(CultureInfo.InvariantCulture));
        sink.Send(Frame.Marshall(CommandEnum.MESSAGE, headers, body));
    }

    private void Receive(string text)
    {
        var data = partial.Length == 0 ? text : partial + text;
        var pieces = CountPieces(data, out var oversized);
        if (oversized)
        {
            Fail("frame larger than " + MAX_FRAME_BYTES + " bytes");
            return;
        }
        // Nothing with content has been ended by a NUL yet. Bare line ends are heart-beats and are
        // dropped, or they would pile up in partial; other text waits for the next message.
        if (pieces == 0)
        {
            partial = IsLineFeeds(data) ? "" : data;
            return;
        }
        var set = Frame.Unmarshall(data);
        partial = set.Partial;
        // Fewer frames than pieces means some piece did not parse. The check comes before the
        // loop, so with three pieces and two frames none is handled.
        if (set.Frames.Count < pieces)
        {
            Fail("malformed frame");
            return;
        }
        foreach (var frame in set.Frames)
        {
            // An earlier frame of the same batch may have ended the session: a SEND that follows a
            // DISCONNECT is dropped.
            if (Volatile.Read(ref ended))
            {
                return;
            }
            Handle(frame);
        }
    }

    /// <summary>
    /// Counts the NUL-ended pieces that hold more than heart-beat line ends, and checks every
    /// piece, the unfinished tail included, against the frame size limit.
    /// </summary>
    private static int CountPieces(string data, out bool oversized)
    {
        // For "A", NUL, line feed, NUL, "B" the count is 1: "A" counts, the line feed does not,
        // and "B" is the unfinished tail.
        oversized = false;
        var pieces = 0;
        var start = 0;
        while (true)
        {
            var end = data.IndexOf(Frame.NULL, start);
            // Without a NUL the piece runs to the end of the data. A char takes at most three
            // bytes in UTF-8, so up to 21845 chars make at most 65535 bytes and need no measuring.
            var stop = end < 0 ? data.Length : end;
            // Characters count at least one byte each; measure bytes only when it can matter.
            if (stop - start > MAX_FRAME_BYTES / 3 && Encoding.UTF8.GetByteCount(data.AsSpan(start, stop - start)) > MAX_FRAME_BYTES)
            {
                oversized = true;
                return pieces;
            }
            if (end < 0)
            {
                return pieces;
            }
            if (!IsLineFeeds(data.AsSpan(start, end - start)))
            {
                pieces++;
            }
            // When the data ends in a NUL, start now equals its length; IndexOf accepts that and
            // returns -1, which ends the loop.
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
        // Set only once a version is agreed; from here on Handle accepts the other commands.
        connected = true;
        var headers = new StompHeader();
        headers.Set("version", version);
        headers.Set("server", "Zorvella/1");
        // Heart-beats came with STOMP 1.1, so a 1.0 session gets no timers and is not dropped for
        // silence.
        if (version != "1.0")
        {
            var (clientSends, clientWants) = ReadHeartBeat(frame.GetHeader("heart-beat"));
            headers.Set("heart-beat", SERVER_HEARTBEAT_MS.ToString(CultureInfo.InvariantCulture) + "," + SERVER_HEARTBEAT_MS.ToString(CultureInfo.InvariantCulture));
            // The client's header gives what it sends, then what it wants. For "5000,20000" the
            // server sends every 20000 ms and expects something every 10000 ms; a 0 turns that
            // direction off.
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

    private void StartHeartBeats(int sendEveryMs, int expectEveryMs)
    {
        lock (gate)
        {
            if (ended)
            {
                return;
            }
            if (sendEveryMs > 0)
            {
                var every = TimeSpan.FromMilliseconds(sendEveryMs);
                sending = clock.CreateTimer(_ =>
                {
                    // Between Fail or End and OnClosed the timer still ticks, so it checks before
                    // sending.
                    if (!Volatile.Read(ref ended))
                    {
                        sink.Send("\n");
                    }
                }, null, every, every);
            }
            if (expectEveryMs > 0)
            {
                var every = TimeSpan.FromMilliseconds(expectEveryMs);
                watching = clock.CreateTimer(_ =>
                {
                    // Checked once per interval: when a message is due every 10000 ms, the client
                    // is dropped at the first tick that finds more than 30000 ms of silence.
                    if (clock.GetElapsedTime(Volatile.Read(ref lastHeard)).TotalMilliseconds > SILENT_INTERVALS * expectEveryMs)
                    {
                        Fail("no heart-beat from client");
                    }
                }, null, every, every);
            }
        }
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
