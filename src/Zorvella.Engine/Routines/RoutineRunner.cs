using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;

namespace Zorvella.Engine.Routines;

/// <summary>
/// Runs timed routines on the engine clock. Routines that are due in the same frame resume in
/// the order they were started; a routine started during a frame is first resumed on a later frame.
/// A routine that throws is logged and dropped; the others carry on.
/// </summary>
public sealed class RoutineRunner : IRoutineRunner
{
    private readonly IFrameClock clock;
    private readonly IDebugLog log;
    private readonly List<Entry> running = new();
    private readonly List<Entry> started = new();

    public RoutineRunner(IFrameClock clock, IDebugLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Routines not yet finished.</summary>
    public int Count => running.Count + started.Count;

    public void Start(IEnumerator<Wait?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var entry = new Entry(routine);
        if (Advance(entry))
        {
            started.Add(entry);
        }
    }

    /// <summary>Resumes every routine whose wait has elapsed. Called once per frame by the frame loop.</summary>
    internal void Step()
    {
        running.AddRange(started);
        started.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            var entry = running[i];
            if (!entry.IsDue(clock))
            {
                continue;
            }

            if (!Advance(entry))
            {
                running.RemoveAt(i);
                i--;
            }
        }
    }

    private bool Advance(Entry entry)
    {
        bool more;
        try
        {
            more = entry.Routine.MoveNext();
        }
        catch (Exception e)
        {
            log.Log("Routine failed: " + e.GetType().Name + ": " + e.Message);
            return false;
        }

        if (!more)
        {
            return false;
        }

        entry.Arm(entry.Routine.Current, clock);
        return true;
    }

    private sealed class Entry
    {
        private double resumeAt;
        private long resumeAfterFrame;

        public Entry(IEnumerator<Wait?> routine)
        {
            Routine = routine;
        }

        public IEnumerator<Wait?> Routine { get; }

        public void Arm(Wait? wait, IFrameClock clock)
        {
            // Every wait, even of zero seconds, resumes on a later frame than the one that armed it.
            resumeAfterFrame = clock.FrameCount;
            resumeAt = wait is WaitSeconds seconds ? clock.Time + seconds.Duration : double.NegativeInfinity;
        }

        public bool IsDue(IFrameClock clock) => clock.FrameCount > resumeAfterFrame && clock.Time >= resumeAt;
    }
}
