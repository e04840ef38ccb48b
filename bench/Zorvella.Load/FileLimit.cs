using System.Runtime.InteropServices;

namespace Zorvella.Load;

/// <summary>
/// The open-file limit of this process, raised to the hard limit where the system allows; the
/// backend started from here inherits it. Every connection is one open file on each side.
/// </summary>
public static partial class FileLimit
{
    private const int RLIMIT_NOFILE = 7;

    /// <summary>Raises the soft limit to the hard one; gives the limit now in force and the hard one.</summary>
    public static (ulong Soft, ulong Hard) Raise()
    {
        if (!OperatingSystem.IsLinux() || getrlimit(RLIMIT_NOFILE, out var limit) != 0)
        {
            return (0, 0);
        }
        if (limit.Current < limit.Max)
        {
            var raised = limit with { Current = limit.Max };
            if (setrlimit(RLIMIT_NOFILE, in raised) == 0)
            {
                limit = raised;
            }
        }
        return (limit.Current, limit.Max);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct RLimit(ulong Current, ulong Max);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrlimit(int resource, out RLimit limit);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, in RLimit limit);
}
