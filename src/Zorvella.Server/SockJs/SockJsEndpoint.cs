/*
 * Registers the routes under one prefix and turns an accepted WebSocket request into a running
 * session. Map answers the greeting and "/info" directly and sends both WebSocket routes to
 * AcceptAsync, the longer one only after checking its two path segments. AcceptAsync takes a slot
 * from the ConnectionLimiter, upgrades the request, joins a SockJsConnection to the session that
 * openSession returns, and holds the slot until RunAsync ends.
 */
using System.Text.RegularExpressions;

namespace Zorvella.Server.SockJs;

/// <summary>
/// Routes of a SockJS endpoint that offers the WebSocket transport only: the usual
/// "{prefix}/{server}/{session}/websocket", the raw "{prefix}/websocket", the greeting and "/info".
/// </summary>
public static partial class SockJsEndpoint
{
    public static void Map(IEndpointRouteBuilder routes, string prefix, Func<HttpContext, ISockJsSink, ISockJsSession> openSession)
    {
        routes.MapGet(prefix, () => Results.Text("Welcome to SockJS!\n", "text/plain; charset=UTF-8"));
        routes.MapGet(prefix + "/info", () => Results.Json(new
        {
            websocket = true,
            origins = new[] { "*:*" },
            cookie_needed = false,
            entropy = Random.Shared.Next(),
        }));
        routes.Map(prefix + "/websocket", context => AcceptAsync(context, openSession));
        routes.Map(prefix + "/{server}/{session}/websocket", context =>
        {
            var server = context.Request.RouteValues["server"] as string;
            var session = context.Request.RouteValues["session"] as string;
            // The ids are only checked for shape and not passed on by this code:
            // "/a.b/x/websocket" gets 404 because of the dot.
            if (!IsId(server) || !IsId(session))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
            }
            return AcceptAsync(context, openSession);
        });
    }

    private static bool IsId(string? value) => value is not null && ID().IsMatch(value);

    [GeneratedRegex("^[^./]{1,64}$")]
    private static partial Regex ID();

    private static async Task AcceptAsync(HttpContext context, Func<HttpContext, ISockJsSink, ISockJsSession> openSession)
    {
        var services = context.RequestServices;
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var limiter = services.GetRequiredService<ConnectionLimiter>();
        // A refused request returns before the try, so Closed runs only for an address whose
        // TryOpen succeeded.
        if (!limiter.TryOpen(address, out var refusal))
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            await context.Response.WriteAsync(refusal);
            return;
        }
        try
        {
            // This check comes after the slot is taken, so a plain HTTP request also occupies one
            // until the finally block.
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                await context.Response.WriteAsync("Can \"Upgrade\" only to \"WebSocket\".");
                return;
            }
            var ticker = services.GetRequiredService<ConnectionTicker>();
            var logger = services.GetRequiredService<ILoggerFactory>().CreateLogger("Zorvella.SockJs");
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var connection = new SockJsConnection(socket, address, ticker, logger);
            var session = openSession(context, connection);
            // On shutdown say goodbye properly; the connection's own grace bounds the wait for the peer.
            var lifetime = services.GetRequiredService<IHostApplicationLifetime>();
            // Declared after the socket, so it is disposed first: the callback is unregistered, or
            // a running one awaited, before the socket goes. If shutdown has already begun,
            // Register runs the callback at once.
            using var stopping = lifetime.ApplicationStopping.Register(() => connection.Close(1001, "Server shutting down"));
            await connection.RunAsync(session, context.RequestAborted);
        }
        finally
        {
            // Pairs with TryOpen on each way out, including a failed upgrade or an exception from
            // openSession.
            limiter.Closed(address);
        }
    }
}
