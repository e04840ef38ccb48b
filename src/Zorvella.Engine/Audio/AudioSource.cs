namespace Zorvella.Engine.Audio;

/// <summary>
/// One player of one clip, mixed by the <see cref="AudioMixer"/> that made it. Its state
/// (playing, paused, position, volume) is the state the game reads and changes; the mixer moves
/// the position as the frame clock runs, whether or not a sound card listens. Cuts never click:
/// a stop, pause or restart lets the cut-off sound fade out over <see cref="CUT_FRAMES"/>, every
/// start fades in over the same time, and volume changes glide. Main thread only.
/// </summary>
public sealed class AudioSource
{
    /// <summary>Length of the fades at a cut and at a start: 5 ms.</summary>
    public const int CUT_FRAMES = AudioFormat.SAMPLE_RATE / 200;

    /// <summary>A volume change glides at this much per frame: 0 to 1 takes 10 ms.</summary>
    private const float GAIN_STEP = 1f / (AudioFormat.SAMPLE_RATE / 100);

    private AudioClip? clip;
    private float volume = 1;
    private float heardGain;
    private int fadeInLeft;
    private readonly Voice tail = new();

    internal AudioSource(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// The sound to play; null while it is still being made. A source without a clip keeps its
    /// state but is silent and stays at its position; once the clip is set, it sounds from there.
    /// Setting another clip while playing cuts the old one and starts the new one from its beginning.
    /// </summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
            {
                return;
            }

            if (IsPlaying && clip is not null)
            {
                cut();
                fadeInLeft = CUT_FRAMES;
            }

            clip = value;
            Position = 0;
        }
    }

    /// <summary>Loudness from 0 (silent) to 1 (the clip as made); values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the clip starts again from its beginning when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until a pause, a stop, or the end of a clip that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The next frame of the clip to sound. A finished or stopped source is back at 0; a paused one keeps it.</summary>
    public int Position { get; private set; }

    /// <summary>Plays from the beginning; resumes where a pause left it; restarts from the beginning while playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            cut();
            Position = 0;
        }

        IsPlaying = true;
        heardGain = volume;
        fadeInLeft = CUT_FRAMES;
    }

    /// <summary>Stops sounding and keeps the position, so <see cref="Play"/> resumes there.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        cut();
        IsPlaying = false;
    }

    /// <summary>Stops sounding and rewinds to the beginning.</summary>
    public void Stop()
    {
        if (IsPlaying)
        {
            cut();
            IsPlaying = false;
        }

        Position = 0;
    }

    /// <summary>Adds <paramref name="frames"/> frames of this source to the mix and advances it.</summary>
    internal void mixInto(float[] mix, int frames)
    {
        tail.mixInto(mix, frames);
        if (!IsPlaying || clip is null)
        {
            return;
        }

        var data = clip.Data;
        var length = clip.FrameCount;
        var pos = Position;
        var gain = heardGain;
        var target = volume;
        var fadeIn = fadeInLeft;
        for (var i = 0; i < frames; i++)
        {
            if (gain != target)
            {
                gain = gain < target ? Math.Min(target, gain + GAIN_STEP) : Math.Max(target, gain - GAIN_STEP);
            }

            var g = gain;
            if (fadeIn > 0)
            {
                g *= (CUT_FRAMES - fadeIn) / (float)CUT_FRAMES;
                fadeIn--;
            }

            mix[2 * i] += data[2 * pos] * g;
            mix[(2 * i) + 1] += data[(2 * pos) + 1] * g;
            if (++pos == length)
            {
                pos = 0;
                if (!Loop)
                {
                    IsPlaying = false;
                    break;
                }
            }
        }

        Position = pos;
        heardGain = gain;
        fadeInLeft = fadeIn;
    }

    /// <summary>Hands the sound playing now to the tail, which fades it out from exactly where it is.</summary>
    private void cut()
    {
        if (clip is null)
        {
            return;
        }

        var faded = (CUT_FRAMES - fadeInLeft) / (float)CUT_FRAMES;
        tail.start(clip, Position, Loop, heardGain * faded);
        fadeInLeft = 0;
    }

    /// <summary>A cut-off sound, fading out to silence over <see cref="CUT_FRAMES"/>.</summary>
    private sealed class Voice
    {
        private AudioClip? clip;
        private int position;
        private bool loop;
        private float gain;
        private int left;

        public void start(AudioClip from, int at, bool loops, float atGain)
        {
            clip = from;
            position = at;
            loop = loops;
            gain = atGain;
            left = CUT_FRAMES;
        }

        public void mixInto(float[] mix, int frames)
        {
            if (left == 0 || clip is null)
            {
                return;
            }

            var data = clip.Data;
            var length = clip.FrameCount;
            var n = Math.Min(frames, left);
            for (var i = 0; i < n; i++)
            {
                var g = gain * (left - i) / CUT_FRAMES;
                mix[2 * i] += data[2 * position] * g;
                mix[(2 * i) + 1] += data[(2 * position) + 1] * g;
                if (++position == length)
                {
                    if (!loop)
                    {
                        left = 0;
                        clip = null;
                        return;
                    }

                    position = 0;
                }
            }

            left -= n;
            if (left == 0)
            {
                clip = null;
            }
        }
    }
}
