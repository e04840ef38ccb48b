namespace Zorvella.Game.Net.Stomp;

/// <summary>
/// The result of splitting a received text: the complete frames in text order, and the text after
/// the last one (to be put in front of the next received text; "" when the text ended on a frame).
/// </summary>
public sealed class FrameSet
{
    public FrameSet(List<Frame> frames, string partial)
    {
        Frames = frames;
        Partial = partial;
    }

    public List<Frame> Frames { get; }

    public string Partial { get; }
}
