namespace Zorvella.Server.Matchmaking;

/// <summary>
/// The game servers the master hands out, in turn. Without a configured list the master's own
/// address, as each client reached it, is the game server (one process serving both).
/// </summary>
public sealed class GameServerDirectory(IReadOnlyList<string> servers) : IGameServerDirectory
{
    private int next = -1;

    public bool Available => true;

    /// <summary>The game server for the next pair, or null for "the address each player used".</summary>
    public string? NextServer()
    {
        if (servers.Count == 0)
        {
            return null;
        }
        var turn = (uint)Interlocked.Increment(ref next);
        return servers[(int)(turn % (uint)servers.Count)];
    }
}
