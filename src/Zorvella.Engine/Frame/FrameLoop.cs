using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;

namespace Zorvella.Engine.Frame;

/// <summary>
/// The one main-thread loop. The desktop shell calls <see cref="Tick"/> with real frame deltas;
/// tests call it with fixed ones. Each tick advances the clock, then runs the phases of
/// <see cref="FramePhase"/> in order, each phase's components in registration order.
/// </summary>
public sealed class FrameLoop : IFrameClock
{
    /// <summary>Default upper bound of one frame's delta, so a stalled frame does not fire every timer at once.</summary>
    public const double DEFAULT_MAX_DELTA = 0.25;

    private readonly List<IFrameComponent>[] phases;
    private readonly IDebugLog log;
    private readonly double maxDelta;

    /// <param name="log">Where failures of a component's frame work are reported.</param>
    /// <param name="maxDelta">Upper bound of one frame's delta in seconds; tests may lift it to run long frames.</param>
    public FrameLoop(IDebugLog log, double maxDelta = DEFAULT_MAX_DELTA)
    {
        this.log = log;
        this.maxDelta = maxDelta;
        phases = new List<IFrameComponent>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = new List<IFrameComponent>();
        }

        Routines = new RoutineRunner(this, log);
    }

    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The timed routines, resumed in the <see cref="FramePhase.ROUTINES"/> phase.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Adds a component to the end of a phase. Main thread only.</summary>
    public void Add(FramePhase phase, IFrameComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (phase == FramePhase.ROUTINES)
        {
            throw new ArgumentException("the routines phase is run by the loop itself", nameof(phase));
        }

        phases[(int)phase].Add(component);
    }

    /// <summary>Adds per-frame work given as a delegate.</summary>
    public void Add(FramePhase phase, Action<float> update) => Add(phase, new DelegateComponent(update));

    /// <summary>Runs one frame of <paramref name="delta"/> seconds (negative and NaN count as 0).</summary>
    public void Tick(double delta)
    {
        var d = double.IsNaN(delta) || delta < 0 ? 0 : Math.Min(delta, maxDelta);
        FrameCount++;
        Time += d;
        DeltaTime = (float)d;
        for (var p = 0; p < phases.Length; p++)
        {
            if (p == (int)FramePhase.ROUTINES)
            {
                Routines.Step();
                continue;
            }

            var components = phases[p];
            for (var i = 0; i < components.Count; i++)
            {
                RunOne(components[i]);
            }
        }
    }

    private void RunOne(IFrameComponent component)
    {
        try
        {
            component.Update(DeltaTime);
        }
        catch (Exception e)
        {
            // One component's fault must not stop the frame for every other component.
            log.Log("Frame update failed: " + e.GetType().Name + ": " + e.Message);
        }
    }

    private sealed class DelegateComponent : IFrameComponent
    {
        private readonly Action<float> update;

        public DelegateComponent(Action<float> update)
        {
            this.update = update ?? throw new ArgumentNullException(nameof(update));
        }

        public void Update(float deltaTime) => update(deltaTime);
    }
}
