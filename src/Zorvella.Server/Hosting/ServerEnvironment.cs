namespace Zorvella.Server.Hosting;

/// <summary>
/// Environment variables the server reads. Secrets come from here or from files, never from the
/// command line, which every user of the machine can see.
/// </summary>
public static class ServerEnvironment
{
    /// <summary>Where the data is kept when --store is not given: "sqlite:DIR", a postgres:// address or a connection string.</summary>
    public const string STORE = "ZORVELLA_STORE";

    public const string STORE_PASSWORD = "ZORVELLA_STORE_PASSWORD";

    /// <summary>The Redis server when --redis is not given, as HOST:PORT[,password=...].</summary>
    public const string REDIS = "ZORVELLA_REDIS";

    public const string REDIS_PASSWORD = "ZORVELLA_REDIS_PASSWORD";

    /// <summary>
    /// The first line of <paramref name="file"/>, for a secret kept in a file readable only by the
    /// server's user; null with the reason when it cannot be read.
    /// </summary>
    public static (string? Secret, string? Error) ReadSecretFile(string file)
    {
        try
        {
            var text = File.ReadAllText(file);
            var line = text.Split('\n', 2)[0].TrimEnd('\r');
            return line.Length == 0 ? (null, $"'{file}' is empty") : (line, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot read '{file}': {e.Message}");
        }
    }
}
