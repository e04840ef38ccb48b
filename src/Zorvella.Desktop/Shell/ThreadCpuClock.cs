using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvella.Desktop.Shell;

/// <summary>
/// CPU time used by the calling thread, in milliseconds, so frame costs are not inflated by the
/// thread being preempted on a busy machine. Where the thread clock is not available (not
/// Linux), wall time stands in.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private static readonly bool Available = OperatingSystem.IsLinux() && probe();

    /// <summary>Whether the figures are thread CPU time rather than wall time.</summary>
    public static bool IsCpuTime => Available;

    public static double nowMs()
    {
        if (Available && clock_gettime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0)
        {
            return t.tv_sec * 1000.0 + t.tv_nsec / 1e6;
        }

        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private static bool probe()
    {
        try
        {
            return clock_gettime(CLOCK_THREAD_CPUTIME_ID, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long tv_sec;
        public long tv_nsec;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clockId, out Timespec time);
}
