using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zorvella.Game.design.art;

/// <summary>
/// Painted pictures kept on disk between starts, in one file per key under the data folder. The key
/// is the art style's version and the game assembly's build id, so any rebuild that may change a
/// painter paints afresh once and a stale picture is never served. A file that is damaged, cut
/// short, too big or unreadable is ignored (the pictures are painted again); writes go to a
/// temporary file renamed into place, readable by the user only, and remove the files of old keys.
/// </summary>
public sealed class PictureCache
{
    public const string FOLDER = "pictures";
    public const string EXTENSION = ".pictures";

    /// <summary>The largest file written or read; the whole book is well under it.</summary>
    public const long MAX_BYTES = 64L * 1024 * 1024;

    private const string TEMP_MARK = ".tmp-";
    private const int FORMAT = 1;
    private const int MAX_SIDE = 4096;
    private static readonly byte[] Magic = "ZVPC"u8.ToArray();
    private static readonly UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string folder;

    /// <param name="dataDir">The data folder; the cache lives in its <see cref="FOLDER"/> folder.</param>
    /// <param name="key">Names the painters the pictures came from; see <see cref="CurrentKey"/>.</param>
    public PictureCache(string dataDir, string key)
    {
        folder = Path.Combine(dataDir, FOLDER);
        Key = key;
        FilePath = Path.Combine(folder, key + EXTENSION);
    }

    /// <summary>The key of this build's painters: the art style's version and the game assembly's build id.</summary>
    public static string CurrentKey =>
        string.Create(CultureInfo.InvariantCulture, $"v{ArtStyle.VERSION}-{typeof(ArtStyle).Assembly.ManifestModule.ModuleVersionId:N}");

    public string Key { get; }

    public string FilePath { get; }

    /// <summary>The pictures stored under this key, or null when there is no usable file.</summary>
    public IReadOnlyDictionary<string, Picture>? load()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists || info.Length > MAX_BYTES)
            {
                return null;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return parse(bytes, Key);
    }

    /// <summary>
    /// Stores <paramref name="pictures"/> under this key and removes the files of other keys.
    /// Returns false, leaving any stored file as it was, when the pictures are too many or the
    /// file cannot be written.
    /// </summary>
    public bool save(IEnumerable<KeyValuePair<string, Picture>> pictures)
    {
        var bytes = format(pictures, Key);
        if (bytes.Length > MAX_BYTES)
        {
            return false;
        }

        var temp = FilePath + TEMP_MARK + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UserOnly | UnixFileMode.UserExecute);
            }

            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UserOnly;
            }

            using (var stream = new FileStream(temp, options))
            {
                if (!OperatingSystem.IsWindows())
                {
                    // Also covers a leftover temporary file made with another mode.
                    File.SetUnixFileMode(stream.SafeFileHandle, UserOnly);
                }

                stream.Write(bytes);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            tryDelete(temp);
            return false;
        }

        removeOthers();
        return true;
    }

    // The data folder is held by one window at a time, so every other file here is an old key's
    // or a temporary file left by a writer that died.
    private void removeOthers()
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + EXTENSION + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var file in files)
        {
            if (!string.Equals(file, FilePath, StringComparison.Ordinal))
            {
                tryDelete(file);
            }
        }
    }

    private static void tryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to remove.
        }
    }

    // Layout: magic, format, key, count, then per picture its path, width, height and RGBA bytes;
    // a SHA-256 of everything before it closes the file.
    internal static byte[] format(IEnumerable<KeyValuePair<string, Picture>> pictures, string key)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            var list = pictures.ToList();
            w.Write(Magic);
            w.Write(FORMAT);
            w.Write(key);
            w.Write(list.Count);
            foreach (var (path, picture) in list)
            {
                w.Write(path);
                w.Write(picture.Width);
                w.Write(picture.Height);
                w.Write(picture.Rgba);
            }
        }

        var body = memory.GetBuffer().AsSpan(0, (int)memory.Length);
        var hash = SHA256.HashData(body);
        memory.Write(hash);
        return memory.ToArray();
    }

    internal static IReadOnlyDictionary<string, Picture>? parse(byte[] bytes, string key)
    {
        const int hashSize = SHA256.HashSizeInBytes;
        if (bytes.Length < Magic.Length + hashSize)
        {
            return null;
        }

        var bodyLength = bytes.Length - hashSize;
        if (!SHA256.HashData(bytes.AsSpan(0, bodyLength)).AsSpan().SequenceEqual(bytes.AsSpan(bodyLength)))
        {
            return null;
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, bodyLength, writable: false), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != FORMAT || r.ReadString() != key)
            {
                return null;
            }

            var count = r.ReadInt32();
            if (count < 0)
            {
                return null;
            }

            var pictures = new Dictionary<string, Picture>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var path = r.ReadString();
                var width = r.ReadInt32();
                var height = r.ReadInt32();
                if (width is <= 0 or > MAX_SIDE || height is <= 0 or > MAX_SIDE)
                {
                    return null;
                }

                var rgba = r.ReadBytes(width * height * 4);
                if (rgba.Length != width * height * 4)
                {
                    return null;
                }

                pictures[path] = new Picture(width, height, rgba);
            }

            return r.BaseStream.Position == bodyLength ? pictures : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException)
        {
            return null;
        }
    }
}
