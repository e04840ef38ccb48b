using System.Numerics;

namespace Zorvella.Engine.Scene;

/// <summary>
/// The scene: one root holding the canvases, objects found by their unique names, and templates
/// copied under containers. Main thread only.
/// </summary>
public sealed class Scene
{
    /// <summary>Width of the reference canvas every design position is given in.</summary>
    public const float REFERENCE_WIDTH = 1080f;

    /// <summary>Height of the reference canvas.</summary>
    public const float REFERENCE_HEIGHT = 1920f;

    public Scene()
    {
        Root = new ViewObject("Root") { Size = new Vector2(REFERENCE_WIDTH, REFERENCE_HEIGHT) };
    }

    public ViewObject Root { get; }

    /// <summary>
    /// Size in pixels of the screen the game is drawn on, as last reported by the shell: the area of the
    /// window the canvas covers (see <see cref="Input.CanvasScaler.ScreenSize"/>).
    /// </summary>
    public Vector2 ScreenSize { get; set; } = new(REFERENCE_WIDTH / 2f, REFERENCE_HEIGHT / 2f);

    /// <summary>Pixels per reference unit of the canvases ("CanvasMain", "CanvasBG").</summary>
    public float ScaleFactor { get; set; } = 0.5f;

    /// <summary>The first object in the scene with this name, depth first, or null.</summary>
    public ViewObject? Find(string name) => Root.SelfAndDescendants().FirstOrDefault(v => v.Name == name);

    /// <summary>Like <see cref="Find"/>, but a missing object fails with its name.</summary>
    public ViewObject Get(string name) =>
        Find(name) ?? throw new MissingViewObjectException($"the scene has no view object '{name}'");

    /// <summary>Copies <paramref name="template"/> as the last child of <paramref name="container"/>, active.</summary>
    public ViewObject Instantiate(ViewObject template, ViewObject container)
    {
        var copy = template.Clone();
        copy.Active = true;
        container.AddChild(copy);
        return copy;
    }

    /// <summary>Removes an object and everything under it from the scene.</summary>
    public void Destroy(ViewObject obj) => obj.Parent?.RemoveChild(obj);
}
