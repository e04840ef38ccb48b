/*
 * Accepts requests in one background loop from construction until Dispose and answers each in a
 * task of its own, so a held path does not stop the others. The test thread scripts replies and
 * holds while those tasks read them, which is why the shared collections are concurrent. A request
 * is recorded before its gate is awaited, so Received can already show one that has no answer yet.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorvella.Game.Tests.Rest;

/// <summary>
/// A tiny HTTP backend on 127.0.0.1 for transport tests: it records every request and answers by
/// path with a scripted status and body; a path can be held until the test releases it.
/// </summary>
public sealed class LoopbackBackend : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body)> replies = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> holds = new();

    public LoopbackBackend()
    {
        // HttpListener cannot bind port 0, so borrow a free ephemeral port from the OS first.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        listener.Start();
        // The listener must be started first, because serve leaves at once when IsListening is
        // false.
        _ = Task.Run(serve);
    }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    public ConcurrentQueue<RecordedRequest> Received { get; } = new();

    /// <summary>
    /// The key is the absolute path without host or query, and a later call for the same path
    /// replaces the earlier reply.
    /// </summary>
    public void Reply(string path, string body, int status = 200) => replies[path] = (status, body);

    /// <summary>Requests for <paramref name="path"/> wait until the returned source is completed.</summary>
    public TaskCompletionSource Hold(string path)
    {
        // With this option, completing the gate does not run the rest of answer inside the test's
        // own SetResult call.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        holds[path] = gate;
        return gate;
    }

    /// <summary>
    /// Closing makes the pending GetContextAsync throw, which serve takes as its signal to return.
    /// </summary>
    public void Dispose() => listener.Close();

    private async Task serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => answer(context));
        }
    }

    private async Task answer(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
        {
            body = await reader.ReadToEndAsync();
        }

        var path = request.Url!.AbsolutePath;
        // Keys ignore case, so a test finds a header however the client spelled it.
        var headers = request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        Received.Enqueue(new RecordedRequest(request.HttpMethod, path, headers, body, request.HasEntityBody));
        if (holds.TryGetValue(path, out var gate))
        {
            await gate.Task;
        }

        // The reply is looked up after the gate opens, so one scripted during the hold still
        // counts. An unscripted path gets 404 with an empty body.
        var (status, text) = replies.TryGetValue(path, out var r) ? r : (404, "");
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body, bool HasBody);
}
