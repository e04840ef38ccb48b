namespace Zorvella.Engine.Scene;

/// <summary>A picture drawn over the view object's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class ImageComponent
{
    /// <summary>Resource path of the picture ("Images/letterGreen"); null draws a plain rectangle of <see cref="Color"/>.</summary>
    public string? Picture { get; set; }

    public Rgba Color { get; set; } = Rgba.WHITE;

    /// <summary>Corner radius in reference units for plain rectangles (pictures carry their own shape).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image takes pointer hits (a raycast target).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The material the image is drawn with; null until a property is set (most images never set one, and
    /// boards copy dozens of cells at a time). Copies of the image share it, as images made from one template do.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>A float property of the image's material, such as "_ShineLocation"; 0 when never set.</summary>
    public float GetMaterialFloat(string name) => Material?.GetFloat(name) ?? 0f;

    public void SetMaterialFloat(string name, float value) => (Material ??= new Material()).SetFloat(name, value);

    internal ImageComponent Clone()
    {
        return new ImageComponent { Picture = Picture, Color = Color, CornerRadius = CornerRadius, RaycastTarget = RaycastTarget, Material = Material };
    }
}
