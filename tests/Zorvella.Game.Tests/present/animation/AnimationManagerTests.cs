/*
 * Covers the life of an animation in AnimationManager: registration, drawing on each tick,
 * pausing, termination and the final frame. The manager runs in the loop's animation phase, so a
 * Tick both advances its clock and draws. Most tests watch the scale of one shared view object.
 * Once an animation is finished or terminated it leaves the register, and further calls about it
 * throw.
 */
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present.Animation;

public class AnimationManagerTests
{
    /// <summary>
    /// The frame length is left uncapped so that ticks of 10 s or ten days reach the manager whole.
    /// </summary>
    private readonly FrameLoop loop = new(NullDebugLog.Instance, maxDelta: double.PositiveInfinity);
    private readonly AnimationManager manager = new();
    private readonly ViewObject obj = new("obj");

    public AnimationManagerTests()
    {
        loop.Add(FramePhase.ANIMATIONS, manager);
        manager.init();
    }

    /// <summary>
    /// Linear from 0 to 1, so the X scale equals the share of the duration that has passed.
    /// </summary>
    private SingleAnimation scale(float duration) =>
        ArtAnimationBuilder.create(obj, AnimationType.SCALE).from(0f, 0f).to(1f, 1f).duration(duration).build();

    [Fact]
    public void FiniteAnimationIsDrawnUpToItsEndThenFinishedWithItsFinalFrame()
    {
        // Moves the clock away from zero first, to show that an animation's time counts from its
        // registration.
        loop.Tick(2.0);
        var a = scale(0.5f);
        manager.initAnimation(a);

        loop.Tick(0.25);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), obj.LocalScale);
        Assert.True(manager.isPlaying(a));

        loop.Tick(0.25);
        Assert.Equal(new Vector3(1f, 1f, 1f), obj.LocalScale);
        // Elapsed time equal to the duration still counts as running; only a later frame finishes
        // and removes the animation.
        Assert.True(manager.isPlaying(a));

        loop.Tick(0.01);
        Assert.Equal(new Vector3(1f, 1f, 1f), obj.LocalScale);
        var ex = Assert.Throws<KeyNotFoundException>(() => manager.isPlaying(a));
        Assert.Equal("Animation already finished or not initialized!", ex.Message);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void ALongFrameGivesTheFinalFrameAndNoOrdinaryOne()
    {
        var v = new ViewObject("v");
        var there = ArtAnimationBuilder.create(v, AnimationType.ROTATE).from(0f, 0f).to(30f, 0f).duration(0.2f).method(AnimationMethod.SINUSIODAL).build();
        manager.initAnimation(there);
        loop.Tick(0.1);
        Assert.Equal(30f, v.LocalRotation.Z, 3);
        loop.Tick(5.0);
        // There and back ends at 0, not at the target of 30. The exact comparison holds because
        // the final frame writes the end value itself instead of sampling 5.1 s.
        Assert.Equal(0f, v.LocalRotation.Z);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void PausedAnimationHoldsAndResumesWhereItWas()
    {
        var a = scale(1f);
        manager.initAnimation(a);
        loop.Tick(0.25);
        manager.pause(a);
        Assert.False(manager.isPlaying(a));
        // The clock moves on 10 s while the animation holds at 0.25; those seconds must not count
        // after resuming.
        loop.Tick(10.0);
        Assert.Equal(0.25f, obj.LocalScale.X, 5);
        Assert.Equal(1, manager.Count);

        manager.play(a);
        // Playing something that already plays must change nothing, or the next quarter second
        // would not end at 0.5.
        manager.play(a);
        loop.Tick(0.25);
        Assert.Equal(0.5f, obj.LocalScale.X, 5);
    }

    [Fact]
    public void TerminateMidWayKeepsTheLastDrawnStateAndASecondTerminateFails()
    {
        var a = scale(1f);
        manager.initAnimation(a);
        loop.Tick(0.4);
        manager.terminate(a);
        loop.Tick(1.0);
        // Termination draws no final frame, so the scale stays at 0.4 instead of jumping to 1.
        Assert.Equal(0.4f, obj.LocalScale.X, 5);

        foreach (var call in new Action[] { () => manager.terminate(a), () => manager.play(a), () => manager.pause(a) })
        {
            Assert.Equal(AnimationManager.NOT_REGISTERED, Assert.Throws<KeyNotFoundException>(call).Message);
        }
    }

    [Fact]
    public void UnregisteredAnimationIsRefusedAndADuplicateRegistrationLeavesTheRegisterAsItWas()
    {
        var a = scale(1f);
        Assert.Throws<KeyNotFoundException>(() => manager.isPlaying(a));
        manager.initAnimation(a);
        // The refused duplicate must neither replace nor remove the first entry: the count stays
        // 1, and one terminate empties the register.
        Assert.Throws<ArgumentException>(() => manager.initAnimation(a));
        Assert.Equal(1, manager.Count);
        manager.terminate(a);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void EndlessAnimationNeverFinishes()
    {
        var a = ArtAnimationBuilder.create(obj, AnimationType.SCALE).duration(4f).repeat(true).build();
        manager.initAnimation(a);
        for (var i = 0; i < 100; i++)
        {
            loop.Tick(1.0);
        }

        Assert.True(manager.isPlaying(a));
        // 100 s is exactly 25 laps of 4 s, so the progress is back at 0.
        Assert.Equal(new Vector3(0f, 0f, 1f), obj.LocalScale);
    }

    [Fact]
    public void LaterRegisteredAnimationDrawsLastOnTheSameObject()
    {
        var first = ArtAnimationBuilder.create(obj, AnimationType.SCALE).from(0f, 0f).to(1f, 1f).build();
        var second = ArtAnimationBuilder.create(obj, AnimationType.SCALE).from(2f, 2f).to(3f, 3f).build();
        manager.initAnimation(first);
        manager.initAnimation(second);
        loop.Tick(0.5);
        // The first animation alone would leave 0.5; 2.5 shows that drawing follows the order of
        // registration.
        Assert.Equal(2.5f, obj.LocalScale.X, 5);
    }

    [Fact]
    public void ClockCountsInDoublePrecision()
    {
        // A frame of 1/60 s after ten days: a single-precision clock would not move at all.
        loop.Tick(864000.0);
        var before = manager.currentTime;
        // Near 864000 single-precision values lie 0.0625 apart, so adding 0.0167 would round back
        // to the same number.
        loop.Tick(1.0 / 60.0);
        Assert.Equal(1.0 / 60.0, manager.currentTime - before, 6);
    }
}
