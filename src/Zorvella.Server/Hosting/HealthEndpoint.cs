using System.Text.Json.Serialization;
using Zorvella.Server.Cluster;
using Zorvella.Server.Rest;
using Zorvella.Server.Rooms;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Hosting;

/// <summary>
/// "GET /health": this process's role and whether what it depends on answers (the store, and
/// Redis in a deployment that shares one). 200 when all do, 503 otherwise; service managers and
/// load balancers ask it. It tells nothing about players or settings.
/// </summary>
public static class HealthEndpoint
{
    public const string PATH = "/health";
    public const string UP = "up";
    public const string DOWN = "down";

    public static void Map(IEndpointRouteBuilder routes, ServerRole role)
    {
        routes.MapGet(PATH, async (IGameStore store, IServiceProvider services) =>
        {
            var storeUp = StoreAnswers(store);
            string? redis = null;
            if (services.GetService<ClusterLink>() is { } cluster)
            {
                redis = await cluster.AnswersAsync() ? UP : DOWN;
            }
            var health = new Health(role.ToString().ToLowerInvariant(), storeUp ? UP : DOWN, redis);
            return Reply.Json(health, storeUp && redis != DOWN ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable);
        });
    }

    /// <summary>Whether the store answers a query.</summary>
    public static bool StoreAnswers(IGameStore store)
    {
        try
        {
            store.GetSetting(RoomTickets.KEY_SETTING);
            return true;
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            return false;
        }
    }

    public sealed record Health(
        string Role,
        string Store,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Redis);
}
