namespace Zorvella.Server.Hosting;

/// <summary>Reads the server's command line; anything it does not know is a usage error.</summary>
public static class CommandLine
{
    public const string USAGE = """
        Usage: Zorvella.Server [options]
               Zorvella.Server report [--data-dir DIR] [--days N]   (usage events; report --help)

          --urls URL[;URL...]        addresses to listen on (default http://127.0.0.1:5080)
          --data-dir DIR             folder of the database (default: the user's local data folder)
          --store sqlite:DIR         the same as --data-dir DIR
          --store postgres://USER@HOST[:PORT]/DATABASE
                                     keep the data in PostgreSQL instead; the password comes from
                                     $ZORVELLA_STORE_PASSWORD, --store-password-file or Npgsql's
                                     PGPASSWORD and pgpass file, never from the command line
          --store-password-file FILE the database password is the file's first line
          --role all|master|game     services of this process (default all)
          --game-servers URL[,URL]   game-server base addresses the master hands out
                                     (default: the master's own address); needed with --role master
          --quiet                    no request log lines
          --help                     this text

        Without --store, $ZORVELLA_STORE gives the store in the same forms (or as a connection
        string). Processes of one deployment share the store: the game servers check players'
        tokens and room tickets against it.
        """;

    /// <summary>The options, or the reason the command line is wrong; help asked for gives neither.</summary>
    public static (ServerOptions? Options, string? Error, bool Help) Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var options = new ServerOptions();
        string? store = null;
        string? passwordFile = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                value = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    return (null, null, true);
                case "--quiet":
                    options = options with { RequestLog = false };
                    continue;
                case "--urls" or "--data-dir" or "--role" or "--game-servers" or "--store" or "--store-password-file":
                    break;
                default:
                    return (null, $"unknown option '{args[i]}'", false);
            }
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return (null, $"{arg} needs a value", false);
                }
                value = args[++i];
            }
            if (value.Length == 0)
            {
                return (null, $"{arg} needs a value", false);
            }
            switch (arg)
            {
                case "--urls":
                    var urls = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    var badUrl = urls.FirstOrDefault(u => BaseAddress(u.Replace("://*", "://localhost", StringComparison.Ordinal).Replace("://+", "://localhost", StringComparison.Ordinal)) is null);
                    if (badUrl is not null || urls.Length == 0)
                    {
                        return (null, $"--urls: '{badUrl ?? value}' is not an http address such as http://127.0.0.1:5080", false);
                    }
                    options = options with { Urls = urls };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--role":
                    ServerRole? role = value.ToLowerInvariant() switch
                    {
                        "all" => ServerRole.ALL,
                        "master" => ServerRole.MASTER,
                        "game" => ServerRole.GAME,
                        _ => null,
                    };
                    if (role is null)
                    {
                        return (null, $"--role: '{value}' is not one of all, master, game", false);
                    }
                    options = options with { Role = role.Value };
                    break;
                case "--game-servers":
                    var servers = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                        .Select(s => (Given: s, Base: BaseAddress(s))).ToList();
                    var bad = servers.FirstOrDefault(s => s.Base is null);
                    if (servers.Count == 0 || bad.Given is not null)
                    {
                        return (null, $"--game-servers: '{bad.Given ?? value}' is not a base address such as http://10.0.0.2:5081", false);
                    }
                    options = options with { GameServers = servers.Select(s => s.Base!).ToList() };
                    break;
                case "--store":
                    store = value;
                    break;
                case "--store-password-file":
                    passwordFile = value;
                    break;
            }
        }
        var (withStore, storeError) = Store(options, store, passwordFile, environment);
        if (withStore is null)
        {
            return (null, storeError, false);
        }
        options = withStore;
        if (options.Role == ServerRole.MASTER && options.GameServers.Count == 0)
        {
            return (null, "--role master needs --game-servers", false);
        }
        return (options, null, false);
    }

    /// <summary>The store of --store, else of the environment; SQLite in the data folder when neither names one.</summary>
    private static (ServerOptions? Options, string? Error) Store(ServerOptions options, string? given, string? passwordFile, Func<string, string?> environment)
    {
        var fromCommandLine = given is not null;
        var text = given ?? environment(ServerEnvironment.STORE);
        if (string.IsNullOrEmpty(text))
        {
            return passwordFile is null ? (options, null) : (null, "--store-password-file needs a PostgreSQL --store");
        }
        var source = fromCommandLine ? "--store" : ServerEnvironment.STORE;
        if (text.StartsWith(SQLITE_PREFIX, StringComparison.OrdinalIgnoreCase))
        {
            var folder = text[SQLITE_PREFIX.Length..];
            if (folder.Length == 0 || passwordFile is not null)
            {
                return (null, folder.Length == 0 ? $"{source}: sqlite: needs a folder" : "--store-password-file needs a PostgreSQL store");
            }
            return (options with { DataDirectory = folder }, null);
        }
        var password = environment(ServerEnvironment.STORE_PASSWORD);
        if (passwordFile is not null)
        {
            var (secret, error) = ServerEnvironment.ReadSecretFile(passwordFile);
            if (secret is null)
            {
                return (null, "--store-password-file: " + error);
            }
            password = secret;
        }
        var (location, problem) = PostgresLocation.Parse(text, fromCommandLine, string.IsNullOrEmpty(password) ? null : password);
        return location is null ? (null, $"{source}: {problem}") : (options with { Postgres = location }, null);
    }

    private const string SQLITE_PREFIX = "sqlite:";

    /// <summary>Scheme, host and port of an http(s) address without path, or null.</summary>
    public static string? BaseAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }
        return uri.GetLeftPart(UriPartial.Authority);
    }
}
