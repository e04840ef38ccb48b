using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using SockJsPayloadReader = Zorvella.Game.Net.SockJs.SockJsPayloadReader;
using SockJsTexts = Zorvella.Game.Net.SockJs.SockJsTexts;

namespace Zorvella.Server.SockJs;

/// <summary>
/// One SockJS session on a WebSocket. A receive loop decodes client frames and hands their
/// messages to the session one at a time; a send loop drains the queue, batching whatever is
/// waiting into one "a" frame, and sends "h" when the line has been quiet for the heart-beat time.
/// Buffers are rented while a message is in hand and returned after it: a connection that is
/// quiet holds none, and its heart-beat and close grace are watched by the shared tick.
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
    // The send loop resumes on the thread that queued the message: an answer goes into the socket's
    // output at once instead of waiting for a pool thread to be scheduled, which on a busy machine
    // is most of a round trip. The loop only copies into the transport's buffer and never blocks.
    private readonly Channel<Outgoing> outgoing = Channel.CreateUnbounded<Outgoing>(
        new UnboundedChannelOptions { SingleReader = true, AllowSynchronousContinuations = true });
    // Cancels both loops when the close grace runs out.
    private readonly CancellationTokenSource cutOff = new();
    private readonly Lock gate = new();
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
        if (!outgoing.Writer.TryWrite(new Outgoing(OutgoingKind.Message, message)))
        {
            message.Return();
        }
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
                        cutOff.Cancel();
                    }
                }
            }
            return;
        }
        // Only a quiet line needs one; a message sent lately already tells the client we are here.
        if (clock.GetElapsedTime(Volatile.Read(ref lastSent), now) >= HEARTBEAT_INTERVAL
            && Interlocked.Exchange(ref heartbeatQueued, 1) == 0)
        {
            outgoing.Writer.TryWrite(new Outgoing(OutgoingKind.Heartbeat, default));
        }
    }

    /// <summary>Takes no more messages, queues the close frame if there is one and starts the close grace.</summary>
    private void BeginClosing(string? closeFrame)
    {
        if (Interlocked.Exchange(ref closing, 1) != 0)
        {
            return;
        }
        if (closeFrame is not null)
        {
            outgoing.Writer.TryWrite(new Outgoing(OutgoingKind.Close, PooledText.From(closeFrame)));
        }
        outgoing.Writer.TryComplete();
        Volatile.Write(ref closingSince, Math.Max(1, clock.GetTimestamp()));
    }

    /// <summary>Runs the connection until either side ends it; the session hears onClosed once, however it ended.</summary>
    public async Task RunAsync(ISockJsSession session, CancellationToken stopping)
    {
        ticker.Add(this);
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, cutOff.Token);
            // The loops end by the writer completing or the socket being aborted, not by a token on
            // every call: socket and queue calls without a token take their fast paths, which
            // allocate nothing.
            using var abort = linked.Token.Register(socket.Abort);
            var sending = SendLoopAsync();
            var receiving = ReceiveLoopAsync(session);
            await Task.WhenAny(sending, receiving);
            // One side has ended: the other gets the close grace to finish (the close frame, the
            // close handshake), never waiting on a dead peer for long.
            BeginClosing(null);
            await Observe(sending);
            await Observe(receiving);
        }
        finally
        {
            ticker.Remove(this);
            lock (gate)
            {
                ended = true;
                cutOff.Dispose();
            }
            while (outgoing.Reader.TryRead(out var left))
            {
                left.Text.ReturnIfAny();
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

    private async Task SendLoopAsync()
    {
        await SendAsync(openFrame);
        var reader = outgoing.Reader;
        var frame = new SockJsArrayWriter();
        while (await reader.WaitToReadAsync())
        {
            PooledText closeFrame = default;
            var beat = false;
            frame.Begin();
            while (frame.Count < BATCH_LIMIT && closeFrame.Length == 0 && reader.TryRead(out var item))
            {
                switch (item.Kind)
                {
                    case OutgoingKind.Message:
                        frame.Add(item.Text.Span);
                        item.Text.Return();
                        Interlocked.Decrement(ref queued);
                        break;
                    case OutgoingKind.Close:
                        closeFrame = item.Text;
                        break;
                    default:
                        beat = true;
                        break;
                }
            }
            var batch = frame.Finish();
            try
            {
                if (frame.Count > 0)
                {
                    await SendAsync(batch.Memory);
                }
                else if (beat)
                {
                    await SendAsync(heartbeatFrame);
                }
            }
            finally
            {
                batch.Return();
            }
            Volatile.Write(ref lastSent, clock.GetTimestamp());
            Volatile.Write(ref heartbeatQueued, 0);
            if (closeFrame.Length != 0)
            {
                try
                {
                    await SendAsync(closeFrame.Memory);
                }
                finally
                {
                    closeFrame.Return();
                }
                break;
            }
        }
        await CloseSocketAsync();
    }

    private async Task CloseSocketAsync()
    {
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        }
    }

    private ValueTask SendAsync(ReadOnlyMemory<byte> bytes) =>
        socket.State is WebSocketState.Open or WebSocketState.CloseReceived
            ? socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None)
            : ValueTask.CompletedTask;

    private enum OutgoingKind : byte
    {
        Message,
        Heartbeat,
        Close,
    }

    private readonly record struct Outgoing(OutgoingKind Kind, PooledText Text);
}
