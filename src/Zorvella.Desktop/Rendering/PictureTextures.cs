using Raylib_cs;
using Zorvella.Desktop.Art;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Textures of the painted pictures, made on first use and kept for the run. A path the picture
/// book does not know yields no texture, and the image draws nothing.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private readonly PictureBook book;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public PictureTextures(PictureBook book)
    {
        this.book = book;
    }

    public Texture2D? get(string path)
    {
        if (!textures.TryGetValue(path, out var texture))
        {
            var picture = book.Paint(path);
            texture = picture is null ? null : upload(picture);
            textures[path] = texture;
        }

        return texture;
    }

    /// <summary>Makes the textures of every known picture now, so the first frames do not stall.</summary>
    public void warmUp()
    {
        foreach (var path in book.Paths)
        {
            get(path);
        }
    }

    private static unsafe Texture2D upload(Picture picture)
    {
        fixed (byte* data = picture.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }
}
