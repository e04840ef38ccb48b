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

    public static Task<BackendHost> startBackend(string address, string dataDirectory, CancellationToken cancel = default) =>
        BackendHost.StartAsync(
            new ServerOptions { Urls = [address], DataDirectory = dataDirectory, RequestLog = false },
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
