namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Why the game server closed the room.</summary>
public enum RoomTerminatedType
{
    OpponentLeft = 0,
    DemandRequirementsWereNotMet = 1,
    NotEnoughUsersJoined = 2,
}
