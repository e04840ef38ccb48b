namespace Zorvella.Game.Board;

/// <summary>The player's progress in the current single-player game (kept in the player profile).</summary>
public interface ISinglePlayerProgress
{
    /// <summary>Words found in the current game.</summary>
    int CurrentLevel { get; set; }

    /// <summary>Points of the current game; never below 0.</summary>
    int CurrentScore { get; set; }
}
