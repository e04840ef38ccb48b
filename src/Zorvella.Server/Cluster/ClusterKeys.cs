namespace Zorvella.Server.Cluster;

/// <summary>
/// The Redis keys and channels the processes of one deployment share, all under one prefix so
/// that several deployments (or tests) can use one Redis server.
/// </summary>
public sealed class ClusterKeys(string prefix)
{
    public const string DEFAULT_PREFIX = "zorvella:";

    public string Prefix { get; } = prefix;

    /// <summary>The waiting players, oldest first.</summary>
    public string Queue => Prefix + "match:queue";

    /// <summary>Masters that are alive; the queue's entries of any other master are dropped.</summary>
    public string MasterLeasePrefix => Prefix + "match:master:";

    public string MasterLease(string master) => MasterLeasePrefix + master;

    /// <summary>Where a master hears which of its players got a room.</summary>
    public string SeatChannel(string master) => Prefix + "match:seat:" + master;

    /// <summary>The addresses of game servers that registered.</summary>
    public string GameServers => Prefix + "games";

    /// <summary>A game server's lease; it holds its load and expires unless renewed.</summary>
    public string GameServerLease(string address) => Prefix + "game:" + address;

    public string TicketKey => Prefix + "rooms:ticketKey";

    /// <summary>Told after every committed write of the store, for caches to drop their copies.</summary>
    public string StoreChanges => Prefix + "store:changes";
}
