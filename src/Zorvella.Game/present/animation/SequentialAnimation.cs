namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Children played one after another; one pass lasts <see cref="AnimationManager.EPSILON"/> plus the
/// sum of the children. Entering a new child first gives the child drawn last its final frame, so a
/// long frame that skips a boundary still leaves the earlier child at its end state.
/// </summary>
public sealed class SequentialAnimation : AnimationGroup
{
    private int lastAppliedIndex = -1;

    public SequentialAnimation(params IArtAnimation[] animations) : base(animations, (tour, child) => tour + child)
    {
    }

    public override void applyFrame(double time)
    {
        var t = passTime(time);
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
    public override void applyFinalFrame()
    {
        if (listAnimations.Length > 0)
        {
            listAnimations[^1].applyFinalFrame();
        }
    }
}
