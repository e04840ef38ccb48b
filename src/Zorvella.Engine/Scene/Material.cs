namespace Zorvella.Engine.Scene;

/// <summary>
/// Float properties an image is drawn with, such as "_ShineLocation". Several images may share one
/// material, so one change shows on all of them (the shine over every placeholder of a list).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The property's value; 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;
}
