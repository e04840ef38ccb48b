namespace Zorvella.Desktop.Input;

/// <summary>
/// Finds the left-button presses the window never reported: a press and release that both fall
/// between two frames leave the window's button state unchanged. The X server's raw presses are
/// matched, in order, against the presses the window did report; a raw press still unmatched
/// after <see cref="GRACE_FRAMES"/> frames is a missed tap, delivered when the button is up, the
/// pointer is over the window and the window has the focus (else it was a click elsewhere).
/// A press the window reported is matched to at most one raw press, so it is never doubled.
/// </summary>
public sealed class MissedTapDetector
{
    /// <summary>Frames a raw press waits for the window to report it; the two connections read the server at different moments.</summary>
    public const int GRACE_FRAMES = 2;

    private readonly Queue<long> unmatchedRaw = new();
    private readonly Queue<long> unmatchedSeen = new();
    private long frame;

    /// <summary>One frame: the raw presses read since the last one and what the window shows now; returns the taps to deliver.</summary>
    public int update(int rawPresses, bool windowPressed, bool buttonDown, bool overWindow, bool focused)
    {
        frame++;
        for (var i = 0; i < rawPresses; i++)
        {
            if (!unmatchedSeen.TryDequeue(out _))
            {
                unmatchedRaw.Enqueue(frame);
            }
        }

        if (windowPressed && !unmatchedRaw.TryDequeue(out _))
        {
            unmatchedSeen.Enqueue(frame);
        }

        // A reported press whose raw one never came (it went to another client's grab) must not
        // swallow a later tap.
        while (unmatchedSeen.TryPeek(out var seenAt) && frame - seenAt >= GRACE_FRAMES)
        {
            unmatchedSeen.Dequeue();
        }

        var taps = 0;
        while (unmatchedRaw.TryPeek(out var rawAt) && frame - rawAt >= GRACE_FRAMES)
        {
            unmatchedRaw.Dequeue();
            if (!buttonDown && overWindow && focused)
            {
                taps++;
            }
        }

        return taps;
    }
}
