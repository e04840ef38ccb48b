using Zorvella.Server.Hosting;

namespace Zorvella.Server.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var (options, error, help) = CommandLine.Parse([]);

        Assert.Null(error);
        Assert.False(help);
        Assert.Equal([ServerOptions.DEFAULT_URL], options!.Urls);
        Assert.Equal(ServerRole.ALL, options.Role);
        Assert.Empty(options.GameServers);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Covers both ways to give a value, after "=" and as the next argument. Listen addresses
        // are split at ";" and game servers at ",". Server addresses come out normalised: the
        // blank and the trailing "/" go, and so does ":443", the default port of https.
        var (options, error, _) = CommandLine.Parse(
            ["--urls", "http://0.0.0.0:5080;http://[::1]:5081", "--data-dir=/tmp/z", "--role", "MASTER", "--game-servers", "http://10.0.0.2:5081/, https://games.example:443", "--quiet"]);

        Assert.Null(error);
        Assert.Equal(["http://0.0.0.0:5080", "http://[::1]:5081"], options!.Urls);
        Assert.Equal("/tmp/z", options.DataDirectory);
        Assert.Equal(ServerRole.MASTER, options.Role);
        Assert.Equal(["http://10.0.0.2:5081", "https://games.example"], options.GameServers);
        Assert.False(options.RequestLog);
    }

    [Theory]
    [InlineData("postgres://game@db.example:5433/zorvella", null, "Host=db.example;Port=5433;Database=zorvella;Username=game")]
    [InlineData("postgresql://game@db.example/zorvella", "from-env", "Host=db.example;Database=zorvella;Username=game;Password=from-env")]
    [InlineData("Host=db.example;Database=zorvella;Username=game", "from-env", "Host=db.example;Database=zorvella;Username=game;Password=from-env")]
    public void APostgresStoreTakesItsPasswordFromTheEnvironment(string store, string? password, string expected)
    {
        var environment = new Dictionary<string, string> { [ServerEnvironment.STORE_PASSWORD] = password ?? "" };

        var (options, error, _) = CommandLine.Parse(["--store", store], name => environment.GetValueOrDefault(name));

        Assert.Null(error);
        Assert.Equal(new Npgsql.NpgsqlConnectionStringBuilder(expected), new Npgsql.NpgsqlConnectionStringBuilder(options!.Postgres!.ConnectionString), new ConnectionStringComparer());
    }

    [Fact]
    public void TheStoreComesFromTheEnvironmentOrAPasswordFileAndNeverShowsThePassword()
    {
        using var folder = new Testing.TempDirectory();
        var file = Path.Combine(folder.Path, "password");
        File.WriteAllText(file, "s3cret-from-file\nignored\n");
        var environment = new Dictionary<string, string> { [ServerEnvironment.STORE] = "postgres://game:s3cret-in-env@db.example/zorvella" };

        var (fromEnvironment, _, _) = CommandLine.Parse([], name => environment.GetValueOrDefault(name));
        var (fromFile, _, _) = CommandLine.Parse(["--store", "postgres://game@db.example/zorvella", "--store-password-file", file], _ => null);
        var (sqlite, _, _) = CommandLine.Parse(["--store", "sqlite:/tmp/z"], _ => null);

        Assert.Equal("s3cret-in-env", new Npgsql.NpgsqlConnectionStringBuilder(fromEnvironment!.Postgres!.ConnectionString).Password);
        Assert.Equal("s3cret-from-file", new Npgsql.NpgsqlConnectionStringBuilder(fromFile!.Postgres!.ConnectionString).Password);
        Assert.DoesNotContain("s3cret", fromEnvironment.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", fromFile.ToString(), StringComparison.Ordinal);
        Assert.Equal(("/tmp/z", null), (sqlite!.DataDirectory, sqlite.Postgres));
    }

    [Theory]
    [InlineData("--store", "postgres://game:visible@db.example/zorvella")]
    [InlineData("--store", "Host=db.example;Database=z;Password=visible")]
    [InlineData("--store", "postgres://db.example")]
    [InlineData("--store", "mysql://db.example/z")]
    [InlineData("--store", "sqlite:")]
    [InlineData("--store", "postgres://game@db.example/z", "--store-password-file", "/no/such/file")]
    [InlineData("--store-password-file", "/etc/hostname")]
    [InlineData("--redis", "cache.example:6379,password=visible")]
    [InlineData("--redis", "cache.example:6379", "--game-servers", "http://10.0.0.2:5081")]
    [InlineData("--redis-password-file", "/etc/hostname")]
    [InlineData("--public-url", "http://host/path?query")]
    public void BadStoresAreUsageErrorsThatNeverEchoAPassword(params string[] args)
    {
        var (options, error, _) = CommandLine.Parse(args, _ => null);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain("visible", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AMasterOnRedisNeedsNoGameServerListAndTakesTheRedisPasswordFromTheEnvironment()
    {
        var environment = new Dictionary<string, string> { [ServerEnvironment.REDIS_PASSWORD] = "r3dis-secret" };

        var (options, error, _) = CommandLine.Parse(
            ["--role", "master", "--redis", "cache.example:6380", "--redis-prefix", "one:", "--public-url", "https://play.example/g1/"], name => environment.GetValueOrDefault(name));

        Assert.Null(error);
        Assert.Equal(("r3dis-secret", "one:", "https://play.example/g1"), (options!.Redis!.Options().Password, options.Redis.Prefix, options.PublicUrl));
        Assert.DoesNotContain("r3dis-secret", options.ToString(), StringComparison.Ordinal);
    }

    private sealed class ConnectionStringComparer : IEqualityComparer<Npgsql.NpgsqlConnectionStringBuilder>
    {
        public bool Equals(Npgsql.NpgsqlConnectionStringBuilder? x, Npgsql.NpgsqlConnectionStringBuilder? y) =>
            x!.EquivalentTo(y!);

        public int GetHashCode(Npgsql.NpgsqlConnectionStringBuilder obj) => 0;
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedFor(string arg)
    {
        Assert.True(CommandLine.Parse([arg]).Help);
    }

    /// <summary>
    /// Covers an unknown option, a missing or empty value, a wrong scheme, an address with a path,
    /// an unknown role and a stray word. The master role is refused when no game servers are named
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("--port", "5080")]
    [InlineData("--urls")]
    [InlineData("--urls", "")]
    [InlineData("--urls", "ftp://host")]
    [InlineData("--urls", "http://host/path")]
    [InlineData("--role", "everything")]
    [InlineData("--role", "master")]
    [InlineData("--game-servers", "not a url")]
    [InlineData("--game-servers", "http://host:1/path")]
    [InlineData("stray")]
    public void BadCommandLinesAreUsageErrors(params string[] args)
    {
        var (options, error, help) = CommandLine.Parse(args);

        // A usage error yields no options at all, so a caller cannot start on half-read settings.
        Assert.Null(options);
        Assert.False(help);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
