namespace Zorvella.Game.Board;

/// <summary>The pseudo-random source of board generation; seeded, so a seed gives the same boards again.</summary>
public interface IArtRandom
{
    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int range(int minInclusive, int maxExclusive);

    /// <summary>A real number in [0, 1).</summary>
    double value();
}
