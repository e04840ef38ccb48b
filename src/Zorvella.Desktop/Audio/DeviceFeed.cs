using Zorvella.Engine.Audio;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// Keeps the sound card fed from the mixer although the two run on different clocks. The mixer
/// writes at the frame clock's pace on the main thread; the card takes what it needs on its own
/// thread. A little sound is kept waiting as slack. When the card runs dry, it gets silence until
/// the slack has built up again, so a late frame or a slow frame clock gives one short gap, not a
/// crackle of half-filled buffers; when sound piles up beyond twice the slack (a fast frame clock,
/// or a card that stalled), the oldest is skipped at once down to the slack, so the delay to the
/// speaker stays bounded. Safe between one writing and one reading thread.
/// </summary>
public sealed class DeviceFeed
{
    private readonly AudioRing ring;
    private readonly int slackFrames;
    private readonly object gate = new();
    private bool primed;

    /// <param name="slackFrames">Frames kept waiting before sound flows.</param>
    public DeviceFeed(int slackFrames)
    {
        this.slackFrames = slackFrames;
        ring = new AudioRing(4 * slackFrames);
    }

    /// <summary>Frames of sound waiting.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return ring.FrameCount;
            }
        }
    }

    /// <summary>Times the card ran dry.</summary>
    public int Gaps { get; private set; }

    /// <summary>Times sound was skipped to catch up.</summary>
    public int Skips { get; private set; }

    public void write(ReadOnlySpan<short> interleaved)
    {
        lock (gate)
        {
            ring.write(interleaved);
            if (ring.FrameCount > 2 * slackFrames)
            {
                ring.skip(ring.FrameCount - slackFrames);
                Skips++;
            }

            if (!primed && ring.FrameCount >= slackFrames)
            {
                primed = true;
            }
        }
    }

    /// <summary>Fills the card's buffer: sound while it flows, silence while the slack builds up.</summary>
    public void next(Span<short> buffer)
    {
        lock (gate)
        {
            if (!primed)
            {
                buffer.Clear();
                return;
            }

            if (ring.FrameCount * AudioFormat.CHANNELS < buffer.Length)
            {
                // The last of the sound, then silence until the slack is back.
                primed = false;
                Gaps++;
            }

            ring.read(buffer);
        }
    }
}
