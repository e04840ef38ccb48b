using Zorvella.Engine.Scene;

namespace Zorvella.Game.App;

/// <summary>
/// Resolves a screen's named view objects once, at start-up, with the part each must carry. A name
/// is looked for under a parent, so a name used under two parents (a cell of either board) is found
/// where it belongs. A missing object or part fails with the parent, the name and what was expected.
/// </summary>
public sealed class ScreenLookup
{
    private readonly Scene scene;

    public ScreenLookup(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>A top-level object (a screen panel or canvas) by its unique name.</summary>
    public ViewObject panel(string name) => scene.Get(name);

    public ViewObject obj(ViewObject parent, string name) =>
        parent.FindBelow(name) ?? throw new MissingViewObjectException($"'{parent.Name}' has no view object '{name}'");

    public TextLabel label(ViewObject parent, string name) => part(parent, name, v => v.Label, "a text label");

    public ImageComponent image(ViewObject parent, string name) => part(parent, name, v => v.Image, "an image");

    public ButtonComponent button(ViewObject parent, string name) => part(parent, name, v => v.Button, "a button");

    public TextInput input(ViewObject parent, string name) => part(parent, name, v => v.Input, "a text input");

    /// <summary>Binds the button <paramref name="name"/> under <paramref name="parent"/> to <paramref name="onClick"/>.</summary>
    public ButtonComponent bind(ViewObject parent, string name, Action onClick)
    {
        var b = button(parent, name);
        b.Click += onClick;
        return b;
    }

    private T part<T>(ViewObject parent, string name, Func<ViewObject, T?> get, string expected)
        where T : class =>
        get(obj(parent, name)) ?? throw new MissingViewObjectException($"'{name}' under '{parent.Name}' is not {expected}");
}
