namespace Zorvella.Game.Bot;

/// <summary>The player's multiplayer standing that a simulated match changes.</summary>
public interface IBotMatchProfile
{
    /// <summary>Rises by one with each win and falls by one with each loss, never below 0.</summary>
    int MultiScore { get; set; }

    int MultiWinCount { get; set; }
}
