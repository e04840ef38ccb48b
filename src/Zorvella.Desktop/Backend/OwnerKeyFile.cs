using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Zorvella.Engine.Storage;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The key this OS user's embedded backends prove their owner with: random bytes in a file only
/// the user can read, outside every data folder so the windows of all the user's profiles share
/// it. The first window that needs it makes it; a window starting at the same moment finds the
/// file there already, always whole, and reads the key the first one wrote.
/// </summary>
public sealed partial class OwnerKeyFile
{
    public const string FILE_NAME = "backend.key";

    private const UnixFileMode USER_READ_WRITE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // errno of a link whose new name exists (Linux and macOS alike).
    private const int EEXIST = 17;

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

        if (File.Exists(Path))
        {
            return read();
        }

        // Written whole under a name of its own, then put in place without replacing anything:
        // a window starting at the same moment sees either no key file or a complete one, however
        // long this one is held up between making the file and writing it.
        var key = RandomNumberGenerator.GetBytes(OwnerProof.KEY_BYTES);
        var draft = Path + "." + Guid.NewGuid().ToString("N") + ".new";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = USER_READ_WRITE;
        }

        try
        {
            using (var stream = new FileStream(draft, options))
            {
                stream.Write(key);
                stream.Flush(flushToDisk: true);
            }

            // Another window put its key in place first: that one is the key.
            return place(draft) ? key : read();
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>Gives the draft the key's name unless a file has that name; never replaces one.</summary>
    private bool place(string draft)
    {
        // A hard link is made or refused in one step; a move looks first and then renames, so two
        // windows could both see no key and the second would replace the first one's.
        if (!OperatingSystem.IsWindows())
        {
            if (link(draft, Path) == 0)
            {
                return true;
            }

            if (Marshal.GetLastPInvokeError() == EEXIST)
            {
                return false;
            }
        }

        // Windows moves without replacing in one step; a file system without hard links gets the move too.
        try
        {
            File.Move(draft, Path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(Path))
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string name);

    /// <summary>The existing key; a file of another length is not one.</summary>
    private byte[] read()
    {
        var key = readAll();
        if (key.Length != OwnerProof.KEY_BYTES)
        {
            throw new InvalidDataException(Path + " is not a backend key; remove it to have a new one made");
        }

        return key;
    }

    /// <summary>The file's bytes, at most one more than a key has.</summary>
    private byte[] readAll()
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[OwnerProof.KEY_BYTES + 1];
        return buffer[..stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false)];
    }
}
