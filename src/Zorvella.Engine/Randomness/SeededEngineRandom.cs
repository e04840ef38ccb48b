namespace Zorvella.Engine.Randomness;

/// <summary>The engine's generator over <see cref="System.Random"/>; a fixed seed repeats every draw.</summary>
public sealed class SeededEngineRandom : IEngineRandom
{
    // 2^24 steps keep every value exactly representable as a float, 0 and 1 included.
    private const long STEPS = 1 << 24;

    private readonly Random random;

    public SeededEngineRandom(int seed)
    {
        random = new Random(seed);
    }

    public float Value() => (float)(random.NextInt64(STEPS + 1) / (double)STEPS);

    public float Range(float min, float max) => min + ((max - min) * Value());

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
