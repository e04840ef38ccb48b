namespace Zorvella.Server.Matchmaking;

/// <summary>Where the master sends a pair.</summary>
public interface IGameServerDirectory
{
    /// <summary>Whether a game server can take a room now.</summary>
    bool Available { get; }

    /// <summary>The game server for the next pair, or null for "the address each player used".</summary>
    string? NextServer();
}
