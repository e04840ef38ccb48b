using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

/// <summary>Answers every draw from a script, so a test can steer the generator into a chosen board.</summary>
internal sealed class ScriptedArtRandom : IArtRandom
{
    private readonly Queue<double> script;

    public ScriptedArtRandom(IEnumerable<double> script)
    {
        this.script = new Queue<double>(script);
    }

    public int Remaining => script.Count;

    public int range(int minInclusive, int maxExclusive)
    {
        var v = (int)Next();
        Assert.InRange(v, minInclusive, maxExclusive - 1);
        return v;
    }

    public double value()
    {
        var v = Next();
        Assert.InRange(v, 0.0, 0.9999999);
        return v;
    }

    private double Next() =>
        script.Count > 0 ? script.Dequeue() : throw new InvalidOperationException("the scripted draws ran out");
}
