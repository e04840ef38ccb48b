using Zorvella.Engine.Http;

namespace Zorvella.Engine.Testing;

/// <summary>
/// An HTTP client for tests: requests wait in <see cref="Pending"/> until the test answers them,
/// in any order, with <see cref="Reply"/> or <see cref="Fail"/>.
/// </summary>
public sealed class FakeHttpClient : IHttpClient
{
    private readonly List<PendingRequest> pending = new();

    public IReadOnlyList<PendingRequest> Pending => pending;

    /// <summary>Every request sent so far, oldest first.</summary>
    public List<HttpRequest> Sent { get; } = new();

    public void Send(HttpRequest request, Action<HttpResult> completion)
    {
        Sent.Add(request);
        pending.Add(new PendingRequest(request, completion));
    }

    /// <summary>Answers the pending request at <paramref name="index"/> with a 200 reply.</summary>
    public void Reply(int index, string text) => Complete(index, new HttpResult(true, 200, text, null));

    /// <summary>Fails the pending request at <paramref name="index"/>.</summary>
    public void Fail(int index, string error, int statusCode = 0, string text = "") =>
        Complete(index, HttpResult.Failure(statusCode, text, error));

    private void Complete(int index, HttpResult result)
    {
        var p = pending[index];
        pending.RemoveAt(index);
        p.Completion(result);
    }

    public sealed record PendingRequest(HttpRequest Request, Action<HttpResult> Completion);
}
