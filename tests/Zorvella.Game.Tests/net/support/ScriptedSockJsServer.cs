/*
 * Runs a small real server so that client code can be tested over an actual socket. AcceptLoop
 * takes each TCP client and starts Serve, which answers the HTTP upgrade, wraps the stream in a
 * WebSocket, sends the SockJS open text and passes received frames to OnFrame. Tests should set
 * OnFrame before a client connects, use WaitForConnection to get the server side of a link, and
 * check Faults at the end, because errors on background tasks reach no test directly.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Zorvella.Game.Tests.Net.Support;

/// <summary>
/// A SockJS (WebSocket transport) + STOMP peer on 127.0.0.1 with an ephemeral port, scripted by the
/// test: it does the WebSocket handshake itself, sends "o", collects the client's STOMP frames and
/// hands each to <see cref="OnFrame"/>.
/// </summary>
public sealed class ScriptedSockJsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not clash. BaseUrl
    /// reads the real number once the constructor has started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public ScriptedSockJsServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Called for every STOMP frame a client sends, on the server's receiving task.</summary>
    public Action<ServerConnection, Zorvella.Game.Net.Stomp.Frame>? OnFrame { get; set; }

    public ConcurrentQueue<ServerConnection> Connections { get; } = new();

    /// <summary>Exceptions of the script or of the server itself; a test asserts it stays empty.</summary>
    public ConcurrentQueue<Exception> Faults { get; } = new();

    public ServerConnection WaitForConnection(int index = 0)
    {
        // A connection counts only after its handshake and open text are done; index follows that
        // order of completion.
        Wait.Until(() => Connections.Count > index, "connection " + index);
        return Connections.ElementAt(index);
    }

    public void Dispose()
    {
        // Cancelling and stopping the listener end a pending accept with an exception that
        // AcceptLoop treats as its normal exit. Aborting the connections then breaks off their
        // sockets.
        stop.Cancel();
        listener.Stop();
        foreach (var connection in Connections)
        {
            connection.Abort();
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient tcp;
            try
            {
                tcp = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so several clients can be served at once. Serve handles its own
            // exceptions, which would otherwise vanish with the discarded task.
            _ = Serve(tcp);
        }
    }

    private async Task Serve(TcpClient tcp)
    {
        try
        {
            var stream = tcp.GetStream();
            var (path, key) = await ReadHandshake(stream);
            // The WebSocket standard has the server append this fixed GUID to the client's key and
            // return the SHA-1 hash in Base64. A client rejects the upgrade if the value differs.
            var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
            var answer = "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: " + accept + "\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
            var tap = new WireTapStream(stream);
            // A zero interval turns off automatic keep-alive frames, so they cannot mix with the
            // scripted traffic.
            var socket = WebSocket.CreateFromStream(tap, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
            var connection = new ServerConnection(path, socket, tcp, tap);
            // Sent before the connection is queued, so a test that obtains it cannot put a message
            // ahead of the open text.
            await connection.SendRaw("o");
            Connections.Enqueue(connection);
            await connection.ReceiveLoop(frame =>
            {
                // Caught per frame, so a failing script is recorded and receiving goes on. It also
                // keeps an IOException thrown by the script from being taken for a client that
                // left.
                try
                {
                    OnFrame?.Invoke(connection, frame);
                }
                catch (Exception e)
                {
                    Faults.Enqueue(e);
                }
            });
        }
        catch (Exception e) when (e is IOException or WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away; nothing to script.
        }
        catch (Exception e)
        {
            Faults.Enqueue(e);
        }
    }

    private static async Task<(string Path, string Key)> ReadHandshake(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // Reads one byte at a time to stop exactly after the blank line; a larger read could
            // swallow the start of the first WebSocket frame. Zero bytes means the client closed
            // early.
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("handshake cut short");
            }

            head.Append((char)one[0]);
        }

        var lines = head.ToString().Split("\r\n");
        // The request line has the form "GET /path HTTP/1.1", so the second word is the path.
        var path = lines[0].Split(' ')[1];
        // Header names are compared without regard to case. If the key is missing, First throws
        // and the exception ends up in Faults.
        var key = lines.Select(l => l.Split(':', 2)).First(p => p[0].Trim().Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))[1].Trim();
        return (path, key);
    }
}
