/*
 * Calls applyFrame and applyFinalFrame directly on sequential and parallel containers, without a
 * manager, and reads the X positions of two objects. Times passed in are seconds since the
 * container's start and rise within a test, because a container also has to finish children that
 * an earlier frame left running.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present.Animation;

public class ContainerAnimationTests
{
    private readonly ViewObject a = new("a");
    private readonly ViewObject b = new("b");

    private static SingleAnimation move(ViewObject v, float fromX, float toX, float duration) =>
        ArtAnimationBuilder.create(v, AnimationType.TRANSLATE).from(fromX, 0f).to(toX, 0f).duration(duration).build();

    [Fact]
    public void SequenceCrossingABoundaryInOneFrameFinishesTheEarlierChildFirst()
    {
        var seq = new SequentialAnimation(move(a, 0f, 10f, 0.5f), move(b, 0f, 10f, 0.5f));
        // The sequence's total is the sum of its children plus 0.000001.
        Assert.Equal(1.000001f, seq.getTotalDuration(), 6);

        seq.applyFrame(0.4);
        Assert.Equal(8f, a.LocalPosition.X, 4);
        Assert.Equal(0f, b.LocalPosition.X);

        seq.applyFrame(0.6);
        // Child a had been drawn only up to 8, so the frame that enters b must first give a its
        // final 10. Then b is 0.1 s in, at 2.
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(2f, b.LocalPosition.X, 4);
    }

    [Fact]
    public void SequencePastItsChildrenDrawsNothingAndEndsWithTheLastChild()
    {
        var seq = new SequentialAnimation(move(a, 0f, 10f, 0.5f), move(b, 0f, 10f, 0.5f));
        seq.applyFrame(0.2);
        seq.applyFrame(2.0);
        // A jump past both children finds none to draw, so a stays at 4 from the frame at 0.2 s.
        Assert.Equal(4f, a.LocalPosition.X, 4);
        Assert.Equal(0f, b.LocalPosition.X);

        seq.applyFinalFrame();
        // The sequence's final frame goes to its last child alone; a is not caught up.
        Assert.Equal(4f, a.LocalPosition.X, 4);
        Assert.Equal(10f, b.LocalPosition.X);
    }

    [Fact]
    public void RepeatedSequenceRestartsItsFirstChildAfterFinishingTheLast()
    {
        var seq = new SequentialAnimation(move(a, 0f, 10f, 0.5f), move(b, 0f, 10f, 0.5f)) { RepeatCount = 1000000 };
        seq.applyFrame(0.9);
        Assert.Equal(8f, b.LocalPosition.X, 3);
        // 1.1 s is 0.1 s into the second lap: b gets its final 10 and a starts again, at 2.
        seq.applyFrame(1.1);
        Assert.Equal(10f, b.LocalPosition.X);
        Assert.Equal(2f, a.LocalPosition.X, 3);
        Assert.Equal(1.000001f * 1000000, seq.getTotalDuration(), 0);
    }

    [Fact]
    public void ChildThatNeverEndsMakesItsContainerEndless()
    {
        var endless = ArtAnimationBuilder.create(a, AnimationType.SCALE).repeat(true).build();
        // The endless child is placed last here and first in the next check, so its position must
        // not matter.
        Assert.Equal(AnimationManager.INFINITE, new SequentialAnimation(move(b, 0f, 1f, 1f), endless).getTotalDuration());
        Assert.Equal(AnimationManager.INFINITE, new ParallelAnimation(endless, move(b, 0f, 1f, 1f)).getTotalDuration());
        // An empty container lasts EPSILON, not zero.
        Assert.Equal(AnimationManager.EPSILON, new ParallelAnimation().getTotalDuration());
    }

    [Fact]
    public void ParallelGivesAShortChildItsFinalFrameEachFrameAndEndsWithTheLongestOnly()
    {
        var group = new ParallelAnimation(move(a, 0f, 10f, 1f), move(b, 0f, 10f, 0.1f));
        Assert.Equal(1f, group.getTotalDuration());

        group.applyFrame(0.05);
        Assert.Equal((0.5f, 5f), (a.LocalPosition.X, b.LocalPosition.X));

        group.applyFrame(0.5);
        Assert.Equal((5f, 10f), (a.LocalPosition.X, b.LocalPosition.X));

        // Moving b away by hand reveals whether a later frame writes to it again.
        b.LocalPosition = Vector3.Zero;
        group.applyFrame(0.6);
        Assert.Equal(10f, b.LocalPosition.X);

        b.LocalPosition = Vector3.Zero;
        group.applyFinalFrame();
        // Only the longest child receives the group's final frame, so b stays where it was put.
        Assert.Equal((10f, 0f), (a.LocalPosition.X, b.LocalPosition.X));
    }
}
