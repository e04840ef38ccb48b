namespace Zorvella.Engine.Storage;

/// <summary>
/// Claims a data folder for one running game. The settings store reads its file once and rewrites it
/// whole, so two games on one folder would each overwrite what the other stored; the second one is
/// turned away instead. The claim is an exclusive lock on "zorvella.lock" in the folder, which the
/// system releases when the process ends, however it ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FILE_NAME = "zorvella.lock";

    private readonly FileStream file;

    private DataDirectoryLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the folder (which must exist), or gives false with the reason: another window holds it,
    /// or the folder cannot be written.
    /// </summary>
    public static bool TryAcquire(string directory, out DataDirectoryLock? held, out string? error)
    {
        var path = Path.Combine(directory, FILE_NAME);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            held = new DataDirectoryLock(new FileStream(path, options));
            error = null;
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            held = null;
            error = "another Zorvella window is already using it";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk, a folder without write access: not another window's doing.
            held = null;
            error = "it cannot be written (" + e.Message + ")";
            return false;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            held = null;
            error = e.Message;
            return false;
        }
    }

    // The lock is taken: EWOULDBLOCK from the advisory lock (11 on Linux, 35 on macOS), or the
    // sharing and lock violations of Windows. Any other failure to open is the folder's.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (DirectoryNotFoundException or PathTooLongException or FileNotFoundException)
        && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => file.Dispose();
}
