namespace Zorvella.Game.Present.Animation;

/// <summary>
/// What sequences and parallel groups share: a code from the builders' counter, the children (referenced,
/// not copied, and not registered themselves), the length of one pass and the number of passes.
/// A pass starts at <see cref="AnimationManager.EPSILON"/>; a child that never ends makes the container endless.
/// </summary>
public abstract class AnimationGroup : IArtAnimation
{
    protected AnimationGroup(IArtAnimation[] animations, Func<float, float, float> addChild)
    {
        AnimationCode = ArtAnimationBuilder.getNextAnimationCode();
        listAnimations = animations;
        var tour = AnimationManager.EPSILON;
        foreach (var child in animations)
        {
            var d = child.getTotalDuration();
            tour = d == AnimationManager.INFINITE ? 0f : addChild(tour, d);
            if (tour == 0f)
            {
                break;
            }
        }

        tourDuration = tour;
    }

    public long AnimationCode { get; }

    /// <summary>Passes played; raise it to loop (1000000 is used for endless loops).</summary>
    public int RepeatCount { get; set; } = 1;

    public IReadOnlyList<IArtAnimation> Children => listAnimations;

    protected IArtAnimation[] listAnimations { get; }

    /// <summary>Seconds of one pass; 0 when a child never ends.</summary>
    protected float tourDuration { get; }

    public float getTotalDuration() => tourDuration * RepeatCount;

    public long getAnimationCode() => AnimationCode;

    public abstract void applyFrame(double time);

    public abstract void applyFinalFrame();

    /// <summary>The time within the current pass when the container loops, else the time itself.</summary>
    protected double passTime(double time) => tourDuration != 0f && RepeatCount > 1 ? time % tourDuration : time;
}
