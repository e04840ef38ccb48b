namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Children played one after another. One pass lasts <see cref="AnimationManager.EPSILON"/> plus the
/// sum of the children; a child that never ends makes the sequence endless. Entering a new child
/// first gives the child drawn last its final frame, so a long frame that skips a boundary still
/// leaves the earlier child at its end state.
/// </summary>
public sealed class SequentialAnimation : IArtAnimation
{
    private readonly IArtAnimation[] listAnimations;
    private readonly float tourDuration;
    private int lastAppliedIndex = -1;

    public SequentialAnimation(params IArtAnimation[] animations)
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
            tour = d == AnimationManager.INFINITE ? 0f : tour + d;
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
        double before = 0;
        for (var i = 0; i < listAnimations.Length; i++)
        {
            var child = listAnimations[i];
            var end = before + child.getTotalDuration();
            if (t < end)
            {
                if (i != lastAppliedIndex)
                {
                    if (lastAppliedIndex != -1)
                    {
                        listAnimations[lastAppliedIndex].applyFinalFrame();
                    }

                    lastAppliedIndex = i;
                }

                child.applyFrame(t - before);
                return;
            }

            before = end;
        }
    }

    /// <summary>The final frame of the last child only.</summary>
    public void applyFinalFrame()
    {
        if (listAnimations.Length > 0)
        {
            listAnimations[^1].applyFinalFrame();
        }
    }
}
