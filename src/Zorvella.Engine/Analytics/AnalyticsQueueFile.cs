using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Zorvella.Engine.Json;
using Zorvella.Engine.Logging;

namespace Zorvella.Engine.Analytics;

/// <summary>
/// The queue of usage events on disk: one JSON line per event after a "#last-seq N" line. Events
/// are appended, and the file is rewritten (temporary file, flush, rename) when delivered events
/// leave it, so a crash at any moment leaves the old file or the new one, and at worst a torn last
/// line, which is skipped when the file is read. Writes run on a thread of their own, in order.
/// </summary>
public sealed class AnalyticsQueueFile : IDisposable
{
    private const string HEADER = "#last-seq ";

    private readonly string path;
    private readonly IDebugLog log;
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread writer;
    private FileStream? appending;

    public AnalyticsQueueFile(string path, IDebugLog log)
    {
        this.path = path;
        this.log = log;
        writer = new Thread(run) { IsBackground = true, Name = "analytics-queue" };
        writer.Start();
    }

    /// <summary>What a file left by an earlier run holds.</summary>
    public sealed record Contents(long LastSeq, List<(AnalyticsEvent Event, string Line)> Events, bool Whole);

    /// <summary>Reads the file (on the calling thread, before any write is queued). Lines that do not read are skipped.</summary>
    public Contents read()
    {
        var events = new List<(AnalyticsEvent, string)>();
        long lastSeq = 0;
        string text;
        try
        {
            text = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("Usage event queue not read: " + e.Message);
            return new Contents(0, events, false);
        }

        var whole = text.Length == 0 || text[^1] == '\n';
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith(HEADER, StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(HEADER.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var header))
            {
                lastSeq = Math.Max(lastSeq, header);
            }
            else if (JsonText.TryRead<AnalyticsEvent>(line, out var e) && AnalyticsRules.isEvent(e) && e.Seq > lastSeqOf(events))
            {
                events.Add((e, line));
            }
            else
            {
                whole = false;
            }
        }

        return new Contents(Math.Max(lastSeq, lastSeqOf(events)), events, whole);
    }

    /// <summary>Queues one line at the end of the file.</summary>
    public void append(string line) => post(() =>
    {
        appending ??= open(FileMode.Append);
        appending.Write(Encoding.UTF8.GetBytes(line + "\n"));
        // To the operating system: the line survives the game being killed from here on.
        appending.Flush();
    });

    /// <summary>Queues a rewrite of the whole file with these lines.</summary>
    public void rewrite(long lastSeq, IEnumerable<string> lines)
    {
        var text = new StringBuilder(HEADER).Append(lastSeq.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
        }

        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        post(() =>
        {
            appending?.Dispose();
            appending = null;
            var temporary = path + ".tmp";
            using (var stream = open(FileMode.Create, temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        });
    }

    /// <summary>Waits until every write queued so far is done; false when <paramref name="wait"/> ran out first.</summary>
    public bool drain(TimeSpan wait)
    {
        // Not disposed here: after a time-out the writer still sets it later.
        var done = new ManualResetEventSlim();
        return post(done.Set) && done.Wait(wait);
    }

    public void Dispose()
    {
        work.CompleteAdding();
        writer.Join(TimeSpan.FromSeconds(5));
    }

    private static long lastSeqOf(List<(AnalyticsEvent Event, string Line)> events) => events.Count == 0 ? 0 : events[^1].Event.Seq;

    private bool post(Action job)
    {
        try
        {
            work.Add(job);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Disposed: the game is stopping and the file stays as it was last written.
            return false;
        }
    }

    private FileStream open(FileMode mode, string? file = null)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return new FileStream(file ?? path, options);
    }

    private void run()
    {
        foreach (var job in work.GetConsumingEnumerable())
        {
            try
            {
                job();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full or read-only disk: the events stay in memory and are delivered from there.
                appending?.Dispose();
                appending = null;
                log.Log("Usage event queue not written: " + e.Message);
            }
        }

        appending?.Dispose();
    }
}
