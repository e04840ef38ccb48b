/*
 * Checks the two random sources: the seeded one for repeatable draws inside their ranges, and the
 * scripted one for handing out pushed values in order and mapping them onto ranges.
 */
using Zorvella.Engine.Randomness;
using Zorvella.Engine.Testing;

namespace Zorvella.Engine.Tests.Randomness;

public sealed class EngineRandomTests
{
    [Fact]
    public void SameSeedGivesTheSameDrawsWithinTheirRanges()
    {
        var a = new SeededEngineRandom(7);
        var b = new SeededEngineRandom(7);

        // Both sources make the same calls in the same order, since a draw moves the sequence on.
        // The integer range leaves out its upper end, so Range(0, 3) gives 0 to 2.
        for (var i = 0; i < 1000; i++)
        {
            var v = a.Value();
            Assert.Equal(v, b.Value());
            Assert.InRange(v, 0f, 1f);
            var r = a.Range(8f, 13f);
            Assert.Equal(r, b.Range(8f, 13f));
            Assert.InRange(r, 8f, 13f);
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(n, 0, 2);
        }
    }

    [Fact]
    public void EmptyIntegerRangeGivesItsLowerEnd() => Assert.Equal(4, new SeededEngineRandom(1).Range(4, 4));

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void ScriptedDrawsComeFirstAndMapOntoRanges(float draw, int index)
    {
        // A draw of 0.5 gives index 2 from 2.5, and a draw of 1 gives 4, the last valid index,
        // instead of 5.
        var random = new ScriptedEngineRandom().Push(draw, draw, 0.15f);

        Assert.Equal(index, random.Range(0, 5));
        Assert.Equal(8f + (5f * draw), random.Range(8f, 13f));
        Assert.Equal(0.15f, random.Value());
        Assert.Equal(3, random.DrawCount);
    }

    [Fact]
    public void ScriptedDrawOutsideTheUnitRangeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptedEngineRandom().Push(1.5f));
}
