using StackExchange.Redis;
using Zorvella.Server.Cluster;

namespace Zorvella.Server.Hosting;

/// <summary>
/// The Redis server the processes of a deployment share. As with the database, its password
/// never comes from the command line, and this object shows only the endpoints.
/// </summary>
public sealed class RedisLocation
{
    private readonly string configuration;

    private RedisLocation(ConfigurationOptions options, string prefix)
    {
        configuration = options.ToString(includePassword: true);
        Description = options.ToString(includePassword: false);
        Prefix = prefix;
    }

    /// <summary>The endpoints and options without the password.</summary>
    public string Description { get; }

    /// <summary>What every key and channel of this deployment starts with.</summary>
    public string Prefix { get; }

    public override string ToString() => Description;

    public ConfigurationOptions Options()
    {
        var options = ConfigurationOptions.Parse(configuration);
        options.AbortOnConnectFail = true;
        options.ConnectTimeout = 5000;
        return options;
    }

    /// <summary>
    /// Reads "HOST:PORT[,HOST:PORT...][,option=value...]" as StackExchange.Redis does. Text from the
    /// command line may hold no password; <paramref name="password"/>, when given, is used instead.
    /// </summary>
    public static (RedisLocation? Location, string? Error) Parse(string text, bool fromCommandLine, string? password, string prefix = ClusterKeys.DEFAULT_PREFIX)
    {
        ConfigurationOptions options;
        try
        {
            options = ConfigurationOptions.Parse(text);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or RedisConnectionException)
        {
            return (null, "is not HOST:PORT");
        }
        if (options.EndPoints.Count == 0)
        {
            return (null, "names no HOST:PORT");
        }
        if (fromCommandLine && !string.IsNullOrEmpty(options.Password))
        {
            return (null, $"holds a password; other users can read the command line: put it in {ServerEnvironment.REDIS_PASSWORD} or a file given to --redis-password-file");
        }
        if (password is not null)
        {
            options.Password = password;
        }
        return (new RedisLocation(options, prefix), null);
    }
}
