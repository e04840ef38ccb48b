namespace Zorvella.Engine.Storage;

/// <summary>
/// The folder of the player's own files (settings, debug log, analytics). Several profiles, and tests,
/// each point at a folder of their own.
/// </summary>
public static class DataDirectory
{
    /// <summary>Environment variable naming the folder when no explicit one is given.</summary>
    public const string ENVIRONMENT_VARIABLE = "ZORVELLA_DATA_DIR";

    /// <summary>Name of the folder under the platform's data home.</summary>
    public const string FOLDER_NAME = "zorvella";

    /// <summary>
    /// The data folder: <paramref name="explicitDirectory"/> (from the command line) when given, else
    /// $ZORVELLA_DATA_DIR, else $XDG_DATA_HOME/zorvella, else ~/.local/share/zorvella; on Windows and
    /// macOS the platform's local application data folder takes the place of the last two.
    /// </summary>
    public static string Resolve(string? explicitDirectory)
    {
        var platformFolder = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null;
        return Resolve(
            explicitDirectory,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            platformFolder);
    }

    /// <param name="platformDataFolder">The platform's local application data folder, or null where the XDG rules apply.</param>
    internal static string Resolve(string? explicitDirectory, Func<string, string?> environment, string homeDirectory, string? platformDataFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        var fromEnvironment = environment(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (platformDataFolder is not null)
        {
            return Path.Combine(platformDataFolder, FOLDER_NAME);
        }

        // A relative XDG_DATA_HOME is invalid and ignored, as the XDG rules say.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FOLDER_NAME);
        }

        return Path.Combine(homeDirectory, ".local", "share", FOLDER_NAME);
    }

    /// <summary>
    /// Creates the folder (and missing parents) readable by the user only on Unix. An existing folder is
    /// left as it is. Returns false with the reason when it cannot be created.
    /// </summary>
    public static bool TryCreate(string path, out string? error)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
