namespace Zorvella.Engine.Randomness;

/// <summary>
/// The engine's random-number generator, as the game's rules state their draws: a real value with
/// both ends of [0, 1] possible, real ranges with both ends included, integer ranges without the upper end.
/// Main thread only.
/// </summary>
public interface IEngineRandom
{
    /// <summary>A real number in [0, 1], both ends included.</summary>
    float Value();

    /// <summary>A real number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int max);
}
