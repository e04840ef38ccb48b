namespace Zorvella.Engine.Scene;

/// <summary>A picture drawn over the view object's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class ImageComponent
{
    private static readonly IReadOnlyDictionary<string, float> NoMaterialFloats = new Dictionary<string, float>();

    // Made on first use: most images never set a material property, and boards copy dozens of cells at a time.
    private Dictionary<string, float>? materialFloats;

    /// <summary>Resource path of the picture ("Images/letterGreen"); null draws a plain rectangle of <see cref="Color"/>.</summary>
    public string? Picture { get; set; }

    public Rgba Color { get; set; } = Rgba.WHITE;

    /// <summary>Corner radius in reference units for plain rectangles (pictures carry their own shape).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image takes pointer hits (a raycast target).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A float property of the image's material, such as "_ShineLocation"; 0 when never set.</summary>
    public float GetMaterialFloat(string name) => materialFloats is not null && materialFloats.TryGetValue(name, out var v) ? v : 0f;

    public void SetMaterialFloat(string name, float value) =>
        (materialFloats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;

    public IReadOnlyDictionary<string, float> MaterialFloats => materialFloats ?? NoMaterialFloats;

    internal ImageComponent Clone()
    {
        var copy = new ImageComponent { Picture = Picture, Color = Color, CornerRadius = CornerRadius, RaycastTarget = RaycastTarget };
        if (materialFloats is not null)
        {
            copy.materialFloats = new Dictionary<string, float>(materialFloats, StringComparer.Ordinal);
        }

        return copy;
    }
}
