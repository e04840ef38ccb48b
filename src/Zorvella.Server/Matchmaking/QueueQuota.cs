using System.Globalization;

namespace Zorvella.Server.Matchmaking;

/// <summary>
/// Places in the master's line per client address. Queuing needs no account, so without a bound a
/// few connections from one address that keep queuing and never play take the partners of real
/// players, whose rooms then end without them. A connection keeps its place until it closes (the
/// master closes it once paired); the limit is read at each request.
/// </summary>
public sealed class QueueQuota(Func<string, string?> setting)
{
    public const string SETTING = "matchmaking.maxQueuedPerAddress";
    public const int DEFAULT = 8;

    private readonly Dictionary<string, HashSet<long>> held = [];
    private readonly Lock gate = new();

    public int Limit =>
        int.TryParse(setting(SETTING), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : DEFAULT;

    /// <summary>Takes a place for the connection (one it holds already counts once); false when the address has none left.</summary>
    public bool TryTake(string address, long connection)
    {
        var limit = Limit;
        lock (gate)
        {
            if (!held.TryGetValue(address, out var connections))
            {
                held[address] = connections = [];
            }
            if (!connections.Contains(connection) && connections.Count >= limit)
            {
                return false;
            }
            connections.Add(connection);
            return true;
        }
    }

    public void Release(string address, long connection)
    {
        lock (gate)
        {
            if (held.TryGetValue(address, out var connections) && connections.Remove(connection) && connections.Count == 0)
            {
                held.Remove(address);
            }
        }
    }
}
