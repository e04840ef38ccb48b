namespace Zorvella.Game.Present.Sound;

/// <summary>The kinds of a haptic-feedback generator, for platforms whose haptics work that way.</summary>
public enum UIFeedbackType
{
    Selection = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Error = 6,
}
