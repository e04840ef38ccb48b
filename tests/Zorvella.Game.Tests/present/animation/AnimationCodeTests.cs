/*
 * Builds three single animations and a container and checks that they draw consecutive codes from
 * the shared counter, in order of creation.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present.Animation;

// Codes come from one counter for the whole process; no other test may draw from it meanwhile.
[CollectionDefinition(nameof(AnimationCodeTests), DisableParallelization = true)]
public sealed class AnimationCodeCollection
{
}

[Collection(nameof(AnimationCodeTests))]
public class AnimationCodeTests
{
    [Fact]
    public void CodesAreConsecutiveOverSinglesAndContainers()
    {
        var v = new ViewObject("v");
        var x = ArtAnimationBuilder.create(v, AnimationType.FADE_PANEL).build();
        var y = ArtAnimationBuilder.create(v, AnimationType.WAIT).build();
        var z = ArtAnimationBuilder.create(v, AnimationType.SCALE).build();
        var seq = new SequentialAnimation(x, y, z);
        // The counter's value on entry depends on what ran before, so codes are compared relative
        // to the first; the container, made last, gets n + 3.
        var n = x.getAnimationCode();
        Assert.Equal(new[] { n, n + 1, n + 2, n + 3 }, new[] { x, y, z, (IArtAnimation)seq }.Select(a => a.getAnimationCode()));
    }
}
