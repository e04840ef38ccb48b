namespace Zorvella.Engine.Scene;

/// <summary>A picture drawn over the view object's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class ImageComponent
{
    private readonly Dictionary<string, float> materialFloats = new(StringComparer.Ordinal);

    /// <summary>Resource path of the picture ("Images/letterGreen"); null draws a plain rectangle of <see cref="Color"/>.</summary>
    public string? Picture { get; set; }

    public Rgba Color { get; set; } = Rgba.WHITE;

    /// <summary>Corner radius in reference units for plain rectangles (pictures carry their own shape).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image takes pointer hits (a raycast target).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A float property of the image's material, such as "_ShineLocation"; 0 when never set.</summary>
    public float GetMaterialFloat(string name) => materialFloats.TryGetValue(name, out var v) ? v : 0f;

    public void SetMaterialFloat(string name, float value) => materialFloats[name] = value;

    public IReadOnlyDictionary<string, float> MaterialFloats => materialFloats;

    internal ImageComponent Clone()
    {
        var copy = new ImageComponent { Picture = Picture, Color = Color, CornerRadius = CornerRadius, RaycastTarget = RaycastTarget };
        foreach (var (k, v) in materialFloats)
        {
            copy.materialFloats[k] = v;
        }

        return copy;
    }
}
