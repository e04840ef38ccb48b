using Npgsql;

namespace Zorvella.Server.Hosting;

/// <summary>
/// A PostgreSQL database to keep the data in. The password never comes from the command line's
/// visible arguments: it is read from the environment or a file, and this object shows only the
/// server, database and user, so printing or logging it leaks nothing.
/// </summary>
public sealed class PostgresLocation
{
    private PostgresLocation(NpgsqlConnectionStringBuilder builder)
    {
        ConnectionString = builder.ConnectionString;
        Description = $"postgres://{builder.Username}@{builder.Host}:{builder.Port}/{builder.Database}";
    }

    public string ConnectionString { get; }

    /// <summary>The address without the password.</summary>
    public string Description { get; }

    public override string ToString() => Description;

    /// <summary>
    /// Reads "postgres://USER@HOST[:PORT]/DATABASE" or a connection string ("Host=...;Username=...").
    /// Text from the command line may hold no password; <paramref name="password"/>, when given, is
    /// used instead of any in the text. Without either, Npgsql's own PGPASSWORD and pgpass file apply.
    /// </summary>
    public static (PostgresLocation? Location, string? Error) Parse(string text, bool fromCommandLine, string? password)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = IsUrl(text) ? FromUrl(text) : new NpgsqlConnectionStringBuilder(text);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or UriFormatException)
        {
            return (null, "is neither postgres://USER@HOST[:PORT]/DATABASE nor a connection string");
        }
        if (string.IsNullOrEmpty(builder.Host) || string.IsNullOrEmpty(builder.Database))
        {
            return (null, "needs a host and a database");
        }
        if (fromCommandLine && !string.IsNullOrEmpty(builder.Password))
        {
            return (null, $"holds a password; other users can read the command line: put it in {ServerEnvironment.STORE_PASSWORD} or a file given to --store-password-file");
        }
        if (password is not null)
        {
            builder.Password = password;
        }
        return (new PostgresLocation(builder), null);
    }

    public static bool IsUrl(string text) =>
        text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase);

    private static NpgsqlConnectionStringBuilder FromUrl(string text)
    {
        var uri = new Uri(text);
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            throw new FormatException("no options in the address");
        }
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/')),
        };
        if (!uri.IsDefaultPort && uri.Port > 0)
        {
            builder.Port = uri.Port;
        }
        var user = uri.UserInfo.Split(':', 2);
        if (user[0].Length > 0)
        {
            builder.Username = Uri.UnescapeDataString(user[0]);
        }
        if (user.Length == 2)
        {
            builder.Password = Uri.UnescapeDataString(user[1]);
        }
        return builder;
    }
}
