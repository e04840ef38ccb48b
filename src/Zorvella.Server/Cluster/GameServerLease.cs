using System.Globalization;
using Microsoft.AspNetCore.Hosting.Server.Features;
using StackExchange.Redis;
using Zorvella.Server.Hosting;
using Zorvella.Server.Rooms;
using Zorvella.Server.Storage;
using HttpServer = Microsoft.AspNetCore.Hosting.Server.IServer;

namespace Zorvella.Server.Cluster;

/// <summary>
/// Keeps this game server in the deployment's directory: its address and open rooms under a
/// lease renewed every <see cref="RENEW"/>. A server that stops takes itself out; one that dies,
/// or whose store stops answering (it could not check players' tokens), drops out when its lease
/// runs out, and masters send it no new rooms.
/// </summary>
public sealed class GameServerLease(
    IConnectionMultiplexer redis, ClusterKeys keys, RoomRegistry rooms, IGameStore store, string? publicAddress, HttpServer server,
    IHostApplicationLifetime lifetime, TimeProvider clock, ILogger<GameServerLease> logger) : BackgroundService
{
    public static readonly TimeSpan LEASE = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan RENEW = TimeSpan.FromSeconds(1);

    private readonly IDatabase db = redis.GetDatabase();
    private bool storeFailing;

    /// <summary>The address players are sent to: the one given, else the first this server listens on.</summary>
    public string? Address { get; private set; }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // The listening addresses are known once the server has started.
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using (lifetime.ApplicationStarted.Register(started.SetResult))
        using (stoppingToken.Register(() => started.TrySetCanceled()))
        {
            try
            {
                await started.Task;
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        Address = publicAddress ?? server.Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        using var timer = new PeriodicTimer(RENEW, clock);
        try
        {
            do
            {
                if (!HealthEndpoint.StoreAnswers(store))
                {
                    if (!storeFailing)
                    {
                        storeFailing = true;
                        logger.LogWarning("the store does not answer: the game server lease is not renewed until it does");
                    }
                    continue;
                }
                storeFailing = false;
                try
                {
                    await db.StringSetAsync(keys.GameServerLease(Address), rooms.OpenRooms.ToString(CultureInfo.InvariantCulture), LEASE);
                    await db.SetAddAsync(keys.GameServers, Address);
                }
                catch (RedisException e)
                {
                    logger.LogWarning("game server lease not renewed: {Error}", e.Message);
                }
            }
            while (await timer.WaitForNextTickAsync(stoppingToken));
        }
        catch (OperationCanceledException)
        {
            // Stopping: leave the directory at once rather than when the lease runs out.
        }
        try
        {
            await db.KeyDeleteAsync(keys.GameServerLease(Address));
            await db.SetRemoveAsync(keys.GameServers, Address);
        }
        catch (RedisException e)
        {
            logger.LogWarning("game server lease not given up: {Error}", e.Message);
        }
    }
}
