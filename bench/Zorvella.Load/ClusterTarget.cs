using Npgsql;
using Zorvella.Server.Hosting;
using Zorvella.Server.Storage;

namespace Zorvella.Load;

/// <summary>
/// Masters and game servers as separate processes of one deployment on the PostgreSQL and Redis
/// servers named by ZORVELLA_TEST_POSTGRES and ZORVELLA_TEST_REDIS (.ci/services.sh starts
/// throw-away ones), in a schema and under a Redis prefix of their own that go with the run.
/// </summary>
public sealed class ClusterTarget : ILoadTarget
{
    public const string POSTGRES_VARIABLE = "ZORVELLA_TEST_POSTGRES";
    public const string REDIS_VARIABLE = "ZORVELLA_TEST_REDIS";

    private readonly List<ServerProcess> processes;
    private readonly string admin;
    private readonly string schema;

    private ClusterTarget(List<ServerProcess> processes, string admin, string schema)
    {
        this.processes = processes;
        this.admin = admin;
        this.schema = schema;
    }

    public IReadOnlyList<string> Masters => processes.Where(p => p.Name.StartsWith("master", StringComparison.Ordinal)).Select(p => p.Address).ToList();

    public IReadOnlyList<ServerProcess> Processes => processes;

    public static bool Configured =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(POSTGRES_VARIABLE)) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(REDIS_VARIABLE));

    public static async Task<(ClusterTarget Target, List<(string Name, string Auth)> Accounts)> StartAsync(int players, int masters, int gameServers)
    {
        var admin = Environment.GetEnvironmentVariable(POSTGRES_VARIABLE)!;
        var redis = Environment.GetEnvironmentVariable(REDIS_VARIABLE)!;
        var schema = "load_" + Guid.NewGuid().ToString("N");
        Run(admin, $"CREATE SCHEMA {schema}");
        // Five processes share the database server: each keeps its pool within a fifth of its connections.
        var store = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 50 }.ConnectionString;
        List<(string, string)> accounts;
        using (var seeding = new PostgresGameStore(store))
        {
            accounts = ServerProcess.CreateAccounts(seeding, players);
        }
        var environment = new Dictionary<string, string> { [ServerEnvironment.STORE] = store, [ServerEnvironment.REDIS] = redis };
        var prefix = schema + ":";
        var started = new List<ServerProcess>();
        var target = new ClusterTarget(started, admin, schema);
        try
        {
            for (var g = 1; g <= gameServers; g++)
            {
                started.Add(await ServerProcess.LaunchAsync("game" + g, ["--role", "game", "--urls", "http://127.0.0.1:0", "--quiet", "--redis-prefix", prefix], environment));
            }
            for (var m = 1; m <= masters; m++)
            {
                started.Add(await ServerProcess.LaunchAsync("master" + m, ["--role", "master", "--urls", "http://127.0.0.1:0", "--quiet", "--redis-prefix", prefix], environment));
            }
        }
        catch
        {
            target.Dispose();
            throw;
        }
        // Game servers register within a second of listening.
        await Task.Delay(1500);
        return (target, accounts);
    }

    public void Dispose()
    {
        foreach (var process in processes)
        {
            process.Dispose();
        }
        Run(admin, $"DROP SCHEMA {schema} CASCADE");
    }

    private static void Run(string connectionString, string sql)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
