using Npgsql;

namespace Zorvella.Server.Tests.Testing;

/// <summary>
/// The PostgreSQL and Redis servers the tests of those engines use, named by environment variables
/// that .ci/run sets after starting throw-away servers (source .ci/services.sh and call
/// services_start to do the same on a developer machine). Without them those cases are skipped
/// with a message, except under CI, where a missing server fails them.
/// </summary>
public static class TestServers
{
    public const string POSTGRES_VARIABLE = "ZORVELLA_TEST_POSTGRES";
    public const string REDIS_VARIABLE = "ZORVELLA_TEST_REDIS";

    public static string? Postgres => Given(POSTGRES_VARIABLE);

    public static string? Redis => Given(REDIS_VARIABLE);

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The reason to skip a case needing <paramref name="variable"/>, or null to run it.</summary>
    public static string? SkipReason(string variable) =>
        Given(variable) is null && !InCi
            ? $"{variable} is not set: these cases need a server (source .ci/services.sh; services_start starts throw-away ones)"
            : null;

    public static string Require(string variable) =>
        Given(variable) ?? throw new InvalidOperationException($"{variable} is not set, but CI must start the server these cases need (.ci/services.sh)");

    /// <summary>The Redis test server under a prefix of its own, so tests running at once share nothing.</summary>
    public static Zorvella.Server.Hosting.RedisLocation RedisDeployment() =>
        Zorvella.Server.Hosting.RedisLocation.Parse(Require(REDIS_VARIABLE), false, null, "zt:" + Guid.NewGuid().ToString("N") + ":").Location!;

    /// <summary>
    /// A schema of its own on the test server for one test, dropped on dispose; the connection
    /// string it gives makes it the one tables are made and found in.
    /// </summary>
    public sealed class PostgresSchema : IDisposable
    {
        private readonly string admin = Require(POSTGRES_VARIABLE);

        public PostgresSchema()
        {
            Name = "zt_" + Guid.NewGuid().ToString("N");
            Run($"CREATE SCHEMA {Name}");
            ConnectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = Name }.ConnectionString;
        }

        public string Name { get; }

        public string ConnectionString { get; }

        public void Run(string sql)
        {
            using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(admin) { SearchPath = Name, Pooling = false }.ConnectionString);
            connection.Open();
            using var command = new NpgsqlCommand(sql, connection);
            command.ExecuteNonQuery();
        }

        public void Dispose() => Run($"DROP SCHEMA {Name} CASCADE");
    }

    private static string? Given(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value : null;
}
