using System.Numerics;
using Raylib_cs;
using Zorvella.Engine.Input;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Draws the scene tree each frame: children over parents in order, inactive branches skipped,
/// group opacity multiplied down the tree, buttons shown hovered or pressed.
/// </summary>
public sealed class SceneRenderer
{
    private const float PRESSED_SCALE = 0.95f;
    private const float HOVER_SCALE = 1.03f;
    private const float CARET_BLINK_SECONDS = 0.5f;

    private readonly FontSet fonts;
    private readonly PictureTextures pictures;
    private CanvasScaler? scaler;

    public SceneRenderer(FontSet fonts, PictureTextures pictures)
    {
        this.fonts = fonts;
        this.pictures = pictures;
    }

    /// <summary>Draws the tree with the same transforms hit testing uses, mapped into the window by <paramref name="scaler"/>.</summary>
    public void draw(Scene scene, CanvasScaler scaler, double time)
    {
        this.scaler = scaler;
        drawNode(scene.Root, Matrix3x2.Identity, 1f, time);
    }

    private void drawNode(ViewObject v, Matrix3x2 parent, float parentAlpha, double time)
    {
        if (!v.Active)
        {
            return;
        }

        var alpha = parentAlpha * (v.Group?.Alpha ?? 1f);
        if (alpha <= 0.002f)
        {
            return;
        }

        // A hovered or pressed button grows or shrinks with its caption; hit testing keeps its true size.
        var world = SceneGeometry.LocalTransform(v) * parent;
        var look = buttonScale(v.Button);
        if (look != 1f)
        {
            world = Matrix3x2.CreateScale(look) * world;
        }

        var place = Placement.from(world, scaler!);
        if (v.Image is { } image)
        {
            drawImage(image, v, place, alpha, v.Button is { IsPressed: true });
        }

        if (v.Label is { } label && label.Text.Length > 0)
        {
            drawText(label.Text, label.FontSize, label.Alignment, label.BestFit, label.Color, v.Size, place, alpha);
        }

        if (v.Input is { } input)
        {
            drawInput(input, v.Size, place, alpha, time);
        }

        // Indexed, not foreach: the children are read through an interface, whose enumerator would be boxed per node per frame.
        var children = v.Children;
        for (var i = 0; i < children.Count; i++)
        {
            drawNode(children[i], world, alpha, time);
        }
    }

    private static float buttonScale(ButtonComponent? button) => button switch
    {
        null => 1f,
        { Interactable: false } => 1f,
        { IsPressed: true } => PRESSED_SCALE,
        { IsHovered: true } => HOVER_SCALE,
        _ => 1f,
    };

    private void drawImage(ImageComponent image, ViewObject v, Placement place, float alpha, bool pressed)
    {
        var size = place.pixels(v.Size);
        if (size.X < 0.5f || size.Y < 0.5f)
        {
            return;
        }

        var tint = toColor(image.Color, alpha, pressed ? 0.86f : 1f);
        // A picture that does not exist is drawn as the design's colour and corner radius.
        if (image.Picture is { } path && pictures.get(path) is { } texture)
        {
            var src = new Rectangle(0, 0, texture.Width, texture.Height);
            var dest = new Rectangle(place.Centre.X, place.Centre.Y, size.X, size.Y);
            Raylib.DrawTexturePro(texture, src, dest, size / 2f, place.Rotation, tint);
            return;
        }

        var radius = image.CornerRadius * place.Scale.Y;
        if (radius > 0.5f && place.Upright)
        {
            var rect = new Rectangle(place.Centre.X - size.X / 2f, place.Centre.Y - size.Y / 2f, size.X, size.Y);
            var roundness = Math.Clamp(radius / (Math.Min(size.X, size.Y) / 2f), 0f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, 12, tint);
        }
        else
        {
            Raylib.DrawRectanglePro(new Rectangle(place.Centre.X, place.Centre.Y, size.X, size.Y), size / 2f, place.Rotation, tint);
        }
    }

    private void drawText(string text, float fontSize, TextAlignment alignment, bool bestFit, Rgba color, Vector2 boxSize,
        Placement place, float alpha)
    {
        var box = place.pixels(boxSize);
        var px = fontSize * place.Scale.Y;
        if (px < 1f)
        {
            return;
        }

        var measured = fonts.measure(text, px);
        if (bestFit && box.X > 0 && measured.X > box.X)
        {
            px *= box.X / measured.X;
            measured = fonts.measure(text, px);
        }

        var left = alignment switch
        {
            TextAlignment.LEFT => -box.X / 2f,
            TextAlignment.RIGHT => box.X / 2f - measured.X,
            _ => -measured.X / 2f,
        };
        var origin = new Vector2(-left, measured.Y / 2f);
        Raylib.DrawTextPro(fonts.pick(px), text, place.Centre, origin, place.Rotation, px, FontSet.spacing(px), toColor(color, alpha));
    }

    private void drawInput(TextInput input, Vector2 boxSize, Placement place, float alpha, double time)
    {
        const float fontShare = 0.5f;
        var box = place.pixels(boxSize);
        // Room for the rounded ends of the field's picture on both sides.
        var pad = box.Y * 0.45f;
        var fontSize = boxSize.Y * fontShare;
        var inner = boxSize with { X = boxSize.X - 2f * pad / place.Scale.X };
        var empty = input.Text.Length == 0;
        var shown = empty ? input.Placeholder : input.Text;
        var color = empty ? Game.design.DesignPalette.COCOA_SOFT.WithAlpha(0.7f) : Game.design.DesignPalette.COCOA;
        if (shown.Length > 0)
        {
            drawText(shown, fontSize, TextAlignment.LEFT, true, color, inner, place, alpha);
        }

        if (!input.IsFocused || (int)(time / CARET_BLINK_SECONDS) % 2 == 1)
        {
            return;
        }

        var px = fontSize * place.Scale.Y;
        var before = input.Text[..Math.Clamp(input.CaretIndex, 0, input.Text.Length)];
        var caretX = -box.X / 2f + pad + (before.Length == 0 ? 0f : fonts.measure(before, px).X);
        var caret = new Rectangle(place.Centre.X, place.Centre.Y, Math.Max(2f, px * 0.08f), px * 1.1f);
        Raylib.DrawRectanglePro(caret, new Vector2(-caretX, px * 0.55f), place.Rotation, toColor(Game.design.DesignPalette.TERRACOTTA, alpha));
    }

    private static Color toColor(Rgba c, float alpha, float shade = 1f) => new(
        (byte)Math.Clamp((int)(c.R * shade * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * shade * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * shade * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));
}
