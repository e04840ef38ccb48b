using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorvella.Engine.Tests.Http;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 with an ephemeral port, so tests see the request bytes exactly as
/// they travelled (header order, body bytes) and can answer with any status or not at all.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer()
    {
        listener.Start();
    }

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>
    /// Serves one connection: reads one request, then answers with <paramref name="status"/>; for null it
    /// keeps the connection open without answering. The task ends once the request has been read (and answered).
    /// </summary>
    public Task<RecordedRequest> ServeOnce(string? status, string body = "")
    {
        return Task.Run(async () =>
        {
            var client = await listener.AcceptTcpClientAsync(stop.Token);
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            var lines = head.Split("\r\n");
            var headers = lines.Skip(1).Where(l => l.Length > 0)
                .Select(l => new KeyValuePair<string, string>(l[..l.IndexOf(':')], l[(l.IndexOf(':') + 1)..].Trim()))
                .ToList();
            var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Select(h => int.Parse(h.Value)).FirstOrDefault();
            var content = new byte[length];
            await stream.ReadExactlyAsync(content, stop.Token);
            var request = new RecordedRequest(lines[0], headers, content);
            if (status is null)
            {
                // Hold the connection open without a word until the test ends.
                _ = Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => client.Dispose(), TaskScheduler.Default);
                return request;
            }

            var bytes = Encoding.UTF8.GetBytes(body);
            var reply = $"HTTP/1.1 {status}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply).Concat(bytes).ToArray(), stop.Token);
            client.Dispose();
            return request;
        });
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            await stream.ReadExactlyAsync(one, stop.Token);
            head.Add(one[0]);
        }

        return Encoding.ASCII.GetString(head.ToArray(), 0, head.Count - 4);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    public sealed record RecordedRequest(string RequestLine, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
    {
        public string? Header(string name) =>
            Headers.Where(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();
    }
}
