using System.Globalization;
using System.Text;
using System.Text.Json;
using Zorvella.Engine.Logging;

namespace Zorvella.Engine.Settings;

/// <summary>
/// The settings store as a JSON object in "settings.json" of the data folder: string values are JSON
/// strings and integer values JSON numbers, so the two kinds stay apart. The file is read once, at
/// construction, and rewritten whole at every set or delete: into a temporary file in the same folder,
/// flushed to disk, then renamed over the old one, so a crash leaves either the old or the new file;
/// the file is readable by the user only.
/// A file that cannot be read or is not such an object is moved aside (renamed, never deleted), the
/// store starts empty and the debug log says so. A write that fails leaves the stored file as it was
/// and is logged; the new value still holds in memory so the running game carries on, and the next
/// successful write stores it. Nothing here throws to the game for a file problem. Main thread only.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FILE_NAME = "settings.json";

    private const UnixFileMode USER_READ_WRITE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly JsonWriterOptions WRITER_OPTIONS = new() { Indented = true };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly IDebugLog log;
    private readonly TimeProvider time;

    // Set when an unusable file could not be moved aside: writing would replace it, so nothing is written.
    private bool memoryOnly;

    /// <param name="directory">The data folder; it should exist (see <c>DataDirectory.TryCreate</c>).</param>
    /// <param name="log">Receives one line for a file moved aside and for each failed write.</param>
    /// <param name="time">Clock of the timestamp in the name of a file moved aside.</param>
    public FileSettingsStore(string directory, IDebugLog log, TimeProvider? time = null)
    {
        this.log = log;
        this.time = time ?? TimeProvider.System;
        FilePath = Path.Combine(directory, FILE_NAME);
        RemoveStaleTemporaryFiles(directory);
        Load();
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>Name of the temporary file a write goes through (per process, so two windows never share one).</summary>
    internal string TempFilePath => FilePath + TEMP_MARK + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    private const string TEMP_MARK = ".tmp-";

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);

        // A lone surrogate has no UTF-8 form; store what the file can hold, so memory and disk agree.
        values[key] = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value));
        Save();
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>
    /// Removes the temporary files of writers that died mid-write (killed processes): one whose
    /// process no longer runs is never renamed into place, so it is only taking room.
    /// </summary>
    private void RemoveStaleTemporaryFiles(string directory)
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(directory, FILE_NAME + TEMP_MARK + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var leftover in leftovers)
        {
            var owner = Path.GetFileName(leftover)[(FILE_NAME.Length + TEMP_MARK.Length)..];
            if (!int.TryParse(owner, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid == Environment.ProcessId || IsRunning(pid))
            {
                continue;
            }

            try
            {
                File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"Stale settings file {Path.GetFileName(leftover)} not removed ({e.Message})");
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // First run: nothing stored yet.
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside("it could not be read: " + e.Message);
            return;
        }

        var problem = Parse(bytes);
        if (problem is not null)
        {
            values.Clear();
            MoveAside(problem);
        }
    }

    /// <returns>Null when the file was read, else what is wrong with it.</returns>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it is not a JSON object";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        values[property.Name] = number;
                        break;
                    default:
                        return $"the value of '{property.Name}' is neither a string nor a 32-bit integer";
                }
            }

            return null;
        }
        catch (JsonException)
        {
            return "it is not valid JSON";
        }
        catch (InvalidOperationException)
        {
            // Raised for a name or string whose bytes or escapes make no text.
            return "it holds text that is not valid UTF-8";
        }
    }

    private void MoveAside(string problem)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }

            log.Log($"Settings file {FILE_NAME} was unusable ({problem}); moved aside to {Path.GetFileName(target)}; starting with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            log.Log($"Settings file {FILE_NAME} was unusable ({problem}) and could not be moved aside ({e.Message}); "
                + "starting with empty settings kept in memory only, so the file is not overwritten");
        }
    }

    private void Save()
    {
        if (memoryOnly)
        {
            return;
        }

        var temp = TempFilePath;
        var opened = false;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = USER_READ_WRITE;
            }

            using (var stream = new FileStream(temp, options))
            {
                opened = true;
                if (!OperatingSystem.IsWindows())
                {
                    // Also covers a leftover temporary file created with another mode.
                    File.SetUnixFileMode(stream.SafeFileHandle, USER_READ_WRITE);
                }

                Write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"Settings not saved ({e.Message}); the stored file is unchanged and the change holds until the game closes");
            if (opened)
            {
                TryDelete(temp);
            }
        }
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WRITER_OPTIONS);
        writer.WriteStartObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            switch (values[key])
            {
                case string s:
                    writer.WriteString(key, s);
                    break;
                case int i:
                    writer.WriteNumber(key, i);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the stored file is intact and the next write replaces this one.
        }
    }
}
