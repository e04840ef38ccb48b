using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Zorvella.Engine.Threading;

namespace Zorvella.Engine.Http;

/// <summary>
/// The HTTP transport over <see cref="HttpClient"/>. A request runs on the thread pool; its completion is
/// queued to the main thread, so it runs inside the frame loop, exactly once. Replies with a 2xx status
/// succeed; other statuses fail with the status, the reply text and the status line as the error;
/// transport errors and time-outs fail with an error text. Header values (Authorization carries the
/// player's token) are never logged or put in an error text.
/// </summary>
public sealed class HttpTransport : IHttpClient, IDisposable
{
    /// <summary>Time a request may take, from sending to the last byte of the reply, unless configured.</summary>
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(10);

    /// <summary>Largest reply body kept in memory; a larger one fails the request.</summary>
    public const int MAX_REPLY_BYTES = 16 * 1024 * 1024;

    private readonly HttpClient client;
    private readonly IMainThreadQueue mainThread;
    private readonly TimeSpan timeout;

    /// <param name="mainThread">Where completions are queued.</param>
    /// <param name="timeout">Time-out of each request; <see cref="DEFAULT_TIMEOUT"/> when null.</param>
    /// <param name="handler">The message handler to send through; a fresh socket handler when null.</param>
    public HttpTransport(IMainThreadQueue mainThread, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        this.mainThread = mainThread;
        this.timeout = timeout is { } t && t > TimeSpan.Zero ? t : DEFAULT_TIMEOUT;
        client = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            // The per-request time-out below says which requests timed out; this one would only say "cancelled".
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MAX_REPLY_BYTES,
        };
    }

    public void Send(HttpRequest request, Action<HttpResult> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        HttpRequestMessage message;
        try
        {
            message = Build(request);
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or FormatException)
        {
            Complete(completion, HttpResult.Failure(0, "", "Invalid request: " + e.Message));
            return;
        }

        _ = Run(message, completion);
    }

    public void Dispose() => client.Dispose();

    private static HttpRequestMessage Build(HttpRequest request)
    {
        var uri = new Uri(request.Url, UriKind.Absolute);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("only http and https addresses are sent");
        }

        var message = new HttpRequestMessage(ToMethod(request.Method), uri);
        var body = request.Body is { Length: > 0 } text ? Encoding.UTF8.GetBytes(text) : Array.Empty<byte>();
        var headers = request.Headers ?? Array.Empty<KeyValuePair<string, string>>();
        var wantsContent = body.Length > 0 || headers.Any(h => IsContentType(h.Key));
        if (wantsContent)
        {
            // Raw bytes: no charset or content type of our own is added.
            message.Content = new ByteArrayContent(body);
        }

        foreach (var (name, value) in headers)
        {
            CheckHeader(name, value);
            if (IsContentType(name))
            {
                message.Content!.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value)
                && !(message.Content?.Headers.TryAddWithoutValidation(name, value) ?? false))
            {
                throw new ArgumentException($"header '{name}' cannot be sent");
            }
        }

        return message;
    }

    // HttpClient sends unvalidated values as they are, so a line break would start a header of its own.
    private static void CheckHeader(string name, string value)
    {
        if (name.Length == 0 || name.Any(c => c <= ' ' || c >= 127 || "()<>@,;:\\\"/[]?={}".Contains(c)))
        {
            throw new ArgumentException("a header name is not a token");
        }

        if (value.Any(c => c is '\r' or '\n' or '\0'))
        {
            throw new ArgumentException($"header '{name}' holds a line break");
        }
    }

    private static bool IsContentType(string name) => string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase);

    private static HttpMethod ToMethod(HttpMethodKind kind) => kind switch
    {
        HttpMethodKind.GET => HttpMethod.Get,
        HttpMethodKind.POST => HttpMethod.Post,
        HttpMethodKind.PATCH => HttpMethod.Patch,
        HttpMethodKind.PUT => HttpMethod.Put,
        HttpMethodKind.DELETE => HttpMethod.Delete,
        _ => throw new ArgumentException("unknown method " + kind),
    };

    private async Task Run(HttpRequestMessage message, Action<HttpResult> completion)
    {
        HttpResult result;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            result = response.IsSuccessStatusCode
                ? new HttpResult(true, status, text, null)
                : HttpResult.Failure(status, text, StatusLine(response));
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            result = HttpResult.Failure(0, "", "Request timed out after " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception e)
        {
            // Whatever the failure, the caller hears of it exactly once, on the main thread.
            result = HttpResult.Failure(0, "", e.InnerException is { } inner ? e.Message + " (" + inner.Message + ")" : e.Message);
        }
        finally
        {
            message.Dispose();
        }

        Complete(completion, result);
    }

    private static string StatusLine(HttpResponseMessage response) =>
        string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}").TrimEnd();

    private void Complete(Action<HttpResult> completion, HttpResult result) => mainThread.Enqueue(() => completion(result));
}
