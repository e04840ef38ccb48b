namespace Zorvella.Server.Hosting;

/// <summary>Which services one process runs.</summary>
public enum ServerRole
{
    /// <summary>REST, matchmaking and game rooms in one process.</summary>
    ALL = 0,

    /// <summary>REST and matchmaking; rooms live on the listed game servers.</summary>
    MASTER = 1,

    /// <summary>Game rooms only.</summary>
    GAME = 2,
}
