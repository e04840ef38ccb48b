/*
 * Turns the argument list, helped by environment variables, into one ServerOptions value, or into
 * an error text or a request for help. Parse walks the arguments once, checking and storing the
 * simple options at once but only remembering the store and Redis texts. After the walk, Store and
 * then Redis resolve those texts together with their passwords, and the checks that span several
 * options come last. The first problem found ends the parse, and options are replaced by changed
 * copies instead of being modified. Nothing is connected to or listened on here.
 */
using Zorvella.Server.Cluster;

namespace Zorvella.Server.Hosting;

/// <summary>Reads the server's command line; anything it does not know is a usage error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand: a new option needs a line here as well as a place in both switches of Parse,
    /// and the defaults quoted here don't follow the code when it changes.
    /// </summary>
    public const string USAGE = """
        Usage: Zorvella.Server [options]
               Zorvella.Server report [--days N] [store options]   (usage events; report --help)
               Zorvella.Server settings get|set|list ...           (operator settings; settings --help)

          --urls URL[;URL...]        addresses to listen on (default http://127.0.0.1:5080)
          --data-dir DIR             folder of the database (default: the user's local data folder)
          --store sqlite:DIR         the same as --data-dir DIR
          --store postgres://USER@HOST[:PORT]/DATABASE
                                     keep the data in PostgreSQL instead; the password comes from
                                     $ZORVELLA_STORE_PASSWORD, --store-password-file or Npgsql's
                                     PGPASSWORD and pgpass file, never from the command line
          --store-password-file FILE the database password is the file's first line
          --redis HOST:PORT          share the matchmaking queue, the game-server directory, the
                                     room-ticket key and cache invalidation through Redis, for
                                     several masters and game servers; the password comes from
                                     $ZORVELLA_REDIS_PASSWORD or --redis-password-file
          --redis-password-file FILE the Redis password is the file's first line
          --redis-prefix PREFIX      what this deployment's Redis keys start with (default zorvella:)
          --public-url URL           the address players reach this game server at, as it
                                     registers in Redis, with a path when a proxy gives each
                                     server one (default: the first --urls address)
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
        // A caller may pass its own lookup, so parsing need not depend on the variables of the
        // real process.
        environment ??= Environment.GetEnvironmentVariable;
        var options = new ServerOptions();
        // These wait until all arguments are read, because a password file or prefix may come
        // before or after the option it belongs to. When one is repeated, the last wins.
        string? store = null;
        string? passwordFile = null;
        string? redis = null;
        string? redisPasswordFile = null;
        var redisPrefix = ClusterKeys.DEFAULT_PREFIX;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits "--role=game" into "--role" and "game". Only the first equals sign counts, so
            // a value may contain more of them. An argument that doesn't start with two dashes
            // stays whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                value = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    // Help ends the parse at once, so mistakes after it go unreported, while a
                    // mistake before it has already been returned as the error.
                    return (null, null, true);
                case "--quiet":
                    options = options with { RequestLog = false };
                    // Goes on to the next argument, past the code below that would otherwise take
                    // the following argument as this option's value.
                    continue;
                // Names the options that take a value. Each needs a case in the second switch too:
                // one listed only here would be accepted and do nothing, and one listed only there
                // would be refused as unknown.
                case "--urls" or "--data-dir" or "--role" or "--game-servers" or "--store" or "--store-password-file" or "--redis" or "--redis-password-file" or "--redis-prefix" or "--public-url":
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
                // Takes the next argument whatever it looks like and moves the index past it, so
                // it isn't read again as an option: "--role --quiet" fails because "--quiet" is
                // not a role.
                value = args[++i];
            }
            // Catches "--role=" as well as an empty argument after the option, so the cases below,
            // and Store and Redis later, can count on text given here not being empty.
            if (value.Length == 0)
            {
                return (null, $"{arg} needs a value", false);
            }
            switch (arg)
            {
                case "--urls":
                    var urls = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    // The wildcard hosts * and + are swapped for localhost only for this check, as
                    // they are not host names a Uri accepts. The options keep the addresses as
                    // they were typed.
                    var badUrl = urls.FirstOrDefault(u => BaseAddress(u.Replace("://*", "://localhost", StringComparison.Ordinal).Replace("://+", "://localhost", StringComparison.Ordinal)) is null);
                    if (badUrl is not null || urls.Length == 0)
                    {
                        // With a value such as ";" no entry is left and there is no bad one to
                        // quote, so the message shows the whole value.
                        return (null, $"--urls: '{badUrl ?? value}' is not an http address such as http://127.0.0.1:5080", false);
                    }
                    options = options with { Urls = urls };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--role":
                    // Case doesn't matter, so "Master" works; an unknown word becomes null and is
                    // reported below.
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
                    // When all entries are good this yields the default tuple, whose Base is null
                    // as well. That is why the test below looks at Given, which is null only when
                    // no bad entry was found.
                    var bad = servers.FirstOrDefault(s => s.Base is null);
                    if (servers.Count == 0 || bad.Given is not null)
                    {
                        return (null, $"--game-servers: '{bad.Given ?? value}' is not a base address such as http://10.0.0.2:5081", false);
                    }
                    // Keeps the normalised form, so a slash typed at the end is gone.
                    options = options with { GameServers = servers.Select(s => s.Base!).ToList() };
                    break;
                case "--store":
                    store = value;
                    break;
                case "--store-password-file":
                    passwordFile = value;
                    break;
                case "--redis":
                    redis = value;
                    break;
                case "--redis-password-file":
                    redisPasswordFile = value;
                    break;
                case "--redis-prefix":
                    redisPrefix = value;
                    break;
                case "--public-url":
                    if (PublicAddress(value) is not { } publicUrl)
                    {
                        return (null, $"--public-url: '{value}' is not an address such as https://games-1.example or https://play.example/g1", false);
                    }
                    options = options with { PublicUrl = publicUrl };
                    break;
            }
        }
        // Runs after the loop, so a folder from a sqlite: store replaces that of --data-dir
        // wherever the two stood on the command line.
        var (withStore, storeError) = Store(options, store, passwordFile, environment);
        if (withStore is null)
        {
            return (null, storeError, false);
        }
        options = withStore;
        var (withRedis, redisError) = Redis(options, redis, redisPasswordFile, redisPrefix, environment);
        if (withRedis is null)
        {
            return (null, redisError, false);
        }
        options = withRedis;
        // Can only be checked now, since Redis may have come from the environment. A master that
        // serves no games itself needs one of the two sources to have a server to send players to.
        if (options.Role == ServerRole.MASTER && options.GameServers.Count == 0 && options.Redis is null)
        {
            return (null, "--role master needs --game-servers or --redis", false);
        }
        // Also applies when Redis was named only by the environment, so a fixed server list is
        // refused there too.
        if (options.Redis is not null && options.GameServers.Count > 0)
        {
            return (null, "--game-servers and --redis: with Redis the game servers register themselves", false);
        }
        return (options, null, false);
    }

    /// <summary>The store of --store, else of the environment; SQLite in the data folder when neither names one.</summary>
    private static (ServerOptions? Options, string? Error) Store(ServerOptions options, string? given, string? passwordFile, Func<string, string?> environment)
    {
        var fromCommandLine = given is not null;
        var text = given ?? environment(ServerEnvironment.STORE);
        // An empty variable counts as unset. A password file without any store is an error, so
        // that a forgotten --store doesn't quietly end in SQLite.
        if (string.IsNullOrEmpty(text))
        {
            return passwordFile is null ? (options, null) : (null, "--store-password-file needs a PostgreSQL --store");
        }
        // Error texts name the place the value came from, so the operator knows which one to
        // correct.
        var source = fromCommandLine ? "--store" : ServerEnvironment.STORE;
        // The prefix matches in any case and the rest is the folder as written: "SQLITE:data"
        // gives "data". Anything without the prefix is left to the PostgreSQL parser.
        if (text.StartsWith(SQLITE_PREFIX, StringComparison.OrdinalIgnoreCase))
        {
            var folder = text[SQLITE_PREFIX.Length..];
            if (folder.Length == 0 || passwordFile is not null)
            {
                return (null, folder.Length == 0 ? $"{source}: sqlite: needs a folder" : "--store-password-file needs a PostgreSQL store");
            }
            return (options with { DataDirectory = folder }, null);
        }
        var (password, passwordError) = Password(ServerEnvironment.STORE_PASSWORD, "--store-password-file", passwordFile, environment);
        if (passwordError is not null)
        {
            return (null, passwordError);
        }
        var (location, problem) = PostgresLocation.Parse(text, fromCommandLine, password);
        return location is null ? (null, $"{source}: {problem}") : (options with { Postgres = location }, null);
    }

    /// <summary>
    /// Works like Store, but with no text from either source the options come back unchanged and
    /// Redis stays off, so the prefix is then ignored.
    /// </summary>
    private static (ServerOptions? Options, string? Error) Redis(ServerOptions options, string? given, string? passwordFile, string prefix, Func<string, string?> environment)
    {
        var fromCommandLine = given is not null;
        var text = given ?? environment(ServerEnvironment.REDIS);
        if (string.IsNullOrEmpty(text))
        {
            return passwordFile is null ? (options, null) : (null, "--redis-password-file needs --redis");
        }
        var (password, passwordError) = Password(ServerEnvironment.REDIS_PASSWORD, "--redis-password-file", passwordFile, environment);
        if (passwordError is not null)
        {
            return (null, passwordError);
        }
        var (location, problem) = RedisLocation.Parse(text, fromCommandLine, password, prefix);
        return location is null ? (null, $"{(fromCommandLine ? "--redis" : ServerEnvironment.REDIS)}: {problem}") : (options with { Redis = location }, null);
    }

    /// <summary>A password from its file when one is given, else from its environment variable; null for neither.</summary>
    private static (string? Password, string? Error) Password(string variable, string fileOption, string? file, Func<string, string?> environment)
    {
        if (file is null)
        {
            // An empty variable means no password, which is not an error here.
            return (environment(variable) is { Length: > 0 } password ? password : null, null);
        }
        var (secret, error) = ServerEnvironment.ReadSecretFile(file);
        // A file that can't be read ends in an error, with no fallback to the environment
        // variable, so a wrong path can't hide behind another password.
        return secret is null ? (null, $"{fileOption}: {error}") : (secret, null);
    }

    private const string SQLITE_PREFIX = "sqlite:";

    /// <summary>
    /// An http(s) address with an optional path, without query or a slash at the end: a game server
    /// behind a proxy that shares one public address between servers is reached under a path of its own.
    /// </summary>
    public static string? PublicAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }
        // Query, fragment and user info were refused above, so this drops only closing slashes: a
        // path "/g1/" becomes "/g1", and a bare "/" disappears.
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>Scheme, host and port of an http(s) address without path, or null.</summary>
    public static string? BaseAddress(string text)
    {
        // A Uri reports the path "/" whether or not the slash was typed, so both forms pass and
        // any longer path is refused.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }
        // The authority part has no slash at the end and leaves out the scheme's default port, so
        // http with port 80 comes back without a port.
        return uri.GetLeftPart(UriPartial.Authority);
    }
}
