namespace Zorvella.Engine.Http;

/// <summary>
/// The HTTP transport. <see cref="Send"/> returns at once; <paramref name="completion"/> is called
/// later on the main thread, inside the frame loop, exactly once.
/// </summary>
public interface IHttpClient
{
    void Send(HttpRequest request, Action<HttpResult> completion);
}
