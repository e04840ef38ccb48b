using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Zorvella.Server.SockJs;

/// <summary>
/// One SockJS session on a WebSocket. A receive loop decodes client frames and hands their
/// messages to the session one at a time; a send loop drains the queue, batching whatever is
/// waiting into one "a" frame, and sends "h" when the line has been quiet for the heart-beat time.
/// </summary>
public sealed class SockJsConnection : ISockJsSink
{
    public static readonly TimeSpan HEARTBEAT_INTERVAL = TimeSpan.FromSeconds(25);

    /// <summary>Largest WebSocket message taken from a client; a STOMP frame is capped lower, above.</summary>
    public const int MAX_MESSAGE_BYTES = 256 * 1024;

    private const int BATCH_LIMIT = 64;

    /// <summary>Messages waiting for a client that does not read; past this the client is dropped, not the server's memory.</summary>
    public const int MAX_QUEUED = 4096;

    /// <summary>Time the loops get to finish once the connection starts closing; then both are cancelled.</summary>
    public static readonly TimeSpan CLOSE_GRACE = TimeSpan.FromSeconds(2);

    private readonly WebSocket socket;
    private readonly TimeProvider clock;
    private readonly ILogger logger;
    // The send loop resumes on the thread that queued the message: an answer goes into the socket's
    // output at once instead of waiting for a pool thread to be scheduled, which on a busy machine
    // is most of a round trip. The loop only copies into the transport's buffer and never blocks.
    private readonly Channel<Outgoing> outgoing = Channel.CreateUnbounded<Outgoing>(
        new UnboundedChannelOptions { SingleReader = true, AllowSynchronousContinuations = true });
    // Cancels both loops when the close grace runs out; made with the clock, so its timer runs on it.
    private readonly CancellationTokenSource cutOff;
    private readonly Lock gate = new();
    private bool ended;
    private int closing;
    private long lastSent;
    private int queued;

    public SockJsConnection(WebSocket socket, string remoteAddress, TimeProvider clock, ILogger logger)
    {
        this.socket = socket;
        RemoteAddress = remoteAddress;
        this.clock = clock;
        this.logger = logger;
        cutOff = new CancellationTokenSource(Timeout.InfiniteTimeSpan, clock);
        lastSent = clock.GetTimestamp();
    }

    public string RemoteAddress { get; }

    public void Send(string message)
    {
        if (Volatile.Read(ref closing) != 0)
        {
            return;
        }
        if (Interlocked.Increment(ref queued) > MAX_QUEUED)
        {
            logger.LogInformation("sockjs client {Address} is not reading; closing", RemoteAddress);
            Close(1008, "Too many messages waiting");
            return;
        }
        outgoing.Writer.TryWrite(new Outgoing(message, null));
    }

    public void Close(int code, string reason) => BeginClosing(SockJsFrames.Close(code, reason));

    /// <summary>Takes no more messages, queues the close frame if there is one and starts the close grace.</summary>
    private void BeginClosing(string? closeFrame)
    {
        if (Interlocked.Exchange(ref closing, 1) != 0)
        {
            return;
        }
        if (closeFrame is not null)
        {
            outgoing.Writer.TryWrite(new Outgoing(null, closeFrame));
        }
        outgoing.Writer.TryComplete();
        // A client that stopped reading never takes the close frame, and one that stopped answering
        // never finishes the close handshake: neither holds the connection past the grace.
        lock (gate)
        {
            if (!ended)
            {
                cutOff.CancelAfter(CLOSE_GRACE);
            }
        }
    }

    /// <summary>Runs the connection until either side ends it; the session hears onClosed once, however it ended.</summary>
    public async Task RunAsync(ISockJsSession session, CancellationToken stopping)
    {
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, cutOff.Token);
            var sending = SendLoopAsync(linked.Token);
            var receiving = ReceiveLoopAsync(session, linked.Token);
            await Task.WhenAny(sending, receiving);
            // One side has ended: the other gets the close grace to finish (the close frame, the
            // close handshake), never waiting on a dead peer for long.
            BeginClosing(null);
            await Observe(sending);
            await Observe(receiving);
        }
        finally
        {
            lock (gate)
            {
                ended = true;
                cutOff.Dispose();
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

    private async Task ReceiveLoopAsync(ISockJsSession session, CancellationToken cancel)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(8192);
        var message = new ArrayBufferWriter<byte>(8192);
        try
        {
            while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
            {
                var result = await socket.ReceiveAsync(buffer.AsMemory(), cancel);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }
                if (message.WrittenCount + result.Count > MAX_MESSAGE_BYTES)
                {
                    Close(1009, "Message too big");
                    return;
                }
                message.Write(buffer.AsSpan(0, result.Count));
                if (!result.EndOfMessage)
                {
                    continue;
                }
                if (result.MessageType == WebSocketMessageType.Text && Volatile.Read(ref closing) == 0)
                {
                    Deliver(session, Encoding.UTF8.GetString(message.WrittenSpan));
                }
                message.Clear();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void Deliver(ISockJsSession session, string text)
    {
        // A frame that is not a JSON array of strings is dropped; the session goes on.
        var messages = SockJsFrames.ParseClientFrame(text);
        if (messages is null)
        {
            return;
        }
        foreach (var message in messages)
        {
            session.OnMessage(message);
        }
    }

    private async Task SendLoopAsync(CancellationToken cancel)
    {
        await SendTextAsync(SockJsFrames.OPEN, cancel);
        using var heartbeat = clock.CreateTimer(_ => QueueHeartbeat(), null, HEARTBEAT_INTERVAL, HEARTBEAT_INTERVAL);
        var reader = outgoing.Reader;
        var batch = new List<string>(BATCH_LIMIT);
        while (await reader.WaitToReadAsync(cancel))
        {
            string? closeFrame = null;
            var beat = false;
            while (batch.Count < BATCH_LIMIT && closeFrame is null && reader.TryRead(out var item))
            {
                if (item.Message is not null)
                {
                    batch.Add(item.Message);
                    Interlocked.Decrement(ref queued);
                }
                else if (item.CloseFrame is not null)
                {
                    closeFrame = item.CloseFrame;
                }
                else
                {
                    beat = true;
                }
            }
            if (batch.Count > 0)
            {
                await SendTextAsync(SockJsFrames.ArrayFrame(batch), cancel);
                batch.Clear();
            }
            else if (beat)
            {
                await SendTextAsync(SockJsFrames.HEARTBEAT, cancel);
            }
            Volatile.Write(ref lastSent, clock.GetTimestamp());
            if (closeFrame is not null)
            {
                await SendTextAsync(closeFrame, cancel);
                break;
            }
        }
        await CloseSocketAsync(cancel);
    }

    private void QueueHeartbeat()
    {
        // Only a quiet line needs one; a message sent lately already tells the client we are here.
        if (clock.GetElapsedTime(Volatile.Read(ref lastSent)) >= HEARTBEAT_INTERVAL * 0.9)
        {
            outgoing.Writer.TryWrite(new Outgoing(null, null));
        }
    }

    private async Task CloseSocketAsync(CancellationToken cancel)
    {
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, cancel);
        }
    }

    private Task SendTextAsync(string text, CancellationToken cancel) =>
        socket.State is WebSocketState.Open or WebSocketState.CloseReceived
            ? socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, cancel)
            : Task.CompletedTask;

    private readonly record struct Outgoing(string? Message, string? CloseFrame);
}
