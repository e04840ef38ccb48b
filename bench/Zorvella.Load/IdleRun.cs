/*
 * Opens many raw WebSockets to a freshly started master and compares the server's memory before
 * and after a spell of heart-beats. RunAsync reads the baseline, connects in batches, and starts
 * one CountBeatsAsync per socket to receive in the background while its own loop sends the beats
 * for all of them. The receivers share a one-element counter, changed through Interlocked. The
 * sockets are aborted at the end, which also ends the receivers still waiting, and the server is
 * disposed when the method returns.
 */
using System.Net.WebSockets;
using System.Text;
using Zorvella.Game.Net.Match;
using SocketJsClient = Zorvella.Game.Net.SockJs.SocketJsClient;
using WebSockerHelperUtils = Zorvella.Game.Net.SockJs.WebSockerHelperUtils;
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Load;

/// <summary>
/// Connected players doing nothing: N connections to the master, each through CONNECT (with
/// heart-beats both ways) and a subscription, then only heart-beats. Raw WebSockets with one
/// shared beat keep the load process small (the game's client has a thread per connection).
/// Reports the server's memory per connection, after a full collection of its garbage at both
/// ends, and the heart-beats it delivered.
/// </summary>
public static class IdleRun
{
    /// <summary>
    /// Used both for the interval announced to the server and for the timer that sends, so the two
    /// stay in step.
    /// </summary>
    private const int HEARTBEAT_MS = 10_000;

    public static async Task<string> RunAsync(int connections, int seconds)
    {
        var (soft, hard) = FileLimit.Raise();
        Console.WriteLine($"idle: open-file limit {soft} (hard {hard}); each side holds one file per connection");
        var (server, _) = await ServerProcess.StartAsync(0);
        // A deconstructed variable cannot carry using itself; this second name ties the server's
        // disposal to the end of the method.
        using var _server = server;
        using var runtime = ServerRuntimeCounters.Attach(server.Id, out _);
        ServerRuntimeCounters.CollectGarbage(server.Id);
        await Task.Delay(1500);
        var before = server.WorkingSet;
        // Without runtime counters both heap readings are 0, and the report then shows no heap
        // growth.
        var heapBefore = runtime?.Read().HeapMb ?? 0;
        var url = SocketJsClient.GenerateTransportUrl(server.Address + NetworkOperator.STOMP_POSTFIX);
        var sockets = new List<ClientWebSocket>(connections);
        // An array because an async method cannot take a ref parameter; all receivers increment
        // this one element.
        var beats = new long[1];
        var connect = new StompHeader();
        connect.Set("accept-version", StompClient.SUPPORTED_VERSIONS);
        // In STOMP the first number is what the sender can provide and the second what it wants to
        // receive, so equal values ask for beats both ways.
        connect.Set("heart-beat", HEARTBEAT_MS + "," + HEARTBEAT_MS);
        var subscribe = new StompHeader();
        subscribe.Set("id", "sub-0");
        subscribe.Destination = MatchDestinations.ENQUEUE;
        // Both frames travel in one SockJS message, CONNECT first, so the subscription goes out
        // without waiting for the server's reply.
        var hello = Encoding.UTF8.GetBytes(WebSockerHelperUtils.SockJsEncode(Frame.Marshall(CommandEnum.CONNECT, connect, null) + Frame.Marshall(CommandEnum.SUBSCRIBE, subscribe, null)));
        var failed = 0;
        // Each batch must finish before the next begins, so no more than 200 handshakes run at a
        // time.
        foreach (var batch in Enumerable.Range(0, connections).Chunk(200))
        {
            var opened = await Task.WhenAll(batch.Select(async Task<ClientWebSocket?> (int n) =>
            {
                var socket = new ClientWebSocket();
                try
                {
                    await socket.ConnectAsync(new Uri(url), CancellationToken.None);
                    await socket.SendAsync(hello, WebSocketMessageType.Text, true, CancellationToken.None);
                    // Not awaited: it runs as long as the socket does. A pending receive is also
                    // what lets the socket notice that the server closed it, on which the State
                    // checks below depend.
                    _ = CountBeatsAsync(socket, beats);
                    return socket;
                }
                catch (Exception e) when (e is WebSocketException or IOException or HttpRequestException)
                {
                    // A socket that failed to connect or to send its greeting is disposed here and
                    // stays out of the list, so it counts as refused and not as connected.
                    socket.Dispose();
                    Interlocked.Increment(ref failed);
                    return null;
                }
            }));
            sockets.AddRange(opened.OfType<ClientWebSocket>());
        }
        var beat = Encoding.UTF8.GetBytes(WebSockerHelperUtils.SockJsEncode("\n"));
        using var beating = new PeriodicTimer(TimeSpan.FromMilliseconds(HEARTBEAT_MS));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Beats that arrived while the other sockets were still connecting are dropped from the
        // count.
        Interlocked.Exchange(ref beats[0], 0);
        // The time is checked before each wait, so a run ends on a tick: with 25 s asked, the
        // checks at 0, 10 and 20 s pass and the loop ends after the beat at 30 s.
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds) && await beating.WaitForNextTickAsync())
        {
            // The filter is evaluated lazily, so each socket's state is read just before its own
            // send.
            foreach (var socket in sockets.Where(s => s.State == WebSocketState.Open))
            {
                try
                {
                    await socket.SendAsync(beat, WebSocketMessageType.Text, true, CancellationToken.None);
                }
                catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
                {
                    // Counted below as no longer open.
                }
            }
        }
        // Same order of collecting, pausing and reading as for the baseline, so that the
        // difference reflects the connections and not leftover garbage.
        ServerRuntimeCounters.CollectGarbage(server.Id);
        await Task.Delay(1500);
        var after = server.WorkingSet;
        var heapAfter = runtime?.Read().HeapMb ?? 0;
        var open = sockets.Count(s => s.State == WebSocketState.Open);
        var line = $"idle: {connections} asked, {sockets.Count} connected ({failed} refused), {open} still open after {seconds} s; server RSS {before / 1048576.0:F0} -> {after / 1048576.0:F0} MB, "
            + $"{(after - before) / 1024.0 / Math.Max(1, sockets.Count):F1} KB per connection (managed heap {heapBefore:F0} -> {heapAfter:F0} MB, {(heapAfter - heapBefore) * 1024 / Math.Max(1, sockets.Count):F1} KB per connection); {Interlocked.Read(ref beats[0])} heart-beats delivered ({Interlocked.Read(ref beats[0]) / (double)Math.Max(1, open) / seconds * HEARTBEAT_MS / 1000:F2} per connection per 10 s)";
        Console.WriteLine(line);
        foreach (var socket in sockets)
        {
            socket.Abort();
            socket.Dispose();
        }
        return line;
    }

    // Heart-beats from the server: STOMP's LF in an array frame, or SockJS's "h" on a quiet line.
    private static async Task CountBeatsAsync(ClientWebSocket socket, long[] beats)
    {
        var buffer = new byte[512];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }
                var text = buffer.AsSpan(0, result.Count);
                // Compared as raw bytes, without building a string per message. The line feed is
                // JSON-escaped on the wire, so the array frame holds a backslash and an n, seven
                // bytes in all.
                if (text.SequenceEqual("h"u8) || text.SequenceEqual("a[\"\\n\"]"u8))
                {
                    Interlocked.Increment(ref beats[0]);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The run is over or the server dropped the connection.
        }
    }
}
