using System.Diagnostics;

namespace Zorvella.Server.Hosting;

/// <summary>
/// One structured log line per HTTP request: method, path, status, time and client address.
/// Headers and query strings are never logged, so authentication values cannot leak here.
/// </summary>
public sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = TimeProvider.System.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            logger.LogInformation(
                "{Method} {Path} {Status} {ElapsedMs} {Client}",
                context.Request.Method,
                context.Request.Path.Value,
                context.Response.StatusCode,
                Math.Round(TimeProvider.System.GetElapsedTime(started).TotalMilliseconds, 2),
                context.Connection.RemoteIpAddress?.ToString());
        }
    }
}
