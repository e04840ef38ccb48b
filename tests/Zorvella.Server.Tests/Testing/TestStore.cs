using Zorvella.Server.Hosting;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Tests.Testing;

/// <summary>A fresh store of one engine for one test: a temporary folder or a schema of its own.</summary>
public sealed class TestStore : IDisposable
{
    private readonly TempDirectory? folder;

    public TestStore(StoreKind kind)
    {
        Kind = kind;
        if (kind == StoreKind.SQLITE)
        {
            folder = new TempDirectory();
        }
        else
        {
            Postgres = new TestServers.PostgresSchema();
        }
    }

    public StoreKind Kind { get; }

    public TestServers.PostgresSchema? Postgres { get; }

    public string? Folder => folder?.Path;

    /// <summary>Opens a store on this database; each call gives another store, as another process would have.</summary>
    public IGameStore Open() => Kind == StoreKind.SQLITE ? new SqliteGameStore(folder!.Path) : new PostgresGameStore(Postgres!.ConnectionString);

    /// <summary>Options of a backend on an ephemeral loopback port keeping its data here.</summary>
    public ServerOptions Options() => Kind == StoreKind.SQLITE
        ? new ServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder!.Path, RequestLog = false }
        : new ServerOptions { Urls = ["http://127.0.0.1:0"], Postgres = PostgresLocation.Parse(Postgres!.ConnectionString, false, null).Location, RequestLog = false };

    public int SchemaVersion(IGameStore store) => store switch
    {
        SqliteGameStore sqlite => sqlite.SchemaVersion,
        PostgresGameStore postgres => postgres.SchemaVersion,
        _ => throw new ArgumentException("unknown store", nameof(store)),
    };

    public int StepCount => Kind == StoreKind.SQLITE ? SchemaMigrations.STEPS.Count : PostgresMigrations.STEPS.Count;

    public void Dispose()
    {
        folder?.Dispose();
        Postgres?.Dispose();
    }
}
