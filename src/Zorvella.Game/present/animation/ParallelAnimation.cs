namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Children played together; one pass lasts as long as the longest child (at least
/// <see cref="AnimationManager.EPSILON"/>).
/// A child that has run out is given its final frame on every later frame of the pass.
/// </summary>
public sealed class ParallelAnimation : AnimationGroup
{
    private const float LONGEST_TOLERANCE = 2e-6f;

    public ParallelAnimation(params IArtAnimation[] animations) : base(animations, MathF.Max)
    {
    }

    public override void applyFrame(double time)
    {
        var t = passTime(time);
        foreach (var child in listAnimations)
        {
            var d = child.getTotalDuration();
            if (t < d || d == AnimationManager.INFINITE)
            {
                child.applyFrame(t);
            }
            else
            {
                child.applyFinalFrame();
            }
        }
    }

    /// <summary>The final frames of the longest children; the shorter ones drew theirs already.</summary>
    public override void applyFinalFrame()
    {
        foreach (var child in listAnimations)
        {
            if (Math.Abs(child.getTotalDuration() - tourDuration) < LONGEST_TOLERANCE)
            {
                child.applyFinalFrame();
            }
        }
    }
}
