using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.design.art;

/// <summary>
/// The capitals the lettered pictures (logo, list headers, medals) are written with, drawn as
/// rounded strokes so they match the stroked icons. Glyphs are in cap-height units, y downwards;
/// accents reach above 0 and cedillas below 1.
/// </summary>
public static class StrokeFont
{
    /// <summary>Stroke width as a share of the cap height.</summary>
    public const float WEIGHT = 0.17f;

    private const float GAP = 0.2f;

    private const string DOTS = " D0.2,-0.24 D0.5,-0.24";

    private static readonly Dictionary<char, (float Width, StrokePath Path)> Glyphs = new()
    {
        [' '] = glyph(0.3f, ""),
        ['A'] = glyph(0.8f, "M0,1 L0.4,0 L0.8,1 M0.15,0.64 L0.65,0.64"),
        ['C'] = glyph(0.82f, "A0.47,0.5,0.45,0.5,-40,-320"),
        ['D'] = glyph(0.76f, "M0,0 L0,1 L0.28,1 A0.28,0.5,0.48,0.5,90,-90 L0,0"),
        ['E'] = glyph(0.62f, "M0.62,0 L0,0 L0,1 L0.62,1 M0,0.5 L0.5,0.5"),
        ['G'] = glyph(0.86f, "A0.47,0.5,0.45,0.5,-40,-360 L0.5,0.5"),
        ['H'] = glyph(0.7f, "M0,0 L0,1 M0.7,0 L0.7,1 M0,0.5 L0.7,0.5"),
        ['I'] = glyph(0f, "M0,0 L0,1"),
        ['K'] = glyph(0.7f, "M0,0 L0,1 M0.66,0 L0,0.62 M0.24,0.4 L0.7,1"),
        ['L'] = glyph(0.58f, "M0,0 L0,1 L0.58,1"),
        ['M'] = glyph(0.86f, "M0,1 L0,0 L0.43,0.62 L0.86,0 L0.86,1"),
        ['N'] = glyph(0.72f, "M0,1 L0,0 L0.72,1 L0.72,0"),
        ['O'] = glyph(0.92f, "A0.46,0.5,0.46,0.5,0,360"),
        ['P'] = glyph(0.64f, "M0,1 L0,0 L0.37,0 A0.37,0.27,0.27,0.27,-90,90 L0,0.54"),
        ['R'] = glyph(0.68f, "M0,1 L0,0 L0.37,0 A0.37,0.27,0.27,0.27,-90,90 L0,0.54 M0.3,0.54 L0.68,1"),
        ['S'] = glyph(0.68f, "A0.34,0.25,0.32,0.25,-15,-270 A0.34,0.75,0.34,0.25,-90,165"),
        ['T'] = glyph(0.72f, "M0,0 L0.72,0 M0.36,0 L0.36,1"),
        ['U'] = glyph(0.72f, "M0,0 L0,0.64 A0.36,0.64,0.36,0.36,180,0 L0.72,0"),
        ['V'] = glyph(0.8f, "M0,0 L0.4,1 L0.8,0"),
        ['W'] = glyph(1.06f, "M0,0 L0.26,1 L0.53,0.32 L0.8,1 L1.06,0"),
        ['Y'] = glyph(0.74f, "M0,0 L0.37,0.5 L0.74,0 M0.37,0.5 L0.37,1"),
        ['Z'] = glyph(0.7f, "M0,0 L0.7,0 L0,1 L0.7,1"),
        ['Ç'] = glyph(0.82f, "A0.47,0.5,0.45,0.5,-40,-320 M0.45,1.02 L0.5,1.14 L0.36,1.24"),
        ['Ğ'] = glyph(0.86f, "A0.47,0.5,0.45,0.5,-40,-360 L0.5,0.5 M0.28,-0.3 A0.47,-0.3,0.19,0.12,180,0"),
        ['İ'] = glyph(0f, "M0,0 L0,1 D0,-0.26"),
        ['Ö'] = glyph(0.92f, "A0.46,0.5,0.46,0.5,0,360 D0.27,-0.24 D0.65,-0.24"),
        ['Ş'] = glyph(0.68f, "A0.34,0.25,0.32,0.25,-15,-270 A0.34,0.75,0.34,0.25,-90,165 M0.34,1.02 L0.39,1.14 L0.25,1.24"),
        ['Ü'] = glyph(0.72f, "M0,0 L0,0.64 A0.36,0.64,0.36,0.36,180,0 L0.72,0" + DOTS),
        ['1'] = glyph(0.4f, "M0,0.22 L0.34,0 L0.34,1"),
        ['2'] = glyph(0.64f, "A0.32,0.3,0.3,0.3,-165,30 L0,1 L0.64,1"),
        ['3'] = glyph(0.64f, "A0.3,0.26,0.29,0.26,-160,90 A0.3,0.76,0.33,0.24,-90,160"),
    };

    /// <summary>Width of <paramref name="text"/> at a cap height of 1, strokes included.</summary>
    public static float measure(string text) =>
        text.Sum(ch => find(ch).Width) + GAP * Math.Max(0, text.Length - 1) + WEIGHT * text.Length;

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="centre"/> with the cap height
    /// <paramref name="height"/> pixels, narrowed to <paramref name="maxWidth"/> when it would be wider.
    /// </summary>
    public static void write(PixelCanvas c, string text, Vector2 centre, float height, float maxWidth, Rgba color)
    {
        height = Math.Min(height, maxWidth / measure(text));
        var x = centre.X - measure(text) * height / 2f + WEIGHT * height / 2f;
        var top = centre.Y - height / 2f;
        foreach (var ch in text)
        {
            var (width, path) = find(ch);
            var left = x;
            path.transformed(p => new Vector2(left + p.X * height, top + p.Y * height)).draw(c, WEIGHT * height, color);
            x += (width + GAP + WEIGHT) * height;
        }
    }

    private static (float Width, StrokePath Path) find(char ch) =>
        Glyphs.TryGetValue(ch, out var g) ? g : throw new ArgumentException($"the picture lettering has no glyph for '{ch}'");

    private static (float, StrokePath) glyph(float width, string path) => (width, StrokePath.parse(path));
}
