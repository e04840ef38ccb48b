using System.Numerics;
using Raylib_cs;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// The bundled font rasterised at a few sizes; text is drawn from the smallest atlas at least as
/// large as the wanted pixel size, so big titles stay sharp and small labels stay smooth.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string FONT_FILE = "assets/fonts/DejaVuSans-Bold.ttf";

    private static readonly int[] AtlasSizes = { 32, 64, 128 };

    // Pixels left around each glyph in the atlas, as the native loader leaves them.
    private const int GLYPH_PADDING = 4;

    // Labels keep their texts for many frames; measuring each once saves a native call per label per frame.
    private const int MEASURE_CACHE_LIMIT = 2048;

    private readonly Font[] fonts;
    private readonly Dictionary<(string Text, float Size), Vector2> measured = new();

    private FontSet(Font[] fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Rasterises and packs the glyphs of every size: CPU work only, so it may run on a worker while
    /// the window opens. Fails with the path when the font is missing.
    /// </summary>
    public static Atlases rasterise()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FONT_FILE);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("the game's font is missing", path);
        }

        var data = File.ReadAllBytes(path);
        var codepoints = TextCodepoints.all();
        var sizes = new Font[AtlasSizes.Length];
        var atlases = new Image[AtlasSizes.Length];
        Parallel.For(0, AtlasSizes.Length, i => (sizes[i], atlases[i]) = pack(data, AtlasSizes[i], codepoints));
        return new Atlases(sizes, atlases);
    }

    /// <summary>Uploads the packed atlases as textures; on the window's thread, once it is open.</summary>
    public static unsafe FontSet load(Atlases packed)
    {
        var fonts = packed.Fonts;
        for (var i = 0; i < fonts.Length; i++)
        {
            fonts[i].Texture = Raylib.LoadTextureFromImage(packed.Images[i]);
            Raylib.UnloadImage(packed.Images[i]);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }

        return new FontSet(fonts);
    }

    // As the native font loader does it, less the texture upload: each glyph keeps its own piece
    // of the atlas for drawing into images.
    private static unsafe (Font, Image) pack(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GLYPH_PADDING };
            font.Glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (font.Glyphs is null)
            {
                throw new InvalidDataException("the game's font could not be read");
            }

            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GLYPH_PADDING, 0);
            font.Recs = recs;
            for (var g = 0; g < font.GlyphCount; g++)
            {
                Raylib.UnloadImage(font.Glyphs[g].Image);
                font.Glyphs[g].Image = Raylib.ImageFromImage(atlas, recs[g]);
            }

            return (font, atlas);
        }
    }

    /// <summary>The font's sizes packed into atlases, not uploaded yet.</summary>
    public sealed class Atlases
    {
        internal Atlases(Font[] fonts, Image[] images)
        {
            Fonts = fonts;
            Images = images;
        }

        internal Font[] Fonts { get; }

        internal Image[] Images { get; }
    }

    public Font pick(float pixelSize)
    {
        foreach (var f in fonts)
        {
            if (f.BaseSize >= pixelSize)
            {
                return f;
            }
        }

        return fonts[^1];
    }

    public static float spacing(float pixelSize) => pixelSize * 0.02f;

    public Vector2 measure(string text, float pixelSize)
    {
        if (measured.TryGetValue((text, pixelSize), out var size))
        {
            return size;
        }

        if (measured.Count >= MEASURE_CACHE_LIMIT)
        {
            measured.Clear();
        }

        size = Raylib.MeasureTextEx(pick(pixelSize), text, pixelSize, spacing(pixelSize));
        measured[(text, pixelSize)] = size;
        return size;
    }

    public void Dispose()
    {
        foreach (var f in fonts)
        {
            Raylib.UnloadFont(f);
        }
    }
}
