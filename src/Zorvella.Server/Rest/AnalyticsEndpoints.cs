using System.Text.Json.Serialization;
using Zorvella.Engine.Analytics;
using Zorvella.Server.Auth;
using Zorvella.Server.Json;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>
/// Collects the usage events players' games queue and deliver in batches. A batch from a signed-in
/// player carries the player's authorization and is filed under the account; one sent before
/// sign-up (or without it) is filed under its anonymous install id alone. A batch that breaks a
/// rule is refused whole, so nothing half-checked is stored.
/// </summary>
public static class AnalyticsEndpoints
{
    /// <summary>Events dated earlier than this before their arrival, or later than their arrival, are filed at that bound: players' clocks can be wrong.</summary>
    public static readonly TimeSpan OLDEST_EVENT = TimeSpan.FromDays(30);

    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost(AnalyticsBatch.PATH, ReceiveAsync);

    private static async Task<IResult> ReceiveAsync(HttpContext context, AccessTokens tokens, IGameStore store, RestLimits limits, TimeProvider clock)
    {
        if (!limits.Analytics.TryTake(UserEndpoints.AddressOf(context)))
        {
            return Reply.Error(ErrorReply.TOO_MANY_REQUESTS, StatusCodes.Status429TooManyRequests);
        }
        long? userId = null;
        if (context.Request.Headers.Authorization.ToString() is { Length: > 0 } header)
        {
            if (tokens.FromAuthorization(header) is not { } user)
            {
                return Reply.Error(ErrorReply.UNAUTHORIZED, StatusCodes.Status401Unauthorized);
            }
            userId = user.Id;
        }
        var (batch, refusal) = await JsonBody.ReadAsync<AnalyticsBatch>(context.Request);
        if (refusal is not null)
        {
            return refusal;
        }
        if (!AnalyticsRules.isInstallId(batch!.InstallId)
            || batch.Events is not { Count: > 0 and <= AnalyticsRules.MAX_EVENTS_PER_BATCH }
            || !batch.Events.All(AnalyticsRules.isEvent))
        {
            return Reply.Error(ErrorReply.INVALID_REQUEST, StatusCodes.Status400BadRequest);
        }
        var now = clock.GetUtcNow();
        var oldest = now - OLDEST_EVENT;
        var events = batch.Events.Select(e => new StoredEvent(
            e.Seq, e.Name, ServerJson.Write(e.Parameters ?? []), Bounded(e.At, oldest, now))).ToList();
        return Reply.Json(new Receipt(store.RecordEvents(batch.InstallId, userId, events, now)));
    }

    private static DateTimeOffset Bounded(long unixMs, DateTimeOffset oldest, DateTimeOffset newest) =>
        unixMs < oldest.ToUnixTimeMilliseconds() ? oldest
        : unixMs > newest.ToUnixTimeMilliseconds() ? newest
        : DateTimeOffset.FromUnixTimeMilliseconds(unixMs);

    /// <summary>How many of the batch's events were new; a batch sent again is confirmed with 0.</summary>
    public sealed record Receipt([property: JsonPropertyName("stored")] int Stored);
}
