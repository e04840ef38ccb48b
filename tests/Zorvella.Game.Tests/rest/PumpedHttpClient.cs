/*
 * Sends each request in the background through HttpClient and turns the outcome into an
 * HttpResult. The completion is not called there but queued, and it runs only inside PumpUntil, on
 * the thread that calls it. Completions therefore run one at a time, and a test can change its own
 * variables in them without locking.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using Zorvella.Engine.Http;

namespace Zorvella.Game.Tests.Rest;

/// <summary>
/// An HTTP client over System.Net.Http for tests: replies are held until the test pumps them on its
/// own thread, the way the frame loop delivers completions on the main thread.
/// </summary>
public sealed class PumpedHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient client = new();
    private readonly BlockingCollection<Action> completions = new();

    /// <summary>
    /// Returns before the reply exists; the discarded task reports its outcome through the queue.
    /// </summary>
    public void Send(HttpRequest request, Action<HttpResult> completion) => _ = run(request, completion);

    /// <summary>Runs completions as they arrive until <paramref name="done"/> holds; fails after 5 s.</summary>
    public void PumpUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            // The time left is worked out again on each pass, so all completions share one limit
            // of 5 s.
            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero, "timed out waiting for HTTP completions");
            if (completions.TryTake(out var action, left))
            {
                action();
            }
        }
    }

    public void Dispose() => client.Dispose();

    private async Task run(HttpRequest request, Action<HttpResult> completion)
    {
        HttpResult result;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method.ToString()), request.Url);
            // Content is attached even for a null body, because HttpClient accepts Content-Type
            // only on the content's headers.
            var content = new ByteArrayContent(request.Body == null ? [] : Encoding.UTF8.GetBytes(request.Body));
            foreach (var (name, value) in request.Headers ?? [])
            {
                if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                }
                else
                {
                    message.Headers.TryAddWithoutValidation(name, value);
                }
            }

            message.Content = content;
            using var response = await client.SendAsync(message);
            var text = await response.Content.ReadAsStringAsync();
            var status = (int)response.StatusCode;
            result = response.IsSuccessStatusCode
                ? new HttpResult(true, status, text, null)
                : HttpResult.Failure(status, text, "HTTP/1.1 " + status + " " + response.ReasonPhrase);
        }
        catch (HttpRequestException e)
        {
            // Status 0 with empty text marks a request that got no HTTP response, unlike an error
            // status, which keeps its code and body.
            result = HttpResult.Failure(0, "", e.Message);
        }

        completions.Add(() => completion(result));
    }
}
