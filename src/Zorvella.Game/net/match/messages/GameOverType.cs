namespace Zorvella.Game.Net.Match.Messages;

/// <summary>How a match ended.</summary>
public enum GameOverType
{
    ScoreReached = 0,
    OpponentLeft = 1,
}
