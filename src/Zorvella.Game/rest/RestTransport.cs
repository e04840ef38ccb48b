using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;

namespace Zorvella.Game.Rest;

/// <summary>
/// The one road of every backend request. Each request builds its headers afresh, is sent at once
/// and ends when the HTTP client completes it on the main thread: a reply goes to its receiver, a
/// failure only to the debug log. Nothing is timed out, retried or cancelled here, and receivers run
/// in the order their replies complete, whatever the order of sending. Main thread only.
/// </summary>
public sealed class RestTransport
{
    public const string CONTENT_TYPE_HEADER = "Content-Type";
    public const string CONTENT_TYPE_JSON = "application/json";
    public const string AUTHORIZATION_HEADER = "Authorization";

    /// <summary>Header carrying a request's retry key; the backend applies a request with a key it has seen only once.</summary>
    public const string IDEMPOTENCY_KEY_HEADER = "Idempotency-Key";

    private readonly IHttpClient http;
    private readonly IDebugLog log;

    public RestTransport(IHttpClient http, IDebugLog log)
    {
        this.http = http;
        this.log = log;
    }

    public void sendRestMessagePost(string url, string body, string? auth, ResponseReturnMethod retMet) =>
        SendRequestWithBody(url, body, auth, retMet, "POST");

    public void sendRestMessageGet(string url, string body, string? auth, ResponseReturnMethod retMet) =>
        SendRequestWithBody(url, body, auth, retMet, "GET");

    public void sendRestMessagePatch(string url, string body, string? auth, ResponseReturnMethod retMet) =>
        SendRequestWithBody(url, body, auth, retMet, "PATCH");

    /// <summary>
    /// Sends one request and returns at once. An empty <paramref name="bodyStr"/> sends no body; an
    /// empty or absent <paramref name="auth"/> sends no "Authorization" header.
    /// </summary>
    /// <param name="onFailure">
    /// Told when the request ends without reaching <paramref name="retMet"/>, for callers that track
    /// what they have in flight.
    /// </param>
    /// <param name="refusalsReachReceiver">
    /// Whether a client-error reply with a body (the backend's refusal, its kind in the body) goes to
    /// <paramref name="retMet"/> instead of counting as a failure.
    /// </param>
    /// <param name="idempotencyKey">When given, sent as <see cref="IDEMPOTENCY_KEY_HEADER"/>.</param>
    public void SendRequestWithBody(string url, string bodyStr, string? auth, ResponseReturnMethod retMet, string method, Action? onFailure = null, bool refusalsReachReceiver = false, string? idempotencyKey = null)
    {
        ArgumentNullException.ThrowIfNull(retMet);
        if (!Enum.TryParse<HttpMethodKind>(method, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
        {
            throw new ArgumentException("unsupported HTTP method " + method, nameof(method));
        }

        var headers = new List<KeyValuePair<string, string>>(2)
        {
            new(CONTENT_TYPE_HEADER, CONTENT_TYPE_JSON),
        };
        if (!string.IsNullOrEmpty(auth))
        {
            headers.Add(new(AUTHORIZATION_HEADER, auth));
        }

        if (!string.IsNullOrEmpty(idempotencyKey))
        {
            headers.Add(new(IDEMPOTENCY_KEY_HEADER, idempotencyKey));
        }

        var request = new HttpRequest(kind, url, string.IsNullOrEmpty(bodyStr) ? null : bodyStr, headers);
        http.Send(request, result => complete(url, result, retMet, onFailure, refusalsReachReceiver));
    }

    private void complete(string url, HttpResult result, ResponseReturnMethod retMet, Action? onFailure, bool refusalsReachReceiver)
    {
        if (!result.IsSuccess && !(refusalsReachReceiver && isRefusal(result)))
        {
            log.Log("Web Request Error: " + (result.Error ?? ("HTTP " + result.StatusCode)));
            log.Log("url: " + url);
            onFailure?.Invoke();
            return;
        }

        retMet(result.Text ?? "");
    }

    /// <summary>
    /// The backend answers a refused registration or profile update with a client-error status and the
    /// refusal's kind in the body; those bodies must reach the screens. Transport failures, server errors
    /// and bodiless refusals never do.
    /// </summary>
    private static bool isRefusal(HttpResult result) =>
        result.StatusCode >= 400 && result.StatusCode < 500 && !string.IsNullOrEmpty(result.Text);
}
