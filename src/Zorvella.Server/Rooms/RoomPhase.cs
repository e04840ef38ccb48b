namespace Zorvella.Server.Rooms;

public enum RoomPhase
{
    /// <summary>Waiting for both players to enter, within the join window.</summary>
    WAITING = 0,
    PLAYING = 1,
    /// <summary>A player has reached the winning score; the result follows after a short pause.</summary>
    ENDING = 4,
    /// <summary>A match has ended; the rematch window is open.</summary>
    AFTER_GAME = 2,
    CLOSED = 3,
}
