using System.Security.Cryptography;
using Zorvella.Engine.Storage;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The key this OS user's embedded backends prove their owner with: random bytes in a file only
/// the user can read, outside every data folder so the windows of all the user's profiles share
/// it. The first window that needs it makes it; a window starting at the same moment finds the
/// file there already and reads the key the first one wrote.
/// </summary>
public sealed class OwnerKeyFile
{
    public const string FILE_NAME = "backend.key";

    private const UnixFileMode USER_READ_WRITE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Reads of a short key file, <see cref="READ_PAUSE"/> apart, before it counts as broken.</summary>
    private const int READ_ATTEMPTS = 10;

    private static readonly TimeSpan READ_PAUSE = TimeSpan.FromMilliseconds(10);

    /// <param name="path">The key file (see <see cref="DefaultPath"/>); its folder is made when missing.</param>
    public OwnerKeyFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// $XDG_RUNTIME_DIR/zorvella/backend.key when that folder is set, else
    /// ~/.local/share/zorvella-backend.key; on Windows and macOS the local application data folder
    /// takes the place of both.
    /// </summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "zorvella-" + FILE_NAME);
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime) && System.IO.Path.IsPathRooted(runtime))
        {
            return System.IO.Path.Combine(runtime, DataDirectory.FOLDER_NAME, FILE_NAME);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return System.IO.Path.Combine(home, ".local", "share", "zorvella-" + FILE_NAME);
    }

    /// <summary>The key, made first when there is none; throws, naming the reason, when it cannot be had.</summary>
    public byte[] readOrCreate()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        if (!DataDirectory.TryCreate(folder, out var error))
        {
            throw new IOException("cannot make " + folder + ": " + error);
        }

        // Shared for reading, so a window starting at the same moment is not refused while this one writes.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = USER_READ_WRITE;
        }

        FileStream stream;
        try
        {
            stream = new FileStream(Path, options);
        }
        catch (IOException) when (File.Exists(Path))
        {
            return read();
        }

        var key = RandomNumberGenerator.GetBytes(OwnerProof.KEY_BYTES);
        try
        {
            using (stream)
            {
                stream.Write(key);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // A part of a key would stop every later start; the next one makes a new key instead.
            File.Delete(Path);
            throw;
        }

        return key;
    }

    /// <summary>
    /// The existing key. A window starting at the same moment may have made the file and not yet
    /// written it, so a short file is read again a few times before it counts as broken.
    /// </summary>
    private byte[] read()
    {
        for (var attempt = 1; ; attempt++)
        {
            var key = readAll();
            if (key.Length == OwnerProof.KEY_BYTES)
            {
                return key;
            }

            if (key.Length > OwnerProof.KEY_BYTES || attempt == READ_ATTEMPTS)
            {
                throw new InvalidDataException(Path + " is not a backend key; remove it to have a new one made");
            }

            Thread.Sleep(READ_PAUSE);
        }
    }

    /// <summary>The file's bytes, at most one more than a key has.</summary>
    private byte[] readAll()
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[OwnerProof.KEY_BYTES + 1];
        return buffer[..stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false)];
    }
}
