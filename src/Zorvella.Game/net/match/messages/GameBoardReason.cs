namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Why the game server sent a new board.</summary>
public enum GameBoardReason
{
    Initial = 0,
    Positive = 1,
    Negative = 2,
    Timeout = 3,
}
