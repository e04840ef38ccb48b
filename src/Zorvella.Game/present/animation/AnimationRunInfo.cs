namespace Zorvella.Game.Present.Animation;

/// <summary>The scheduler's record of one registered animation; times are on the scheduler's clock.</summary>
public sealed class AnimationRunInfo
{
    public AnimationRunInfo(bool playing, double startTime)
    {
        Playing = playing;
        if (playing)
        {
            StartTime = startTime;
        }
    }

    public bool Playing { get; set; }

    public double StartTime { get; set; }

    /// <summary>When it was last paused; 0 until the first pause.</summary>
    public double PauseTime { get; set; }
}
