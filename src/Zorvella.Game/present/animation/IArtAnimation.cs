namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Something the animation scheduler draws: one driven property, or a sequence or group of them.
/// Times are seconds; elapsed times are doubles so endless animations stay smooth after days of running.
/// </summary>
public interface IArtAnimation
{
    /// <summary>Draws the state at <paramref name="time"/> seconds after the animation's start.</summary>
    void applyFrame(double time);

    /// <summary>Draws the end state.</summary>
    void applyFinalFrame();

    /// <summary>Seconds the animation lasts; <see cref="AnimationManager.INFINITE"/> (0) for one that never ends.</summary>
    float getTotalDuration();

    /// <summary>A code unique within the run, the scheduler's key for the animation.</summary>
    long getAnimationCode();
}
