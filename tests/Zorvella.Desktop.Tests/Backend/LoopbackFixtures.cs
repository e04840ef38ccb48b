using System.Net;
using System.Net.Sockets;
using System.Text;
using Zorvella.Desktop.Backend;
using Zorvella.Engine.Logging;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Tests.Backend;

/// <summary>Real loopback listeners for the start-or-join tests: free ports, strangers, and backends.</summary>
internal static class LoopbackFixtures
{
    /// <summary>An address on a port that was free a moment ago.</summary>
    public static string freeAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <param name="ownerKey">The key the backend proves its owner with; null for a standalone server.</param>
    public static Task<BackendHost> startBackend(string address, string dataDirectory, byte[]? ownerKey, CancellationToken cancel = default) =>
        BackendHost.StartAsync(
            new ServerOptions { Urls = [address], DataDirectory = dataDirectory, RequestLog = false, OwnerKey = ownerKey },
            new BackendServices { Logs = new DebugLogLoggerProvider(NullDebugLog.Instance) },
            cancel);

    public static string tempDirectory()
    {
        var path = Path.Combine(Path.GetTempPath(), "zorvella-embed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}

/// <summary>A program that is not our backend holding a loopback port, answering each connection one way.</summary>
internal sealed class StrangerListener : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly byte[]? reply;
    private readonly CancellationTokenSource stop = new();

    /// <param name="reply">Bytes sent to each connection before it is closed; null closes it at once.</param>
    public StrangerListener(string? reply)
    {
        this.reply = reply is null ? null : Encoding.ASCII.GetBytes(reply);
        listener.Start();
        Address = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = serve();
    }

    public string Address { get; }

    private async Task serve()
    {
        try
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                if (reply is not null)
                {
                    var stream = client.GetStream();
                    // Read the request head first, so closing does not reset the connection mid-send.
                    _ = await stream.ReadAsync(new byte[4096], stop.Token);
                    await stream.WriteAsync(reply, stop.Token);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}

/// <summary>
/// A program on a loopback port that passes every connection on to a listener on another port, as
/// one of another user that hands on the proofs of this user's backend.
/// </summary>
internal sealed class RelayListener : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int target;
    private readonly CancellationTokenSource stop = new();

    public RelayListener(string targetAddress)
    {
        target = new Uri(targetAddress).Port;
        listener.Start();
        Address = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = serve();
    }

    public string Address { get; }

    private async Task serve()
    {
        try
        {
            while (true)
            {
                _ = relay(await listener.AcceptTcpClientAsync(stop.Token));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task relay(TcpClient client)
    {
        try
        {
            using (client)
            using (var upstream = new TcpClient())
            {
                await upstream.ConnectAsync(IPAddress.Loopback, target, stop.Token);
                var near = client.GetStream();
                var far = upstream.GetStream();
                await Task.WhenAny(near.CopyToAsync(far, stop.Token), far.CopyToAsync(near, stop.Token));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
            // Either side went away.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
