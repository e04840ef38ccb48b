namespace Zorvella.Server.Storage;

/// <summary>
/// How the processes sharing a database tell each other that it changed, so that their caches
/// compare a counter in memory instead of asking the database.
/// </summary>
public interface IChangeFeed
{
    /// <summary>Tells every process (this one too, later) that a write was committed.</summary>
    void Publish();

    /// <summary>How many such messages this process has heard.</summary>
    long Received { get; }
}
