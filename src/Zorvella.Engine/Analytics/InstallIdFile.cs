using Zorvella.Engine.Logging;

namespace Zorvella.Engine.Analytics;

/// <summary>The anonymous id of one install of the game: a random id kept in a file of the data folder.</summary>
public static class InstallIdFile
{
    /// <summary>The id in <paramref name="path"/>, or a new one stored there when it holds none (or cannot be read).</summary>
    public static string readOrCreate(string path, IDebugLog log)
    {
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is var kept && AnalyticsRules.isInstallId(kept))
            {
                return kept;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("Install id not read: " + e.Message);
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, id);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the file the next start is another install; the events stay anonymous either way.
            log.Log("Install id not stored: " + e.Message);
        }

        return id;
    }
}
