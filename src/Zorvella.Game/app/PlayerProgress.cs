using Zorvella.Game.Board;

namespace Zorvella.Game.App;

/// <summary>The running game's level and score, until the player profile holds them.</summary>
public sealed class PlayerProgress : ISinglePlayerProgress
{
    public int CurrentLevel { get; set; }

    public int CurrentScore { get; set; }
}
