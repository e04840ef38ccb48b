namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Answer of the game server to an enter request.</summary>
public enum EnterResult
{
    Entered = 0,
    InvalidRoomId = 1,
    InvalidToken = 2,
}
