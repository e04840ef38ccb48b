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
    private readonly IReadOnlyDictionary<string, Picture> paintedAhead;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <param name="paintedAhead">Pictures painted in the background so far; it may keep filling.</param>
    public PictureTextures(PictureBook book, IReadOnlyDictionary<string, Picture> paintedAhead)
    {
        this.book = book;
        this.paintedAhead = paintedAhead;
    }

    public Texture2D? get(string path)
    {
        if (!textures.TryGetValue(path, out var texture))
        {
            var picture = paintedAhead.TryGetValue(path, out var ready) ? ready : book.Paint(path);
            texture = picture is null ? null : upload(picture);
            textures[path] = texture;
        }

        return texture;
    }

    /// <summary>
    /// Uploads a few of the pictures painted ahead and not used yet, so a later first use does not
    /// stall; a few per call keeps each frame short.
    /// </summary>
    public void uploadReady(int most)
    {
        if (textures.Count >= book.Count)
        {
            return;
        }

        foreach (var (path, picture) in paintedAhead)
        {
            if (most <= 0)
            {
                return;
            }

            if (!textures.ContainsKey(path))
            {
                textures[path] = upload(picture);
                most--;
            }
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
