namespace Zorvella.Game.Services;

/// <summary>The two pacing counters of the full-screen advertisement; both show the same ad.</summary>
public enum AdPlacementType
{
    AFTER_SINGLE_GAME_RESULT = 0,
    AFTER_MULTI_GAME_RESULT = 1,
}
