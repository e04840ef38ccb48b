using Zorvella.Engine.Frame;

namespace Zorvella.Engine.Audio;

/// <summary>
/// Mixes every source it made into 16-bit stereo at 48 kHz and hands the result, block by block,
/// to its output. It runs on the frame clock: each frame it mixes exactly up to
/// floor(clock time × 48 000) frames, so over any run the sound is as long as the clock says,
/// to the frame, whether a sound card takes it or not. The sum is clipped at the 16-bit limits.
/// Mixing allocates nothing. Main thread only.
/// </summary>
public sealed class AudioMixer : IFrameComponent
{
    /// <summary>Frames mixed in one go: about 21 ms.</summary>
    public const int BLOCK_FRAMES = 1024;

    private readonly IFrameClock clock;
    private readonly IAudioOutput output;
    private readonly List<AudioSource> sources = new();
    private readonly float[] mix = new float[BLOCK_FRAMES * AudioFormat.CHANNELS];
    private readonly short[] block = new short[BLOCK_FRAMES * AudioFormat.CHANNELS];

    public AudioMixer(IFrameClock clock, IAudioOutput output)
    {
        this.clock = clock;
        this.output = output;
    }

    /// <summary>Frames mixed since the start.</summary>
    public long FramesMixed { get; private set; }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>A new source, stopped, at full volume, with no clip yet.</summary>
    public AudioSource createSource(string name)
    {
        var source = new AudioSource(name);
        sources.Add(source);
        return source;
    }

    /// <summary>Mixes the time the clock has moved on since the last frame.</summary>
    public void Update(float deltaTime) => mixUntil(AudioFormat.framesIn(clock.Time));

    /// <summary>Mixes up to the frame <paramref name="frame"/> (counted from the start); nothing when already there.</summary>
    public void mixUntil(long frame)
    {
        while (FramesMixed < frame)
        {
            var n = (int)Math.Min(BLOCK_FRAMES, frame - FramesMixed);
            mixBlock(n);
            FramesMixed += n;
        }
    }

    private void mixBlock(int frames)
    {
        var samples = frames * AudioFormat.CHANNELS;
        Array.Clear(mix, 0, samples);
        for (var s = 0; s < sources.Count; s++)
        {
            sources[s].mixInto(mix, frames);
        }

        for (var i = 0; i < samples; i++)
        {
            var v = mix[i];
            block[i] = v >= short.MaxValue ? short.MaxValue : v <= short.MinValue ? short.MinValue : (short)MathF.Round(v);
        }

        output.write(block.AsSpan(0, samples));
    }
}
