namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Children played together. One pass lasts as long as the longest child (at least
/// <see cref="AnimationManager.EPSILON"/>); a child that never ends makes the group endless.
/// A child that has run out is given its final frame on every later frame of the pass.
/// </summary>
public sealed class ParallelAnimation : IArtAnimation
{
    private const float LONGEST_TOLERANCE = 2e-6f;

    private readonly IArtAnimation[] listAnimations;
    private readonly float tourDuration;

    public ParallelAnimation(params IArtAnimation[] animations)
    {
        AnimationCode = ArtAnimationBuilder.getNextAnimationCode();
        listAnimations = animations;
        var tour = AnimationManager.EPSILON;
        foreach (var child in animations)
        {
            if (tour == 0f)
            {
                break;
            }

            var d = child.getTotalDuration();
            if (d == AnimationManager.INFINITE)
            {
                tour = 0f;
            }
            else if (d > tour)
            {
                tour = d;
            }
        }

        tourDuration = tour;
    }

    public long AnimationCode { get; }

    /// <summary>Passes played; raise it to loop (1000000 is used for endless loops).</summary>
    public int RepeatCount { get; set; } = 1;

    public IReadOnlyList<IArtAnimation> Children => listAnimations;

    public float getTotalDuration() => tourDuration * RepeatCount;

    public long getAnimationCode() => AnimationCode;

    public void applyFrame(double time)
    {
        var t = tourDuration != 0f && RepeatCount > 1 ? time % tourDuration : time;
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
    public void applyFinalFrame()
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
