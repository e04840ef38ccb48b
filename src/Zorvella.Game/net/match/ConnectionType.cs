namespace Zorvella.Game.Net.Match;

/// <summary>The kind of server a STOMP client talks to.</summary>
public enum ConnectionType
{
    MasterServer = 0,
    GameServer = 1,
}
