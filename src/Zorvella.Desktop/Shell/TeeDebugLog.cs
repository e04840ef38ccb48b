using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Shell;

/// <summary>Writes each line to several logs: the log file and the copy a scripted run checks.</summary>
public sealed class TeeDebugLog : IDebugLog
{
    private readonly IDebugLog[] logs;

    public TeeDebugLog(params IDebugLog[] logs)
    {
        this.logs = logs;
    }

    public void Log(string line)
    {
        foreach (var log in logs)
        {
            log.Log(line);
        }
    }
}
