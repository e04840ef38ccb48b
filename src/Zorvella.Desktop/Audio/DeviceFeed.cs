using Zorvella.Engine.Audio;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// Keeps the sound card fed from the mixer although the two run on different clocks. The mixer
/// writes at the frame clock's pace; the card takes one buffer at a time at its own. A little
/// sound is kept waiting as slack (<see cref="startFrames"/>). When the card runs dry, it gets
/// silence until the slack has built up again, so a slow frame clock gives one short gap, not a
/// crackle of partly filled buffers; when sound piles up beyond twice the slack (a fast frame
/// clock, or a stalled card), the oldest is skipped at once down to the slack, so the delay to the
/// speaker stays bounded. Main thread only.
/// </summary>
public sealed class DeviceFeed
{
    private readonly AudioRing ring;
    private readonly int bufferFrames;
    private readonly int startFrames;
    private bool primed;

    /// <param name="bufferFrames">Frames the card takes per buffer.</param>
    /// <param name="startFrames">Frames kept waiting as slack before sound flows.</param>
    public DeviceFeed(int bufferFrames, int startFrames)
    {
        this.bufferFrames = bufferFrames;
        this.startFrames = startFrames;
        ring = new AudioRing(4 * startFrames);
    }

    /// <summary>Frames of sound waiting.</summary>
    public int Waiting => ring.FrameCount;

    /// <summary>Whether enough sound has gathered for the card to play.</summary>
    public bool Flowing => primed;

    /// <summary>Times the card ran dry, and times sound was skipped to catch up.</summary>
    public int Gaps { get; private set; }

    public int Skips { get; private set; }

    public void write(ReadOnlySpan<short> interleaved)
    {
        ring.write(interleaved);
        if (ring.FrameCount > 2 * startFrames)
        {
            ring.skip(ring.FrameCount - startFrames);
            Skips++;
        }

        if (!primed && ring.FrameCount >= startFrames)
        {
            primed = true;
        }
    }

    /// <summary>Fills one buffer for the card: sound while it flows, silence while the slack builds up.</summary>
    public void next(Span<short> buffer)
    {
        if (!primed)
        {
            buffer.Clear();
            return;
        }

        if (ring.FrameCount < bufferFrames)
        {
            // The last of the sound, then silence until the slack is back.
            primed = false;
            Gaps++;
        }

        ring.read(buffer);
    }
}
