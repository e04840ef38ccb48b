using Zorvella.Engine.Http;

namespace Zorvella.Server.Tests.Client;

/// <summary>
/// Passes requests on, but turns the first <paramref name="lost"/> successful replies into failures,
/// as when the backend acted on a request and its answer never came back.
/// </summary>
public sealed class ReplyLosingHttpClient(IHttpClient inner, int lost) : IHttpClient
{
    private int toLose = lost;

    public void Send(HttpRequest request, Action<HttpResult> completion) =>
        inner.Send(request, result =>
        {
            if (result.IsSuccess && toLose > 0)
            {
                toLose--;
                completion(HttpResult.Failure(0, "", "reply lost"));
                return;
            }

            completion(result);
        });
}
