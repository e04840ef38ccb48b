using Zorvella.Engine.Randomness;

namespace Zorvella.Engine.Testing;

/// <summary>
/// A generator for tests: the values queued with <see cref="Push"/> come out first, in order, then
/// draws fall back to a seeded generator. Ranges are taken from the same draw, so a queued 0.5 is the
/// middle of any range.
/// </summary>
public sealed class ScriptedEngineRandom : IEngineRandom
{
    private readonly Queue<float> script = new();
    private readonly SeededEngineRandom fallback;

    public ScriptedEngineRandom(int seed = 1)
    {
        fallback = new SeededEngineRandom(seed);
    }

    /// <summary>Number of draws made so far.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Queues values in [0, 1] for the next draws.</summary>
    public ScriptedEngineRandom Push(params float[] values)
    {
        foreach (var v in values)
        {
            if (!(v >= 0f && v <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(values), v, "a draw lies in [0, 1]");
            }

            script.Enqueue(v);
        }

        return this;
    }

    public float Value()
    {
        DrawCount++;
        return script.Count > 0 ? script.Dequeue() : fallback.Value();
    }

    public float Range(float min, float max) => min + ((max - min) * Value());

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var index = min + (int)Math.Floor(Value() * (max - min));
        return Math.Min(index, max - 1);
    }
}
