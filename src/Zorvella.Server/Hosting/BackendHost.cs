using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Zorvella.Server.Auth;
using Zorvella.Server.Cluster;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rest;
using Zorvella.Server.Rooms;
using Zorvella.Server.SockJs;
using Zorvella.Server.Stomp;
using Zorvella.Server.Storage;
using Zorvella.Game.Net.Match;

namespace Zorvella.Server.Hosting;

/// <summary>
/// The whole backend in one object: REST service, master and game server at "/game/ws", and
/// the store. The command line runs one; the desktop game starts one on a loopback port
/// (port 0 picks a free one) and stops it when it closes.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    public const string STOMP_PATH = MatchDestinations.STOMP_PATH;

    private readonly WebApplication app;

    private BackendHost(WebApplication app, IReadOnlyList<string> addresses)
    {
        this.app = app;
        Addresses = addresses;
    }

    /// <summary>The addresses the server is listening on, with the real ports.</summary>
    public IReadOnlyList<string> Addresses { get; }

    /// <summary>The first address, as a base for clients ("http://127.0.0.1:5080").</summary>
    public string BaseAddress => Addresses[0];

    public IServiceProvider Services => app.Services;

    public static async Task<BackendHost> StartAsync(ServerOptions options, BackendServices? services = null, CancellationToken cancel = default)
    {
        var app = Build(options, services ?? new BackendServices());
        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            // A port in use or a bad address: release the database before reporting it.
            var store = app.Services.GetRequiredService<IGameStore>();
            var cluster = app.Services.GetService<ClusterLink>();
            await app.DisposeAsync();
            store.Dispose();
            cluster?.Dispose();
            throw;
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
        return new BackendHost(app, addresses.Select(a => a.TrimEnd('/')).ToList());
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async Task StopAsync(CancellationToken cancel = default) => await app.StopAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static WebApplication Build(ServerOptions options, BackendServices extras)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls([.. options.Urls]);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Bodies over the REST limit are refused by the endpoints with 413; this higher transport
            // limit only lets the server drain them so the client reads the refusal, not a reset.
            kestrel.Limits.MaxRequestBodySize = JsonBody.DRAIN_BYTES;
            kestrel.AddServerHeader = false;
        });
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(5));
        if (extras.Lifetime is { } lifetime)
        {
            builder.Services.AddSingleton(lifetime);
        }
        builder.Logging.ClearProviders();
        if (extras.Logs is { } logs)
        {
            builder.Logging.AddProvider(logs);
        }
        else
        {
            builder.Logging.AddJsonConsole(json =>
            {
                json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                json.UseUtcTimestamp = true;
            });
        }
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A start that fails (a port in use) is told in one line by the caller, without the host's trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        builder.Logging.AddFilter("Zorvella.Server.Hosting.RequestLog", options.RequestLog ? LogLevel.Information : LogLevel.Warning);

        var clock = extras.Clock ?? TimeProvider.System;
        var cluster = options.Redis is { } redis ? ClusterLink.Connect(redis) : null;
        IGameStore store = options.Postgres is { } postgres ? new PostgresGameStore(postgres.ConnectionString, cluster?.Changes) : new SqliteGameStore(options.DataDirectory);
        store.SeedBots(BotRoster.SEEDS, clock.GetUtcNow());
        var services = builder.Services;
        services.AddSingleton(clock);
        services.AddSingleton<IGameStore>(store);
        if (cluster is not null)
        {
            services.AddSingleton(cluster);
        }
        services.AddSingleton<AccessTokens>();
        var random = extras.Random ?? new Random();
        services.AddSingleton(new RandomNames(store, new Random(NextSeed(random))));
        services.AddSingleton<RestLimits>();
        services.AddSingleton<AdSettings>();
        services.AddSingleton<LeaderboardCache>();
        var words = WordList.Load();
        services.AddSingleton(words);
        services.AddSingleton(new RoomTickets(cluster?.TicketKey() ?? TicketKey(store), clock));
        services.AddSingleton(cluster?.Directory() ?? new GameServerDirectory(options.GameServers));
        services.AddSingleton<IRoomRecords, StoreRoomRecords>();
        // Transport timing is real time whatever clock the game logic runs on.
        services.AddSingleton(provider => new ConnectionTicker(TimeProvider.System, provider.GetRequiredService<ILogger<ConnectionTicker>>()));
        services.AddSingleton(new ConnectionLimiter(() => ConnectionLimits.Read(store.GetSetting)));

        var servesMaster = options.Role != ServerRole.GAME;
        var servesGame = options.Role != ServerRole.MASTER;
        if (servesMaster)
        {
            services.AddSingleton(provider => new MatchmakingQueue(
                provider.GetRequiredService<RoomTickets>(), provider.GetRequiredService<IGameServerDirectory>(), clock, cluster?.Line()));
        }
        if (servesGame)
        {
            var boards = extras.Boards ?? (() => new GeneratedBoards(words.Words, NextSeed(random)));
            services.AddSingleton(provider => new RoomRegistry(
                provider.GetRequiredService<RoomTickets>(),
                provider.GetRequiredService<AccessTokens>(),
                provider.GetRequiredService<IRoomRecords>(),
                boards,
                clock,
                provider.GetRequiredService<ILogger<RoomRegistry>>(),
                provider.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping));
            if (cluster is not null)
            {
                services.AddHostedService(provider => cluster.Lease(provider, options.PublicUrl));
            }
        }
        services.AddSingleton(provider => new MatchApplication(
            provider.GetService<MatchmakingQueue>(), provider.GetService<RoomRegistry>(), provider.GetRequiredService<ILogger<MatchApplication>>(),
            new QueueQuota(store.GetSetting)));
        services.AddHostedService(provider => new MatchTicker(
            provider.GetService<MatchmakingQueue>(), provider.GetService<RoomRegistry>(), clock, provider.GetRequiredService<ILogger<MatchTicker>>()));

        var app = builder.Build();
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            store.Dispose();
            cluster?.Dispose();
        });
        app.UseMiddleware<RequestLog>();
        app.UseExceptionHandler(failure => failure.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync("{\"type\":\"INTERNAL_ERROR\"}");
        }));
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });

        if (servesMaster)
        {
            UserEndpoints.Map(app);
            LeaderboardEndpoints.Map(app);
            ContentEndpoints.Map(app);
            AnalyticsEndpoints.Map(app);
        }
        HealthEndpoint.Map(app, options.Role);
        if (options.OwnerKey is { } ownerKey)
        {
            OwnerProof.Map(app, ownerKey);
        }
        var application = app.Services.GetRequiredService<MatchApplication>();
        var sessionLogger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Zorvella.Stomp");
        var ticker = app.Services.GetRequiredService<ConnectionTicker>();
        SockJsEndpoint.Map(app, STOMP_PATH, (context, sink) =>
            new StompServerSession(sink, application, context.Request.Scheme + "://" + context.Request.Host.Value, ticker, sessionLogger));
        var refusal = new MethodRefusal(app.Services.GetRequiredService<EndpointDataSource>());
        app.MapFallback(refusal.Refuse);
        return app;
    }

    private static int NextSeed(Random seeds)
    {
        lock (seeds)
        {
            return seeds.Next();
        }
    }

    /// <summary>
    /// The room-ticket key, made once and kept with the data so every process of a deployment shares
    /// it. Processes started together on a new folder each offer one and all read back the one kept.
    /// </summary>
    private static byte[] TicketKey(IGameStore store)
    {
        var offered = RoomTickets.NewKey();
        store.AddSetting(RoomTickets.KEY_SETTING, Convert.ToBase64String(offered));
        var stored = store.GetSetting(RoomTickets.KEY_SETTING);
        if (stored is not null)
        {
            try
            {
                return Convert.FromBase64String(stored);
            }
            catch (FormatException)
            {
                // An unreadable key is replaced; tickets in flight are lost, nothing else.
            }
        }
        store.SetSetting(RoomTickets.KEY_SETTING, Convert.ToBase64String(offered));
        return offered;
    }
}
