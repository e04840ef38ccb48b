/*
 * Plays the server end of one WebSocket connection and records what the client sends. ReceiveLoop
 * is the reading side: it joins fragments into messages, unpacks the SockJS array, cuts the text
 * into STOMP frames, records them and then hands them to a callback. The sending methods run on
 * other threads meanwhile, so sendGate orders the writes while gate guards the recorded lists. The
 * list properties return copies taken under gate, so a test can enumerate them while the loop is
 * still adding.
 */
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Game.Tests.Net.Support;

/// <summary>One client connection of the scripted server.</summary>
public sealed class ServerConnection
{
    private readonly WebSocket socket;
    private readonly TcpClient tcp;
    /// <summary>
    /// A WebSocket permits one outstanding send at a time, and a close frame counts as one, so both
    /// text and close frames take this gate first.
    /// </summary>
    private readonly SemaphoreSlim sendGate = new(1, 1);
    private readonly object gate = new();
    private readonly List<string> messages = new();
    private readonly List<Frame> frames = new();
    private readonly List<(string Id, string Destination)> subscriptions = new();
    /// <summary>
    /// Tail of a STOMP frame whose end has not arrived yet. It is put in front of the next
    /// message's text, so a frame split over two messages is still recorded once and whole.
    /// </summary>
    private string pending = "";

    private readonly WireTapStream tap;

    public ServerConnection(string path, WebSocket socket, TcpClient tcp, WireTapStream tap)
    {
        Path = path;
        this.socket = socket;
        this.tcp = tcp;
        this.tap = tap;
    }

    /// <summary>The request path of the WebSocket handshake.</summary>
    public string Path { get; }

    /// <summary>Each SockJS message the client sent, as the texts inside its array joined.</summary>
    public List<string> Messages
    {
        get
        {
            lock (gate)
            {
                return messages.ToList();
            }
        }
    }

    public List<Frame> Frames
    {
        get
        {
            lock (gate)
            {
                return frames.ToList();
            }
        }
    }

    public List<(string Id, string Destination)> Subscriptions
    {
        get
        {
            lock (gate)
            {
                return subscriptions.ToList();
            }
        }
    }

    /// <summary>
    /// Only a message that is exactly one newline counts; a newline sent together with a frame does
    /// not.
    /// </summary>
    public int HeartBeats => Messages.Count(m => m == "\n");

    /// <summary>The close code the client sent, read from the wire.</summary>
    public int? ClientCloseStatus => tap.ClientClose()?.Code;

    public string? ClientCloseDescription => tap.ClientClose()?.Reason;

    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not resume inside the receive
    /// loop's finally block.
    /// </summary>
    public TaskCompletionSource Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public async Task SendRaw(string text)
    {
        await sendGate.WaitAsync();
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        finally
        {
            sendGate.Release();
        }
    }

    /// <summary>Sends <paramref name="text"/> as one WebSocket message cut into fragments of <paramref name="size"/> bytes.</summary>
    public async Task SendFragmented(string text, int size)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        await sendGate.WaitAsync();
        try
        {
            // Ten bytes with size 4 go out as 4, 4 and 2, and only the last has the end flag,
            // since 8 + 2 >= 10. A cut may fall inside a multi-byte character. The gate is held
            // throughout so no other send lands between fragments.
            for (var i = 0; i < bytes.Length; i += size)
            {
                var count = Math.Min(size, bytes.Length - i);
                await socket.SendAsync(bytes.AsMemory(i, count), WebSocketMessageType.Text, i + count >= bytes.Length, CancellationToken.None);
            }
        }
        finally
        {
            sendGate.Release();
        }
    }

    /// <summary>
    /// Blocks until the send is done, so synchronous tests can call it directly.
    /// </summary>
    public void SendFrames(params string[] stompTexts) => SendRaw(ServerTexts.Array(stompTexts)).GetAwaiter().GetResult();

    /// <summary>Sends a MESSAGE to the client's subscription of <paramref name="destination"/>.</summary>
    public void SendMessage(string destination, string body) => SendFrames(ServerTexts.Message(SubscriptionOf(destination), destination, body));

    /// <summary>
    /// Throws when no SUBSCRIBE for the destination has been recorded yet, so wait for the
    /// subscription first. With several, the oldest wins.
    /// </summary>
    public string SubscriptionOf(string destination) => Subscriptions.First(s => s.Destination == destination).Id;

    /// <summary>
    /// Sends the close frame without waiting for the client's answer; ReceiveLoop must still be
    /// running to read that.
    /// </summary>
    public async Task CloseFromServer(WebSocketCloseStatus status, string reason)
    {
        await sendGate.WaitAsync();
        try
        {
            await socket.CloseOutputAsync(status, reason, CancellationToken.None);
        }
        finally
        {
            sendGate.Release();
        }
    }

    /// <summary>
    /// Drops the connection without a close handshake, as a network failure would.
    /// </summary>
    public void Abort()
    {
        socket.Abort();
        tcp.Dispose();
    }

    public async Task ReceiveLoop(Action<Frame> onFrame)
    {
        var buffer = new byte[8192];
        var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // CloseReceived means the client closed first and is owed an answer. If the
                    // server began the close, its own frame is already out and nothing more is
                    // sent.
                    if (socket.State == WebSocketState.CloseReceived)
                    {
                        await CloseFromServerAnswer();
                    }

                    return;
                }

                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage)
                {
                    continue;
                }

                var texts = JsonSerializer.Deserialize<string[]>(Encoding.UTF8.GetString(message.ToArray()))!;
                // Also moves the write position back to zero, so the next message starts in an
                // empty buffer.
                message.SetLength(0);
                var joined = string.Concat(texts);
                FrameSet set;
                lock (gate)
                {
                    messages.Add(joined);
                    set = Frame.Unmarshall(pending + joined);
                    pending = set.Partial;
                    foreach (var frame in set.Frames)
                    {
                        frames.Add(frame);
                        if (frame.Command == CommandEnum.SUBSCRIBE)
                        {
                            subscriptions.Add((frame.GetHeader("id")!, frame.Headers.Destination!));
                        }
                    }
                }

                // Runs outside the lock, after all frames of this message are recorded, so a
                // callback can already look up a subscription made in it.
                foreach (var frame in set.Frames)
                {
                    onFrame(frame);
                }
            }
        }
        finally
        {
            Closed.TrySetResult();
        }
    }

    private async Task CloseFromServerAnswer()
    {
        await sendGate.WaitAsync();
        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        finally
        {
            sendGate.Release();
        }
    }
}
