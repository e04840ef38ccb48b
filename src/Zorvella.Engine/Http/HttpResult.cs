namespace Zorvella.Engine.Http;

/// <summary>
/// The outcome of a request. <see cref="IsSuccess"/> is true for a reply with a 2xx status;
/// otherwise <see cref="Error"/> says what failed (a transport error, a time-out or the status line).
/// </summary>
public sealed record HttpResult(bool IsSuccess, int StatusCode, string Text, string? Error)
{
    public static HttpResult Failure(int statusCode, string text, string error) => new(false, statusCode, text, error);
}
