using Raylib_cs;
using Zorvella.Game.design.art;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Textures of the painted pictures, uploaded once painted and kept for the run. A picture still
/// being painted, and a path the picture book does not know, yield no texture: the image draws
/// nothing that frame, and the frame never waits for a painter.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private readonly PictureBook book;
    private readonly PictureShelf paintedAhead;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private int uploaded;

    /// <param name="paintedAhead">Pictures painted in the background so far; it may keep filling.</param>
    public PictureTextures(PictureBook book, PictureShelf paintedAhead)
    {
        this.book = book;
        this.paintedAhead = paintedAhead;
    }

    public Texture2D? get(string path)
    {
        if (textures.TryGetValue(path, out var texture))
        {
            return texture;
        }

        if (paintedAhead.TryGet(path, out var picture))
        {
            return keep(path, picture);
        }

        if (!book.Has(path))
        {
            textures[path] = null;
        }

        return null;
    }

    /// <summary>
    /// Uploads a few of the pictures painted ahead and not used yet, so a later first use does not
    /// stall; a few per call keeps each frame short.
    /// </summary>
    public void uploadReady(int most)
    {
        if (uploaded >= book.Count)
        {
            return;
        }

        foreach (var (path, picture) in paintedAhead.Ready)
        {
            if (most <= 0)
            {
                return;
            }

            if (!textures.ContainsKey(path))
            {
                keep(path, picture);
                most--;
            }
        }
    }

    /// <summary>Waits for the painters and uploads every picture: for screenshots, never for play.</summary>
    public void settle()
    {
        paintedAhead.Done.Wait();
        uploadReady(int.MaxValue);
    }

    private Texture2D keep(string path, Picture picture)
    {
        var texture = upload(picture);
        textures[path] = texture;
        uploaded++;
        return texture;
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
            // The smaller sizes are made here rather than by the GPU driver: a software driver
            // spends a quarter of a second setting up its first mipmap generation.
            var levels = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref levels);
            var texture = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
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
