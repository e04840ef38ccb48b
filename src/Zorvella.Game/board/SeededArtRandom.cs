namespace Zorvella.Game.Board;

/// <summary>An <see cref="IArtRandom"/> over <see cref="System.Random"/> with a given seed.</summary>
public sealed class SeededArtRandom : IArtRandom
{
    private readonly Random random;

    public SeededArtRandom(int seed)
    {
        random = new Random(seed);
    }

    public int range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public double value() => random.NextDouble();
}
