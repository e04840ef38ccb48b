using Zorvella.Engine.Frame;

namespace Zorvella.Game.Present.Animation;

/// <summary>
/// The one animation scheduler. Once per frame (in the animation phase) it advances its own clock by
/// the frame delta, gives every finite animation that has run out its final frame and retires it,
/// then draws every other playing animation at its elapsed time, in registration order. The clock
/// counts in double precision and is never reset. While registered, an animation is kept alive here;
/// a caller that wants to stop it later keeps its own reference. Main thread only.
/// </summary>
public sealed class AnimationManager : IFrameComponent
{
    /// <summary>A total duration of 0: the animation never ends.</summary>
    public const float INFINITE = 0f;

    /// <summary>The starting length of every sequence and group.</summary>
    public const float EPSILON = 1e-6f;

    public const string NOT_REGISTERED = "Animation already finished or not initialized!";

    private Dictionary<long, AnimationRunInfo> activeAnimationsMap = new();
    private List<IArtAnimation> activeAnimations = new();
    private readonly List<IArtAnimation> finished = new();
    private bool started;

    /// <summary>Seconds on the scheduler's clock: the sum of the frame deltas since <see cref="init"/>.</summary>
    public double currentTime { get; private set; }

    /// <summary>Animations registered and not yet finished or terminated.</summary>
    public int Count => activeAnimations.Count;

    /// <summary>Starts the scheduler with an empty register and runs its first pass at clock 0.</summary>
    public void init()
    {
        activeAnimationsMap = new Dictionary<long, AnimationRunInfo>();
        activeAnimations = new List<IArtAnimation>();
        currentTime = 0;
        started = true;
        pass();
    }

    /// <summary>One frame: the clock moves on, then finished animations retire and the others are drawn.</summary>
    public void Update(float deltaTime)
    {
        if (!started)
        {
            return;
        }

        currentTime += deltaTime;
        pass();
    }

    /// <summary>Registers and starts <paramref name="animation"/> now; one still registered is refused.</summary>
    public void initAnimation(IArtAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        // The record first: a refused duplicate leaves the register as it was.
        activeAnimationsMap.Add(animation.getAnimationCode(), new AnimationRunInfo(true, currentTime));
        activeAnimations.Add(animation);
    }

    /// <summary>Resumes a paused animation where it was paused; a playing one is left alone.</summary>
    public void play(IArtAnimation animation)
    {
        var info = record(animation);
        if (info.Playing)
        {
            return;
        }

        info.StartTime += currentTime - info.PauseTime;
        info.Playing = true;
    }

    public void pause(IArtAnimation animation)
    {
        var info = record(animation);
        info.Playing = false;
        info.PauseTime = currentTime;
    }

    /// <summary>Removes the animation without a final frame: its objects keep their last drawn state.</summary>
    public void terminate(IArtAnimation animation)
    {
        record(animation);
        remove(animation.getAnimationCode());
    }

    public bool isPlaying(IArtAnimation animation) => record(animation).Playing;

    private AnimationRunInfo record(IArtAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        return activeAnimationsMap.TryGetValue(animation.getAnimationCode(), out var info)
            ? info
            : throw new KeyNotFoundException(NOT_REGISTERED);
    }

    private void pass()
    {
        // Indexed loops over a list kept between frames: a frame with a thousand animations allocates nothing.
        for (var i = 0; i < activeAnimations.Count; i++)
        {
            var a = activeAnimations[i];
            var total = a.getTotalDuration();
            var info = activeAnimationsMap[a.getAnimationCode()];
            if (total == INFINITE || !info.Playing)
            {
                continue;
            }

            if (currentTime > info.StartTime + total)
            {
                a.applyFinalFrame();
                finished.Add(a);
            }
        }

        for (var i = 0; i < finished.Count; i++)
        {
            remove(finished[i].getAnimationCode());
        }

        finished.Clear();
        for (var i = 0; i < activeAnimations.Count; i++)
        {
            var a = activeAnimations[i];
            var info = activeAnimationsMap[a.getAnimationCode()];
            if (info.Playing)
            {
                a.applyFrame(currentTime - info.StartTime);
            }
        }
    }

    private void remove(long code)
    {
        activeAnimationsMap.Remove(code);
        for (var i = 0; i < activeAnimations.Count; i++)
        {
            if (activeAnimations[i].getAnimationCode() == code)
            {
                activeAnimations.RemoveAt(i);
                return;
            }
        }
    }
}
