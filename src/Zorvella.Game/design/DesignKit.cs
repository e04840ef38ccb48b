using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.design;

/// <summary>Small constructors the screen designs are written with, in reference units.</summary>
public static class DesignKit
{
    /// <summary>How many canvases wide and high a dim layer is.</summary>
    public const float DIM_REACH = 5f;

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

    /// <summary>A screen panel on the main canvas: full canvas, with a group opacity for overlays and fades.</summary>
    public static ViewObject screen(ViewObject canvasMain, string name)
    {
        var v = node(canvasMain, name, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        v.Group = new GroupOpacity();
        return v;
    }

    /// <summary>A screen's background panel on the background canvas, with the warm backdrop.</summary>
    public static ViewObject background(ViewObject canvasBg, string name)
    {
        var v = node(canvasBg, name, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        picture(v, name + "Image", DesignPictures.BACKGROUND, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        return v;
    }

    /// <summary>
    /// The dim layer under an overlay's card; it takes touches so nothing under it is pressed. It reaches
    /// well past the canvas, so a wide or tall window is dimmed to its edges, not just behind the canvas.
    /// </summary>
    public static ViewObject dim(ViewObject parent, string name)
    {
        var v = block(parent, name, DesignPalette.COCOA.WithAlpha(0.55f), Scene.REFERENCE_WIDTH * DIM_REACH, Scene.REFERENCE_HEIGHT * DIM_REACH);
        v.Image!.RaycastTarget = true;
        return v;
    }

    /// <summary>A round icon button; its picture falls back to a cream disc.</summary>
    public static ViewObject iconButton(ViewObject parent, string name, string path, float size, float x, float y)
    {
        var v = picture(parent, name, path, size, size, x, y);
        v.Image!.RaycastTarget = true;
        v.Image.Color = DesignPalette.TILE_WHITE;
        v.Image.CornerRadius = size / 2f;
        v.Button = new ButtonComponent();
        return v;
    }

    /// <summary>A secondary button: cream pill, cocoa caption (child <paramref name="name"/> + "Text").</summary>
    public static ViewObject secondaryButton(ViewObject parent, string name, string caption, float width, float height, float x = 0f, float y = 0f)
    {
        var v = button(parent, name, caption, DesignPictures.BUTTON_CREAM, width, height, x, y);
        v.Image!.Color = DesignPalette.TILE_WHITE;
        v.Image.CornerRadius = height / 2f;
        v.Get(name + "Text").Label!.Color = DesignPalette.TERRACOTTA;
        return v;
    }

    /// <summary>A one-line text field on the field picture.</summary>
    public static ViewObject textField(ViewObject parent, string name, int characterLimit, float width, float height, float x = 0f, float y = 0f)
    {
        var v = picture(parent, name, DesignPictures.TEXT_FIELD, width, height, x, y);
        v.Image!.RaycastTarget = true;
        v.Image.Color = DesignPalette.TILE_WHITE;
        v.Image.CornerRadius = height / 2f;
        v.Input = new TextInput { CharacterLimit = characterLimit };
        return v;
    }

    /// <summary>A view object that takes touches and shows nothing (a hidden control).</summary>
    public static ViewObject hiddenButton(ViewObject parent, string name, float width, float height, float x, float y)
    {
        var v = block(parent, name, Rgba.WHITE.WithAlpha(0f), width, height, x, y);
        v.Image!.RaycastTarget = true;
        v.Button = new ButtonComponent();
        return v;
    }
}
