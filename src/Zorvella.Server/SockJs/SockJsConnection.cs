using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using SockJsPayloadReader = Zorvella.Game.Net.SockJs.SockJsPayloadReader;
using SockJsTexts = Zorvella.Game.Net.SockJs.SockJsTexts;

namespace Zorvella.Server.SockJs;

/// <summary>
/// One SockJS session on a WebSocket. A receive loop decodes client frames and hands their
/// messages to the session one at a time. Sending has no loop of its own: the thread that queues
/// a message onto an idle line drains the queue itself, batching whatever is waiting into one "a"
/// frame, so an answer goes into the socket's output at once instead of waiting for a pool thread
/// (on a busy machine most of a round trip); sends only copy into the transport's buffer. The
/// shared tick sends "h" when the line has been quiet for the heart-beat time and ends the close
/// grace. Buffers and the queue exist while something is in hand: a quiet connection holds none.
/// </summary>
public sealed class SockJsConnection : ISockJsSink, ITicking
{
    public static readonly TimeSpan HEARTBEAT_INTERVAL = TimeSpan.FromSeconds(25);

    /// <summary>Largest WebSocket message taken from a client; a STOMP frame is capped lower, above.</summary>
    public const int MAX_MESSAGE_BYTES = 256 * 1024;

    private const int BATCH_LIMIT = 64;
    private const int RECEIVE_CHUNK = 4096;

    /// <summary>Messages waiting for a client that does not read; past this the client is dropped, not the server's memory.</summary>
    public const int MAX_QUEUED = 4096;

    /// <summary>Time the loops get to finish once the connection starts closing; then both are cancelled.</summary>
    public static readonly TimeSpan CLOSE_GRACE = TimeSpan.FromSeconds(2);

    // How long an empty send queue is kept after the last send: a busy line reuses it.
    private static readonly TimeSpan QUEUE_KEPT = TimeSpan.FromSeconds(1);

    private static readonly byte[] openFrame = Encoding.UTF8.GetBytes(SockJsFrames.OPEN);
    private static readonly byte[] heartbeatFrame = Encoding.UTF8.GetBytes(SockJsFrames.HEARTBEAT);

    // Decoding scratch of the thread delivering a client frame; delivery never waits, so it is
    // taken and given back on the same thread.
    [ThreadStatic]
    private static SockJsTexts? spareTexts;

    private readonly WebSocket socket;
    private readonly ConnectionTicker ticker;
    private readonly TimeProvider clock;
    private readonly ILogger logger;
    private readonly SockJsArrayWriter frame = new();
    // Completes once the sending side is done: the close went out, or a send failed.
    private readonly TaskCompletionSource sent = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock gate = new();
    private Queue<Outgoing>? waiting;
    private bool draining;
    private bool sendingEnded;
    private bool ended;
    private int closing;
    private long closingSince;
    private long lastSent;
    private int heartbeatQueued;
    private int queued;

    public SockJsConnection(WebSocket socket, string remoteAddress, ConnectionTicker ticker, ILogger logger)
    {
        this.socket = socket;
        RemoteAddress = remoteAddress;
        this.ticker = ticker;
        clock = ticker.Clock;
        this.logger = logger;
        lastSent = clock.GetTimestamp();
    }

    public string RemoteAddress { get; }

    /// <summary>Messages queued and not yet taken by the send loop.</summary>
    internal int Queued => Volatile.Read(ref queued);

    public void Send(string message) => Send(PooledText.From(message));

    public void Send(PooledText message)
    {
        if (Volatile.Read(ref closing) != 0)
        {
            message.Return();
            return;
        }
        if (Interlocked.Increment(ref queued) > MAX_QUEUED)
        {
            message.Return();
            logger.LogInformation("sockjs client {Address} is not reading; closing", RemoteAddress);
            Close(1008, "Too many messages waiting");
            return;
        }
        Enqueue(new Outgoing(OutgoingKind.Message, message));
    }

    public void Close(int code, string reason) => BeginClosing(SockJsFrames.Close(code, reason));

    public void Tick(long now)
    {
        var since = Volatile.Read(ref closingSince);
        if (since != 0)
        {
            // A client that stopped reading never takes the close frame, and one that stopped
            // answering never finishes the close handshake: neither holds the connection past the grace.
            if (clock.GetElapsedTime(since, now) >= CLOSE_GRACE)
            {
                lock (gate)
                {
                    if (!ended)
                    {
                        socket.Abort();
                    }
                }
            }
            return;
        }
        var quiet = clock.GetElapsedTime(Volatile.Read(ref lastSent), now);
        if (quiet >= QUEUE_KEPT && Volatile.Read(ref waiting) is not null)
        {
            lock (gate)
            {
                if (!draining && waiting?.Count == 0)
                {
                    waiting = null;
                }
            }
        }
        // Only a quiet line needs one; a message sent lately already tells the client we are here.
        if (quiet >= HEARTBEAT_INTERVAL
            && Interlocked.Exchange(ref heartbeatQueued, 1) == 0)
        {
            Enqueue(new Outgoing(OutgoingKind.Heartbeat, default));
        }
    }

    /// <summary>Takes no more messages, queues the close frame if there is one and starts the close grace.</summary>
    private void BeginClosing(string? closeFrame)
    {
        if (Interlocked.Exchange(ref closing, 1) != 0)
        {
            return;
        }
        Volatile.Write(ref closingSince, Math.Max(1, clock.GetTimestamp()));
        Enqueue(new Outgoing(OutgoingKind.Close, closeFrame is null ? default : PooledText.From(closeFrame)));
    }

    /// <summary>Runs the connection until either side ends it; the session hears onClosed once, however it ended.</summary>
    public async Task RunAsync(ISockJsSession session, CancellationToken stopping)
    {
        ticker.Add(this);
        try
        {
            // Both sides end by the socket being aborted, not by a token on every call: socket
            // calls without a token take their fast paths, which allocate nothing.
            using var abort = stopping.Register(socket.Abort);
            Enqueue(new Outgoing(OutgoingKind.Open, default));
            var receiving = ReceiveLoopAsync(session);
            await Task.WhenAny(sent.Task, receiving);
            // One side has ended: the other gets the close grace to finish (the close frame, the
            // close handshake), never waiting on a dead peer for long.
            BeginClosing(null);
            await Observe(sent.Task);
            await Observe(receiving);
        }
        finally
        {
            ticker.Remove(this);
            lock (gate)
            {
                ended = true;
                EndSendingLocked();
            }
            try
            {
                session.OnClosed();
            }
            catch (Exception e)
            {
                logger.LogError(e, "session close handler failed");
            }
        }
    }

    private async Task Observe(Task loop)
    {
        try
        {
            await loop;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            logger.LogDebug("sockjs loop ended: {Reason}", e.Message);
        }
        catch (Exception e)
        {
            // A fault of ours or of the session: this connection ends, everyone else goes on.
            logger.LogError(e, "sockjs connection from {Address} failed", RemoteAddress);
        }
    }

    private async Task ReceiveLoopAsync(ISockJsSession session)
    {
        while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
        {
            // Wait for the next message without a buffer: a read of nothing ends once data is there.
            var peek = await socket.ReceiveAsync(Memory<byte>.Empty, CancellationToken.None);
            if (peek.MessageType == WebSocketMessageType.Close)
            {
                return;
            }
            // An empty message is complete already and carries nothing.
            if (!peek.EndOfMessage && !await ReceiveMessageAsync(session))
            {
                return;
            }
        }
    }

    /// <summary>Reads the rest of one message into a rented buffer and hands it on; false when the connection must end.</summary>
    private async ValueTask<bool> ReceiveMessageAsync(ISockJsSession session)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(RECEIVE_CHUNK);
        var length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(length * 2);
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                var result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return false;
                }
                length += result.Count;
                if (length > MAX_MESSAGE_BYTES)
                {
                    Close(1009, "Message too big");
                    return false;
                }
                if (result.EndOfMessage)
                {
                    if (result.MessageType == WebSocketMessageType.Text && Volatile.Read(ref closing) == 0)
                    {
                        Deliver(session, buffer.AsSpan(0, length));
                    }
                    return true;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Decodes one client frame and hands its messages to the session.</summary>
    internal static void Deliver(ISockJsSession session, ReadOnlySpan<byte> utf8)
    {
        var chars = ArrayPool<char>.Shared.Rent(Encoding.UTF8.GetMaxCharCount(utf8.Length));
        var texts = spareTexts ?? new SockJsTexts();
        spareTexts = null;
        try
        {
            var text = chars.AsSpan(0, Encoding.UTF8.GetChars(utf8, chars));
            // A frame that is not a JSON array of strings, or holds a lone surrogate, is dropped; the session goes on.
            if (SockJsPayloadReader.TryReadStringArray(text, texts))
            {
                for (var i = 0; i < texts.Count; i++)
                {
                    if (HasLoneSurrogate(texts[i]))
                    {
                        return;
                    }
                }
                for (var i = 0; i < texts.Count; i++)
                {
                    session.OnMessage(texts[i]);
                }
                return;
            }
            // The rarer shapes (one string, odd spacing the fast reader leaves alone) take the general reader.
            var messages = SockJsFrames.ParseClientFrame(text.ToString());
            if (messages is not null)
            {
                foreach (var message in messages)
                {
                    session.OnMessage(message);
                }
            }
        }
        finally
        {
            texts.Clear();
            spareTexts = texts;
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    private static bool HasLoneSurrogate(ReadOnlySpan<char> text)
    {
        var at = text.IndexOfAnyInRange('\uD800', '\uDFFF');
        if (at < 0)
        {
            return false;
        }
        for (var i = at; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }
        return false;
    }

    private void Enqueue(Outgoing item)
    {
        lock (gate)
        {
            if (sendingEnded)
            {
                item.Text.ReturnIfAny();
                return;
            }
            (waiting ??= new Queue<Outgoing>(8)).Enqueue(item);
            if (draining)
            {
                return;
            }
            draining = true;
        }
        _ = DrainAsync();
    }

    /// <summary>
    /// Sends what is queued, in order, until the queue is empty (then the queue is let go) or the
    /// close has gone out. One drain runs at a time; it continues wherever its last send completed.
    /// </summary>
    private async Task DrainAsync()
    {
        try
        {
            while (true)
            {
                var (batch, single, close) = TakeBatch();
                if (batch is null && single is null && close is null)
                {
                    return;
                }
                if (batch is { } messages)
                {
                    try
                    {
                        await SendAsync(messages.Memory);
                    }
                    finally
                    {
                        messages.Return();
                    }
                }
                else if (single is not null)
                {
                    await SendAsync(single);
                }
                Volatile.Write(ref lastSent, clock.GetTimestamp());
                if (close is { } last)
                {
                    try
                    {
                        if (last.Length != 0)
                        {
                            await SendAsync(last.Memory);
                        }
                    }
                    finally
                    {
                        last.ReturnIfAny();
                    }
                    await CloseSocketAsync();
                    EndSending();
                    sent.TrySetResult();
                    return;
                }
            }
        }
        catch (Exception e)
        {
            EndSending();
            sent.TrySetException(e);
        }
    }

    /// <summary>
    /// The next thing to send: an "a" frame of up to <see cref="BATCH_LIMIT"/> messages, or the
    /// open or heart-beat frame, then the close if it is next; all empty when the queue is drained.
    /// </summary>
    private (PooledText? Batch, byte[]? Single, PooledText? Close) TakeBatch()
    {
        lock (gate)
        {
            if (waiting is null || waiting.Count == 0 || sendingEnded)
            {
                // The empty queue stays while the line is busy; the tick lets it go once it is quiet.
                draining = false;
                return (null, null, null);
            }
            frame.Begin();
            byte[]? single = null;
            PooledText? close = null;
            while (frame.Count < BATCH_LIMIT && close is null && single is null && waiting.TryDequeue(out var item))
            {
                switch (item.Kind)
                {
                    case OutgoingKind.Message:
                        frame.Add(item.Text.Span);
                        item.Text.Return();
                        Interlocked.Decrement(ref queued);
                        break;
                    case OutgoingKind.Close:
                        close = item.Text;
                        break;
                    case OutgoingKind.Open:
                        single = openFrame;
                        break;
                    default:
                        Volatile.Write(ref heartbeatQueued, 0);
                        // A batch going out already tells the client we are here.
                        single = frame.Count == 0 ? heartbeatFrame : null;
                        break;
                }
            }
            var batch = frame.Finish();
            if (frame.Count == 0)
            {
                batch.Return();
                return (null, single, close);
            }
            // The open frame is first in the queue and alone, so nothing else stands before it.
            return (batch, null, close);
        }
    }

    private void EndSending()
    {
        lock (gate)
        {
            EndSendingLocked();
        }
    }

    private void EndSendingLocked()
    {
        sendingEnded = true;
        draining = false;
        while (waiting?.TryDequeue(out var left) == true)
        {
            left.Text.ReturnIfAny();
        }
        waiting = null;
    }

    private async Task CloseSocketAsync()
    {
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        }
    }

    private ValueTask SendAsync(byte[] bytes) => SendAsync(bytes.AsMemory());

    private ValueTask SendAsync(ReadOnlyMemory<byte> bytes) =>
        socket.State is WebSocketState.Open or WebSocketState.CloseReceived
            ? socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None)
            : ValueTask.CompletedTask;

    private enum OutgoingKind : byte
    {
        Open,
        Message,
        Heartbeat,
        Close,
    }

    private readonly record struct Outgoing(OutgoingKind Kind, PooledText Text);
}
