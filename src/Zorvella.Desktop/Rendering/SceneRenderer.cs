using System.Numerics;
using Raylib_cs;
using Zorvella.Engine.Input;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.Present;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Draws the scene tree each frame: children over parents in order, inactive branches skipped,
/// group opacity multiplied down the tree, buttons shown hovered or pressed, scroll viewports
/// clipped with a scissor rectangle (rows wholly outside them skipped), and a material's shine band.
/// </summary>
public sealed class SceneRenderer
{
    private const float PRESSED_SCALE = 0.95f;
    private const float HOVER_SCALE = 1.03f;
    private const float CARET_BLINK_SECONDS = 0.5f;

    private readonly FontSet fonts;
    private readonly PictureTextures pictures;
    private readonly ShineShader shine;
    private CanvasScaler? scaler;

    // The window rectangle drawing is clipped to inside scroll viewports; null outside any.
    private Rectangle? clip;

    public SceneRenderer(FontSet fonts, PictureTextures pictures, ShineShader shine)
    {
        this.fonts = fonts;
        this.pictures = pictures;
        this.shine = shine;
    }

    /// <summary>Draws the tree with the same transforms hit testing uses, mapped into the window by <paramref name="scaler"/>.</summary>
    public void draw(Scene scene, CanvasScaler scaler, double time)
    {
        this.scaler = scaler;
        clip = null;
        drawNode(scene.Root, Matrix3x2.Identity, 1f, time, false);
    }

    /// <summary>
    /// Covers the window outside the canvas with the game's background picture at the canvas's own
    /// scale, mirrored copy by copy: a mirrored neighbour meets the canvas's background without a seam.
    /// Drawn first in a frame, under every scene.
    /// </summary>
    public void drawSurround(CanvasScaler scaler)
    {
        if (pictures.get(DesignPictures.BACKGROUND) is not { } texture)
        {
            return;
        }

        var size = scaler.ScreenSize;
        var first = new Vector2(MathF.Floor(-scaler.Origin.X / size.X), MathF.Floor(-scaler.Origin.Y / size.Y));
        var last = new Vector2(MathF.Ceiling((scaler.WindowSize.X - scaler.Origin.X) / size.X), MathF.Ceiling((scaler.WindowSize.Y - scaler.Origin.Y) / size.Y));
        for (var j = (int)first.Y; j < (int)last.Y; j++)
        {
            for (var i = (int)first.X; i < (int)last.X; i++)
            {
                if (i == 0 && j == 0)
                {
                    continue;
                }

                // A negative source size flips the copy; odd neighbours are mirror images.
                var src = new Rectangle(0, 0, i % 2 == 0 ? texture.Width : -texture.Width, j % 2 == 0 ? texture.Height : -texture.Height);
                var dest = new Rectangle(scaler.Origin.X + i * size.X, scaler.Origin.Y + j * size.Y, size.X, size.Y);
                Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, Color.White);
            }
        }
    }

    /// <param name="cull">Whether the node is a row of a scrolled list, skipped when wholly outside the viewport.</param>
    private void drawNode(ViewObject v, Matrix3x2 parent, float parentAlpha, double time, bool cull)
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
        if (cull && clip is { } c && outside(place, v.Size, c))
        {
            return;
        }

        var previousClip = clip;
        if (v.Scroll is { } scroll)
        {
            scroll.Sync();
        }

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

        if (v.Scroll is not null)
        {
            beginClip(place, v.Size);
        }

        // Indexed, not foreach: the children are read through an interface, whose enumerator would be boxed per node per frame.
        var children = v.Children;
        var rows = v.Parent?.Scroll is { } owner && ReferenceEquals(owner.Content, v);
        for (var i = 0; i < children.Count; i++)
        {
            drawNode(children[i], world, alpha, time, rows);
        }

        if (v.Scroll is not null)
        {
            endClip(previousClip);
        }
    }

    private static Rectangle bounds(Placement place, Vector2 size)
    {
        // The axis-aligned window rectangle around the object, whatever its turn.
        var half = place.pixels(size) / 2f;
        var r = place.Rotation * MathF.PI / 180f;
        var (sin, cos) = (MathF.Abs(MathF.Sin(r)), MathF.Abs(MathF.Cos(r)));
        var extent = new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos);
        return new Rectangle(place.Centre - extent, extent * 2f);
    }

    private static bool outside(Placement place, Vector2 size, Rectangle area)
    {
        var b = bounds(place, size);
        return b.Y > area.Y + area.Height || b.Y + b.Height < area.Y || b.X > area.X + area.Width || b.X + b.Width < area.X;
    }

    private void beginClip(Placement place, Vector2 size)
    {
        var b = bounds(place, size);
        if (clip is { } outer)
        {
            var x0 = MathF.Max(b.X, outer.X);
            var y0 = MathF.Max(b.Y, outer.Y);
            var x1 = MathF.Min(b.X + b.Width, outer.X + outer.Width);
            var y1 = MathF.Min(b.Y + b.Height, outer.Y + outer.Height);
            b = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }

        clip = b;
        scissor(b);
    }

    private void endClip(Rectangle? previous)
    {
        clip = previous;
        if (previous is { } p)
        {
            scissor(p);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// The order of the arms decides: a button that is not interactable keeps its size even while
    /// pressed or hovered, and pressed wins over hovered.
    /// </summary>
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
            var band = image.GetMaterialFloat(ShineGlow.SHADER_GLOW_POSITION);
            if (ShineShader.visible(band))
            {
                shine.draw(texture, src, dest, size / 2f, place.Rotation, tint, band);
            }
            else
            {
                Raylib.DrawTexturePro(texture, src, dest, size / 2f, place.Rotation, tint);
            }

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
        // Best fit only ever shrinks: text 400 px wide at size 40 in a 300 px box drops to size
        // 30. It is measured again because the alignment below needs the width at the new size.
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
        // left is the offset of the text's left edge from the box centre, negated because the
        // origin is the point of the text pinned to that centre. In a left-aligned 200 px box,
        // left is -100 and the text starts 100 px left of centre.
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
        // pad is in window pixels, but drawText expects reference units and scales them itself, so
        // the padding is divided by the scale first.
        var inner = boxSize with { X = boxSize.X - 2f * pad / place.Scale.X };
        var empty = input.Text.Length == 0;
        var shown = empty ? input.Placeholder : input.Text;
        var color = empty ? Game.design.DesignPalette.COCOA_SOFT.WithAlpha(0.7f) : Game.design.DesignPalette.COCOA;
        if (shown.Length > 0)
        {
            drawText(shown, fontSize, TextAlignment.LEFT, true, color, inner, place, alpha);
        }

        // The caret shows in even half-second slots: at 0.3 s the slot is 0 and it is drawn, at
        // 0.7 s the slot is 1 and it is not.
        if (!input.IsFocused || (int)(time / CARET_BLINK_SECONDS) % 2 == 1)
        {
            return;
        }

        var px = fontSize * place.Scale.Y;
        // Clamping keeps the slice valid when the caret index lies outside the current text.
        var before = input.Text[..Math.Clamp(input.CaretIndex, 0, input.Text.Length)];
        var caretX = -box.X / 2f + pad + (before.Length == 0 ? 0f : fonts.measure(before, px).X);
        var caret = new Rectangle(place.Centre.X, place.Centre.Y, Math.Max(2f, px * 0.08f), px * 1.1f);
        // The origin's 0.55 is half the caret's height of 1.1, which centres it vertically; the
        // negated caretX shifts it sideways and lets it turn with the field.
        Raylib.DrawRectanglePro(caret, new Vector2(-caretX, px * 0.55f), place.Rotation, toColor(Game.design.DesignPalette.TERRACOTTA, alpha));
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128. The clamp comes before the
    /// byte cast, which would otherwise wrap values above 255.
    /// </summary>
    private static Color toColor(Rgba c, float alpha, float shade = 1f) => new(
        (byte)Math.Clamp((int)(c.R * shade * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * shade * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * shade * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));
}
