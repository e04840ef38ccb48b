using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// <see cref="IWebSocket"/> over <see cref="ClientWebSocket"/>. Each connection has its own receiving
/// thread, which connects, reassembles fragmented messages and raises every event. Sends from any
/// thread go through one queue and one sender, so every message leaves whole and in the order queued,
/// and no caller (the frame loop included) waits for the network.
/// </summary>
public sealed class WebSocketChannel : IWebSocket
{
    /// <summary>Largest message accepted from the server; a longer one closes the connection with 1009.</summary>
    public const int MAX_MESSAGE_BYTES = 16 * 1024 * 1024;

    /// <summary>How long a close we started waits for the server's answer before the socket is dropped.</summary>
    public static readonly TimeSpan CLOSE_HANDSHAKE_TIMEOUT = TimeSpan.FromSeconds(2);

    /// <summary>The code a close goes out with when the one asked for may not appear in a close frame.</summary>
    public const ushort NORMAL_CLOSE_CODE = 1000;

    /// <summary>
    /// A control frame holds 125 bytes of payload, and the close code takes two of them.
    /// </summary>
    private const int MAX_CLOSE_REASON_BYTES = 123;
    private const int RECEIVE_CHUNK = 16 * 1024;

    private readonly string url;
    private readonly IWebSocketLogger logger;
    private readonly ClientWebSocket socket = new();
    /// <summary>
    /// SingleReader is a promise that SendLoop alone reads the queue. With no bound, TryWrite fails
    /// only after the writer has been completed.
    /// </summary>
    private readonly Channel<Outgoing> outgoing = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// Set when receiving is over, which ends SendLoop's wait for a close answer. Its continuations
    /// run asynchronously so that they do not hold up the receiving thread's cleanup.
    /// </summary>
    private readonly TaskCompletionSource receiveEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Both flags go from 0 to 1 once and never back; they are ints so that Interlocked.Exchange
    /// lets one caller win.
    /// </summary>
    private int opened;
    private int closeRequested;

    public WebSocketChannel(string url, IWebSocketLogger logger)
    {
        this.url = url;
        this.logger = logger;
    }

    public event EventHandler<MessageReceivedEventArgs>? OnMessageReceived;

    public event EventHandler<ErrorEventArgs>? OnErrors;

    public event EventHandler? OnOpened;

    public event EventHandler<ClosedEventArgs>? OnClosed;

    /// <summary>
    /// Maps the socket's state to the channel's own enum; the platform names are written in full
    /// because the enum of this namespace hides them. A socket still at None after Open counts as
    /// Connecting, which covers the time before the thread reaches ConnectAsync.
    /// </summary>
    public WebSocketState getSocketState() => socket.State switch
    {
        System.Net.WebSockets.WebSocketState.None when Volatile.Read(ref opened) == 1 => WebSocketState.Connecting,
        System.Net.WebSockets.WebSocketState.Connecting => WebSocketState.Connecting,
        System.Net.WebSockets.WebSocketState.Open => WebSocketState.Open,
        System.Net.WebSockets.WebSocketState.CloseSent or System.Net.WebSockets.WebSocketState.CloseReceived => WebSocketState.Closing,
        System.Net.WebSockets.WebSocketState.Closed or System.Net.WebSockets.WebSocketState.Aborted => WebSocketState.Closed,
        _ => WebSocketState.None,
    };

    /// <summary>Starts the receiving thread, which connects; a channel is opened once.</summary>
    public void Open()
    {
        if (Interlocked.Exchange(ref opened, 1) == 1)
        {
            return;
        }

        // A background thread does not keep the process alive while it blocks in a connect or
        // receive.
        var thread = new Thread(ReceiveLoop) { IsBackground = true, Name = "WebSocket receive" };
        thread.Start();
    }

    /// <summary>
    /// Queues the text and returns; encoding and sending happen in SendLoop. Texts offered before
    /// the connection is open or after a close was requested are dropped with a warning, and the
    /// caller gets no other sign of it.
    /// </summary>
    public void Send(string data)
    {
        if (socket.State != System.Net.WebSockets.WebSocketState.Open || Volatile.Read(ref closeRequested) == 1
            || !outgoing.Writer.TryWrite(Outgoing.Text(data)))
        {
            Log(WebSocketLogLevel.WARNING, "send dropped: the connection is not open");
        }
    }

    /// <summary>
    /// Closes an open connection after the messages already queued. Application codes (3000–4999)
    /// and the protocol codes a close frame may carry (1000–1003, 1007–1011) go out as they are;
    /// any other code (reserved, unassigned, or one only a local end reports, such as 1005 and
    /// 1006) closes with 1000, since standard peers fail the connection on such a close frame.
    /// </summary>
    public void Close(ushort closeCode, string closeReason)
    {
        // The state is tested first, so a call made too early leaves closeRequested at 0 and a
        // later Close still works.
        if (socket.State != System.Net.WebSockets.WebSocketState.Open || Interlocked.Exchange(ref closeRequested, 1) == 1)
        {
            return;
        }

        var (code, reason) = CloseStatusFor(closeCode, closeReason);
        outgoing.Writer.TryWrite(Outgoing.Close(code, reason));
    }

    internal static (ushort Code, string Reason) CloseStatusFor(ushort closeCode, string? closeReason)
    {
        var sendable = closeCode is >= 1000 and <= 1003 or >= 1007 and <= 1011 or >= 3000 and <= 4999;
        return (sendable ? closeCode : NORMAL_CLOSE_CODE, ClipReason(closeReason ?? ""));
    }

    // A close frame carries at most 123 bytes of reason; cut at a character boundary.
    private static string ClipReason(string reason)
    {
        var bytes = 0;
        for (var i = 0; i < reason.Length; i++)
        {
            var pair = char.IsHighSurrogate(reason[i]) && i + 1 < reason.Length && char.IsLowSurrogate(reason[i + 1]);
            // UTF-8 size of this character; a lone surrogate counts 3, the size of the replacement
            // character it is encoded as. After 122 ASCII letters, a two-byte é would make 124, so
            // the text is cut before it.
            var size = pair ? 4 : reason[i] < 0x80 ? 1 : reason[i] < 0x800 ? 2 : 3;
            if (bytes + size > MAX_CLOSE_REASON_BYTES)
            {
                return reason[..i];
            }

            bytes += size;
            i += pair ? 1 : 0;
        }

        return reason;
    }

    private void ReceiveLoop()
    {
        using var scope = logger.BeginScope(url);
        // These values stand when connecting or receiving throws, because the assignment from
        // ReceiveMessages is then never reached.
        ushort code = 1006;
        var reason = "";
        var clean = false;
        try
        {
            // The address is parsed inside the try, so a malformed one reaches OnErrors instead of
            // the caller of Open.
            socket.ConnectAsync(new Uri(url), CancellationToken.None).GetAwaiter().GetResult();
            _ = Task.Run(SendLoop);
            Raise(() => OnOpened?.Invoke(this, EventArgs.Empty));
            (code, reason, clean) = ReceiveMessages();
        }
        catch (Exception e)
        {
            // Whatever ends the connection is reported; nothing escapes the receiving thread.
            Raise(() => OnErrors?.Invoke(this, new ErrorEventArgs(e, e.Message)));
        }
        finally
        {
            // Completing the queue makes later sends fail and lets SendLoop finish; the signal
            // after it releases a SendLoop waiting for the close answer.
            outgoing.Writer.TryComplete();
            receiveEnded.TrySetResult();
            if (socket.State != System.Net.WebSockets.WebSocketState.Closed)
            {
                socket.Abort();
            }

            socket.Dispose();
            Log(WebSocketLogLevel.DEBUG, "closed " + code);
            // Raised after a failed connect too, and after any OnErrors, when the socket is
            // already disposed.
            Raise(() => OnClosed?.Invoke(this, new ClosedEventArgs(code, reason, clean)));
        }
    }

    /// <summary>
    /// Reads until the connection ends and gives what OnClosed will report. Clean is true only when
    /// a close frame arrived; exceptions pass through to ReceiveLoop.
    /// </summary>
    private (ushort Code, string Reason, bool Clean) ReceiveMessages()
    {
        var chunk = ArrayPool<byte>.Shared.Rent(RECEIVE_CHUNK);
        var message = new ArrayBufferWriter<byte>(RECEIVE_CHUNK);
        try
        {
            while (true)
            {
                var result = socket.ReceiveAsync(new ArraySegment<byte>(chunk), CancellationToken.None).GetAwaiter().GetResult();
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    var status = (ushort)(socket.CloseStatus ?? WebSocketCloseStatus.Empty);
                    var description = socket.CloseStatusDescription ?? "";
                    // The answer must go out before returning, since ReceiveLoop disposes the
                    // socket next.
                    AnswerClose(status);
                    return (status, description, true);
                }

                // A message that arrives in one read, an empty one included, is delivered straight
                // from the chunk without a copy.
                if (result.EndOfMessage && message.WrittenCount == 0)
                {
                    Deliver(result.MessageType, chunk.AsSpan(0, result.Count));
                    continue;
                }

                // Tested before writing, so the buffer never holds more than the limit: with
                // 16,777,000 bytes collected, 216 more are accepted and 217 are refused.
                if (message.WrittenCount + result.Count > MAX_MESSAGE_BYTES)
                {
                    Log(WebSocketLogLevel.ERROR, "message too big");
                    socket.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, "message too big", CancellationToken.None).GetAwaiter().GetResult();
                    return (1009, "message too big", false);
                }

                message.Write(chunk.AsSpan(0, result.Count));
                if (result.EndOfMessage)
                {
                    Deliver(result.MessageType, message.WrittenSpan);
                    // Only after Deliver has decoded the span may the buffer be reused; the reset
                    // keeps its grown capacity for the next long message.
                    message.ResetWrittenCount();
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    // The server started the close: answer it so the handshake completes.
    private void AnswerClose(ushort status)
    {
        if (socket.State != System.Net.WebSockets.WebSocketState.CloseReceived)
        {
            return;
        }

        var (code, _) = CloseStatusFor(status, "");
        try
        {
            socket.CloseOutputAsync((WebSocketCloseStatus)code, "", CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is WebSocketException or InvalidOperationException or IOException)
        {
            // The server has closed already; the socket is dropped either way.
            Log(WebSocketLogLevel.DEBUG, "close answer failed: " + e.Message);
        }
    }

    private void Deliver(WebSocketMessageType type, ReadOnlySpan<byte> bytes)
    {
        if (type != WebSocketMessageType.Text)
        {
            Log(WebSocketLogLevel.WARNING, "binary message dropped");
            return;
        }

        // Decoding waits for the whole message, so a character whose bytes were split between
        // fragments still comes out right.
        var text = Encoding.UTF8.GetString(bytes);

        // Raised without a closure: this runs for every message.
        try
        {
            OnMessageReceived?.Invoke(this, new MessageReceivedEventArgs(text));
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private async Task SendLoop()
    {
        try
        {
            await foreach (var item in outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                if (item.IsClose)
                {
                    await socket.CloseOutputAsync((WebSocketCloseStatus)item.Code, item.Data, CancellationToken.None).ConfigureAwait(false);
                    // Waits for whichever comes first, the end of receiving or the timeout. On
                    // timeout, Abort makes the pending receive fail, so the receiving thread ends
                    // with 1006.
                    if (await Task.WhenAny(receiveEnded.Task, Task.Delay(CLOSE_HANDSHAKE_TIMEOUT)).ConfigureAwait(false) != receiveEnded.Task)
                    {
                        Log(WebSocketLogLevel.WARNING, "no close answer; dropping the connection");
                        socket.Abort();
                    }

                    // Anything queued behind the close is never sent.
                    return;
                }

                // Rented for the worst case, so the array is usually longer than the text; only
                // the first count bytes are sent. It goes back to the pool after the send has
                // finished reading it.
                var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(item.Data.Length));
                try
                {
                    var count = Encoding.UTF8.GetBytes(item.Data, bytes);
                    await socket.SendAsync(bytes.AsMemory(0, count), WebSocketMessageType.Text, true, CancellationToken.None).ConfigureAwait(false);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(bytes);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException or InvalidOperationException
                                      or OperationCanceledException)
        {
            // The receiving thread sees the same failure and reports it; the sender just stops.
            Log(WebSocketLogLevel.WARNING, "send failed: " + e.Message);
        }
    }

    // A handler's fault must not end the receiving thread: it is reported as an error instead.
    private void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>
    /// A fault in an error handler is only logged, since raising OnErrors again could repeat
    /// without end.
    /// </summary>
    private void Report(Exception e)
    {
        try
        {
            OnErrors?.Invoke(this, new ErrorEventArgs(e, e.Message));
        }
        catch (Exception inner)
        {
            Log(WebSocketLogLevel.ERROR, "error handler failed: " + inner.Message);
        }
    }

    private void Log(WebSocketLogLevel level, string message)
    {
        if (logger.IsEnabled(level))
        {
            logger.Log(level, message);
        }
    }

    /// <summary>
    /// One queue item, either a text or a close, so that a close keeps its place behind earlier
    /// texts. Code means nothing for a text.
    /// </summary>
    private readonly record struct Outgoing(bool IsClose, ushort Code, string Data)
    {
        public static Outgoing Text(string data) => new(false, 0, data);

        public static Outgoing Close(ushort code, string reason) => new(true, code, reason);
    }
}
