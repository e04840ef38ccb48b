using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.design;

/// <summary>Small constructors the screen designs are written with, in reference units.</summary>
public static class DesignKit
{
    /// <summary>An empty view object under <paramref name="parent"/> (when given).</summary>
    public static ViewObject node(ViewObject? parent, string name, float width, float height, float x = 0f, float y = 0f)
    {
        var v = new ViewObject(name) { Size = new Vector2(width, height), LocalPosition = new Vector3(x, y, 0f) };
        parent?.AddChild(v);
        return v;
    }

    /// <summary>A view object showing a picture; pictures do not take touches unless asked.</summary>
    public static ViewObject picture(ViewObject? parent, string name, string path, float width, float height, float x = 0f, float y = 0f)
    {
        var v = node(parent, name, width, height, x, y);
        v.Image = new ImageComponent { Picture = path, RaycastTarget = false };
        return v;
    }

    /// <summary>A plain, optionally rounded, rectangle of one colour.</summary>
    public static ViewObject block(ViewObject? parent, string name, Rgba color, float width, float height, float x = 0f, float y = 0f, float radius = 0f)
    {
        var v = node(parent, name, width, height, x, y);
        v.Image = new ImageComponent { Color = color, CornerRadius = radius, RaycastTarget = false };
        return v;
    }

    public static ViewObject label(ViewObject? parent, string name, string text, float fontSize, Rgba color, float width, float height,
        float x = 0f, float y = 0f, TextAlignment alignment = TextAlignment.CENTER)
    {
        var v = node(parent, name, width, height, x, y);
        v.Label = new TextLabel { Text = text, FontSize = fontSize, Color = color, Alignment = alignment, BestFit = true };
        return v;
    }

    /// <summary>A button drawn with a picture and a centred caption child named <paramref name="name"/> + "Text".</summary>
    public static ViewObject button(ViewObject? parent, string name, string caption, string path, float width, float height, float x = 0f, float y = 0f)
    {
        var v = picture(parent, name, path, width, height, x, y);
        v.Image!.RaycastTarget = true;
        v.Button = new ButtonComponent();
        label(v, name + "Text", caption, height * 0.42f, DesignPalette.TEXT_LIGHT, width * 0.86f, height * 0.8f, 0f, height * 0.04f);
        return v;
    }
}
