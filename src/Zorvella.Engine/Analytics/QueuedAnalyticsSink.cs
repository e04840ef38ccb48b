using System.Text;
using Zorvella.Engine.Http;
using Zorvella.Engine.Json;
using Zorvella.Engine.Logging;

namespace Zorvella.Engine.Analytics;

/// <summary>
/// Our own analytics service. Each event gets the install's next sequence number and the wall
/// time, and goes to the queue file in the data folder (written on the file's own thread); from
/// the frame loop the oldest waiting events are delivered in batches to the backend, and leave the
/// queue once it confirms them. An unreachable or failing backend is tried again later, waiting
/// twice as long each time up to <see cref="MAX_RETRY_SECONDS"/>. The backend files an install's
/// sequence number once, so a batch sent again after a lost confirmation or a kill is no duplicate.
/// At most <see cref="MAX_QUEUED"/> events wait; beyond that the oldest go. Main thread only.
/// </summary>
public sealed class QueuedAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FOLDER = "analytics";
    public const string QUEUE_FILE = "queue.jsonl";
    public const string INSTALL_ID_FILE = "install-id";
    public const int MAX_QUEUED = 2000;

    /// <summary>Seconds between two deliveries while events wait.</summary>
    public const double SEND_INTERVAL_SECONDS = 5;

    public const double FIRST_RETRY_SECONDS = 5;
    public const double MAX_RETRY_SECONDS = 300;

    /// <summary>How long the shutdown flush waits for the queue file.</summary>
    public static readonly TimeSpan FLUSH_WAIT = TimeSpan.FromSeconds(2);

    private readonly List<(AnalyticsEvent Event, string Line)> pending;
    private readonly AnalyticsQueueFile file;
    private readonly IHttpClient http;
    private readonly TimeProvider wall;
    private readonly IDebugLog log;
    private readonly Func<string?> authorization;
    private double time;
    private long lastSeq;
    private string? serverUrl;
    private bool inFlight;
    private bool enabled = true;
    private bool overflowLogged;
    private double nextAttemptAt;
    private double retryDelay = FIRST_RETRY_SECONDS;

    /// <param name="dataDirectory">The data folder; the queue lives in its <see cref="FOLDER"/>.</param>
    /// <param name="wall">The wall clock that dates events.</param>
    /// <param name="authorization">The signed-in player's authorization value, or null or empty before sign-up.</param>
    public QueuedAnalyticsSink(string dataDirectory, IHttpClient http, TimeProvider wall, IDebugLog log, Func<string?> authorization)
    {
        this.http = http;
        this.wall = wall;
        this.log = log;
        this.authorization = authorization;
        var folder = Path.Combine(dataDirectory, FOLDER);
        Directory.CreateDirectory(folder);
        InstallId = InstallIdFile.readOrCreate(Path.Combine(folder, INSTALL_ID_FILE), log);
        file = new AnalyticsQueueFile(Path.Combine(folder, QUEUE_FILE), log);
        var left = file.read();
        pending = left.Events;
        lastSeq = left.LastSeq;
        if (!left.Whole)
        {
            // A torn or damaged line: start the file afresh so later lines are not glued to it.
            rewrite();
        }
    }

    /// <summary>The install's anonymous id, made on its first start.</summary>
    public string InstallId { get; }

    /// <summary>Events waiting for the backend's confirmation.</summary>
    public int Waiting => pending.Count;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled && !value)
            {
                pending.Clear();
                rewrite();
            }

            enabled = value;
        }
    }

    /// <summary>Delivers to the backend at <paramref name="url"/> (scheme, host and port) from now on, starting at once.</summary>
    public void connect(string url)
    {
        serverUrl = url;
        nextAttemptAt = time;
    }

    public void send(string name) => add(name, null);

    public void send(string name, IReadOnlyDictionary<string, object> parameters) => add(name, new Dictionary<string, object>(parameters));

    public void Update(float deltaTime)
    {
        time += deltaTime;
        if (enabled && serverUrl is not null && !inFlight && pending.Count > 0 && time >= nextAttemptAt)
        {
            deliver();
        }
    }

    public void flush()
    {
        if (enabled && serverUrl is not null && !inFlight && pending.Count > 0)
        {
            // Its answer may come after the frame loop has stopped; then the events go again next time.
            deliver();
        }

        if (!file.drain(FLUSH_WAIT))
        {
            log.Log("Usage event queue still being written at shutdown");
        }
    }

    public void Dispose() => file.Dispose();

    private void add(string name, Dictionary<string, object>? parameters)
    {
        if (!enabled)
        {
            return;
        }

        var e = new AnalyticsEvent { Seq = lastSeq + 1, Name = name, At = wall.GetUtcNow().ToUnixTimeMilliseconds(), Parameters = parameters };
        if (!AnalyticsRules.isEvent(e))
        {
            log.Log("Usage event dropped, not reportable: " + name);
            return;
        }

        lastSeq = e.Seq;
        var line = JsonText.Write(e);
        pending.Add((e, line));
        if (pending.Count <= MAX_QUEUED)
        {
            file.append(line);
            return;
        }

        pending.RemoveRange(0, pending.Count - MAX_QUEUED);
        if (!overflowLogged)
        {
            log.Log("Usage event queue full: the oldest events are dropped");
            overflowLogged = true;
        }

        rewrite();
    }

    private void deliver()
    {
        var count = Math.Min(pending.Count, AnalyticsRules.MAX_EVENTS_PER_BATCH);
        string body;
        while (true)
        {
            body = batchText(count);
            if (count == 1 || Encoding.UTF8.GetByteCount(body) <= AnalyticsRules.MAX_BATCH_BYTES)
            {
                break;
            }

            count /= 2;
        }

        var through = pending[count - 1].Event.Seq;
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json") };
        if (authorization() is { Length: > 0 } auth)
        {
            headers.Add(new("Authorization", auth));
        }

        inFlight = true;
        http.Send(new HttpRequest(HttpMethodKind.POST, serverUrl + AnalyticsBatch.PATH, body, headers), result => delivered(result, through));
    }

    private string batchText(int count)
    {
        var text = new StringBuilder("{\"installId\":").Append(JsonText.Write(InstallId)).Append(",\"events\":[");
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(pending[i].Line);
        }

        return text.Append("]}").ToString();
    }

    private void delivered(HttpResult result, long through)
    {
        inFlight = false;
        // A refusal of the batch itself will not change on a retry: those events are given up.
        var refused = result.StatusCode is 400 or 413;
        if (!result.IsSuccess && !refused)
        {
            log.Log("Usage events not delivered, trying again in " + retryDelay + " s: " + (result.Error ?? ("HTTP " + result.StatusCode)));
            nextAttemptAt = time + retryDelay;
            retryDelay = Math.Min(retryDelay * 2, MAX_RETRY_SECONDS);
            return;
        }

        if (refused)
        {
            log.Log("Usage events refused by the backend (HTTP " + result.StatusCode + "), dropped");
        }

        retryDelay = FIRST_RETRY_SECONDS;
        if (pending.RemoveAll(p => p.Event.Seq <= through) > 0)
        {
            rewrite();
        }

        nextAttemptAt = time + (pending.Count >= AnalyticsRules.MAX_EVENTS_PER_BATCH ? 0 : SEND_INTERVAL_SECONDS);
    }

    private void rewrite() => file.rewrite(lastSeq, pending.Select(p => p.Line));
}
