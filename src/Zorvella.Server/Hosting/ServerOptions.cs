namespace Zorvella.Server.Hosting;

/// <summary>How one backend process runs.</summary>
public sealed record ServerOptions
{
    public const string DEFAULT_URL = "http://127.0.0.1:5080";

    public IReadOnlyList<string> Urls { get; init; } = [DEFAULT_URL];

    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>The PostgreSQL database that holds the data; null keeps it in SQLite in <see cref="DataDirectory"/>.</summary>
    public PostgresLocation? Postgres { get; init; }

    /// <summary>The Redis server several masters and game servers share; null runs this process on its own.</summary>
    public RedisLocation? Redis { get; init; }

    /// <summary>The address players reach this game server at, as it registers in Redis; null for its first listening address.</summary>
    public string? PublicUrl { get; init; }

    public ServerRole Role { get; init; } = ServerRole.ALL;

    /// <summary>
    /// Base addresses of the game servers the master names to paired players. Empty means the
    /// master's own address, as the client reached it.
    /// </summary>
    public IReadOnlyList<string> GameServers { get; init; } = [];

    /// <summary>Request log lines to standard output.</summary>
    public bool RequestLog { get; init; } = true;

    /// <summary>
    /// Key of the OS user a backend hosted inside the game runs for; with it the backend answers
    /// <see cref="OwnerProof.PATH"/>. Null for a standalone server, which shows no proof.
    /// </summary>
    public byte[]? OwnerKey { get; init; }

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Zorvella", "server");
}
