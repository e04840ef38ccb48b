using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;

namespace Zorvella.Load;

/// <summary>
/// The server process's garbage collector as its runtime reports it over the diagnostics port
/// (the runtime's own counters, once a second): bytes allocated, collections and time paused.
/// Totals only grow; a run reads them before and after and takes the difference.
/// </summary>
public sealed class ServerRuntimeCounters : IDisposable
{
    private readonly EventPipeSession session;
    private readonly EventPipeEventSource source;
    private readonly Lock gate = new();
    private Totals totals;

    private ServerRuntimeCounters(EventPipeSession session)
    {
        this.session = session;
        source = new EventPipeEventSource(session.EventStream);
        source.Dynamic.All += OnEvent;
        _ = Task.Run(() =>
        {
            try
            {
                source.Process();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The server went away or the session was stopped.
            }
        });
    }

    /// <summary>Counters of process <paramref name="pid"/>, or null when its diagnostics port cannot be reached (and why).</summary>
    public static ServerRuntimeCounters? Attach(int pid, out string problem)
    {
        try
        {
            var client = new DiagnosticsClient(pid);
            var provider = new EventPipeProvider("System.Runtime", EventLevel.Informational, 0,
                new Dictionary<string, string> { ["EventCounterIntervalSec"] = "1" });
            problem = "";
            return new ServerRuntimeCounters(client.StartEventPipeSession([provider], requestRundown: false));
        }
        catch (Exception e) when (e is ServerNotAvailableException or UnsupportedCommandException or IOException or TimeoutException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Makes process <paramref name="pid"/> collect its garbage in full, as heap dump tools do
    /// (a session asking the runtime for the heap), so memory read next is what it keeps.
    /// </summary>
    public static void CollectGarbage(int pid)
    {
        const long GC_KEYWORD = 0x1;
        const long GC_HEAP_COLLECT_KEYWORD = 0x800000;
        var provider = new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Informational, GC_KEYWORD | GC_HEAP_COLLECT_KEYWORD);
        using var session = new DiagnosticsClient(pid).StartEventPipeSession([provider], requestRundown: false);
        var drained = Task.Run(() => session.EventStream.CopyTo(Stream.Null));
        Thread.Sleep(2000);
        session.Stop();
        drained.Wait(TimeSpan.FromSeconds(5));
    }

    public Totals Read()
    {
        lock (gate)
        {
            return totals;
        }
    }

    public void Dispose()
    {
        try
        {
            session.Stop();
        }
        catch (Exception e) when (e is ServerNotAvailableException or IOException or TimeoutException or EndOfStreamException)
        {
            // The server has exited already.
        }
        session.Dispose();
        source.Dispose();
    }

    private void OnEvent(TraceEvent e)
    {
        if (e.EventName != "EventCounters" || e.PayloadValue(0) is not IDictionary<string, object> outer
            || outer["Payload"] is not IDictionary<string, object> payload)
        {
            return;
        }
        var name = payload["Name"] as string;
        var increment = payload.TryGetValue("Increment", out var value) ? Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var mean = payload.TryGetValue("Mean", out var level) ? Convert.ToDouble(level, System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (gate)
        {
            totals = name switch
            {
                "alloc-rate" => totals with { AllocatedBytes = totals.AllocatedBytes + increment },
                "gen-0-gc-count" => totals with { Gen0 = totals.Gen0 + (long)increment },
                "gen-1-gc-count" => totals with { Gen1 = totals.Gen1 + (long)increment },
                "gen-2-gc-count" => totals with { Gen2 = totals.Gen2 + (long)increment },
                "total-pause-time-by-gc" => totals with { PauseMs = totals.PauseMs + increment },
                "gc-heap-size" => totals with { HeapMb = mean },
                _ => totals,
            };
        }
    }

    /// <summary>Running totals, and the managed heap's size at the last report (not a total).</summary>
    public readonly record struct Totals(double AllocatedBytes, long Gen0, long Gen1, long Gen2, double PauseMs, double HeapMb)
    {
        public long Collections => Gen0 + Gen1 + Gen2;

        public static Totals operator -(Totals after, Totals before) =>
            new(after.AllocatedBytes - before.AllocatedBytes, after.Gen0 - before.Gen0, after.Gen1 - before.Gen1, after.Gen2 - before.Gen2, after.PauseMs - before.PauseMs, after.HeapMb);
    }
}
