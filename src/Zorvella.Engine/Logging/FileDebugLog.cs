using System.Globalization;
using System.Text;

namespace Zorvella.Engine.Logging;

/// <summary>
/// The debug log of the running game: each line goes to standard error as it is and, with a UTC
/// timestamp, to "zorvella.log" in the data folder (appended across runs). When the file would pass
/// its size cap it becomes "zorvella.log.1", replacing the older one, and a fresh file is started.
/// Line breaks inside a message are written as "\n" so every call stays one line. A file that cannot
/// be opened or written is given up for the rest of the run with one notice on standard error; the
/// game is never disturbed by it. Safe to call from any thread.
/// </summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    public const string FILE_NAME = "zorvella.log";

    /// <summary>Default size cap of the log file in bytes.</summary>
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    private static readonly UTF8Encoding UTF8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly TextWriter standardError;
    private readonly long maxBytes;
    private readonly TimeProvider time;
    private FileStream? file;
    private bool disposed;

    /// <param name="directory">The data folder.</param>
    /// <param name="standardError">Where lines are echoed; the process's standard error when null.</param>
    /// <param name="maxBytes">Size cap of the file before it is rotated.</param>
    /// <param name="time">Clock of the timestamps.</param>
    public FileDebugLog(string directory, TextWriter? standardError = null, long maxBytes = DEFAULT_MAX_BYTES, TimeProvider? time = null)
    {
        this.standardError = standardError ?? Console.Error;
        this.maxBytes = Math.Max(1, maxBytes);
        this.time = time ?? TimeProvider.System;
        FilePath = Path.Combine(directory, FILE_NAME);
        lock (gate)
        {
            Guarded(Open);
        }
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the rotated predecessor.</summary>
    public string PreviousFilePath => FilePath + ".1";

    public void Log(string line)
    {
        var text = (line ?? "").ReplaceLineEndings("\\n");
        lock (gate)
        {
            if (file is not null)
            {
                var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                var bytes = UTF8.GetBytes(stamp + " " + text + "\n");
                Guarded(() => Append(bytes));
            }

            WriteStandardError(text);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file?.Dispose();
            file = null;
        }
    }

    private void Open()
    {
        if (disposed)
        {
            return;
        }

        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
        if (!OperatingSystem.IsWindows())
        {
            // Lines may name the player; the log is the user's own.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        file = new FileStream(FilePath, options);
    }

    private void Append(byte[] bytes)
    {
        if (file!.Length > 0 && file.Length + bytes.Length > maxBytes)
        {
            file.Dispose();
            file = null;
            File.Move(FilePath, PreviousFilePath, overwrite: true);
            Open();
        }

        file!.Write(bytes);
        file.Flush();
    }

    private void Guarded(Action fileWork)
    {
        try
        {
            fileWork();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            file?.Dispose();
            file = null;
            WriteStandardError($"Debug log file {FilePath} failed ({e.Message}); logging to standard error only");
        }
    }

    private void WriteStandardError(string text)
    {
        try
        {
            standardError.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to report to.
        }
    }
}
