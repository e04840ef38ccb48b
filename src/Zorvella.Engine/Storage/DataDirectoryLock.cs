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
    /// Takes the folder (which must exist), or gives false with the reason when another process holds
    /// it or the lock file cannot be opened.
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
        catch (IOException e) when (e is not (DirectoryNotFoundException or PathTooLongException))
        {
            held = null;
            error = "another Zorvella is already using it";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            held = null;
            error = e.Message;
            return false;
        }
    }

    public void Dispose() => file.Dispose();
}
