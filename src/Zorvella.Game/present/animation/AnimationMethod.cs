namespace Zorvella.Game.Present.Animation;

/// <summary>The easing curve of a single animation (see <see cref="SingleAnimation.applyFormula"/>).</summary>
public enum AnimationMethod
{
    LINEAR = 0,

    /// <summary>There and back: 0 at both ends, 1 in the middle.</summary>
    SINUSIODAL = 1,
    LOGARITHMIC = 2,
    QUADRATIC = 3,
    EXPONANTIAL = 4,
    SQUARE_ROOT = 5,
}
