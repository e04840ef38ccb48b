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

    // Labels keep their texts for many frames; measuring each once saves a native call per label per frame.
    private const int MEASURE_CACHE_LIMIT = 2048;

    private readonly Font[] fonts;
    private readonly Dictionary<(string Text, float Size), Vector2> measured = new();

    private FontSet(Font[] fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Loads the font from the program's folder; fails with the path when it is missing.</summary>
    public static FontSet load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FONT_FILE);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("the game's font is missing", path);
        }

        var codepoints = TextCodepoints.all();
        var fonts = new Font[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }

        return new FontSet(fonts);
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
