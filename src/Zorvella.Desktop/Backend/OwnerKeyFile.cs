using System.Security.Cryptography;
using Zorvella.Engine.Storage;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The key this OS user's embedded backends prove their owner with: random bytes in a file only
/// the user can read, outside every data folder so the windows of all the user's profiles share
/// it. The first window that needs it makes it; a window starting at the same moment reads the
/// one that won, since the file only appears once it is whole.
/// </summary>
public sealed class OwnerKeyFile
{
    public const string FILE_NAME = "backend.key";

    private const UnixFileMode USER_READ_WRITE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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
        if (!File.Exists(Path))
        {
            create();
        }

        var key = File.ReadAllBytes(Path);
        if (key.Length != OwnerProof.KEY_BYTES)
        {
            throw new InvalidDataException(Path + " is not a backend key (" + key.Length + " bytes); remove it to have a new one made");
        }

        return key;
    }

    /// <summary>Writes a new key to a file of its own and links it in place unless another window was first.</summary>
    private void create()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        if (!DataDirectory.TryCreate(folder, out var error))
        {
            throw new IOException("cannot make " + folder + ": " + error);
        }

        var temp = Path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = USER_READ_WRITE;
        }

        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(RandomNumberGenerator.GetBytes(OwnerProof.KEY_BYTES));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: false);
        }
        catch (IOException) when (File.Exists(Path))
        {
            // Another window made it meanwhile; its key is the one.
        }
        finally
        {
            File.Delete(temp);
        }
    }
}
