using Zorvella.Desktop.Input;

namespace Zorvella.Desktop.Tests.Input;

public class MissedTapDetectorTests
{
    // One word a frame: 'r' a raw press read, 'p' the window reported a press, 'd' the button is
    // down, 'o' the pointer is off the window, 'u' the window has not the focus, '-' none of these.
    // The expected line has the taps delivered in each frame.
    [Theory]
    [InlineData("lost tap", "r - -", "0 0 1")]
    [InlineData("two lost taps in one frame", "rr - -", "0 0 2")]
    [InlineData("window saw the press in the same frame", "rp - - -", "0 0 0 0")]
    [InlineData("window saw the press a frame later", "r p - -", "0 0 0 0")]
    [InlineData("window saw the press before the raw one came", "p r - -", "0 0 0 0")]
    [InlineData("slow click", "r pd d d - -", "0 0 0 0 0 0")]
    [InlineData("slow click, then a lost tap", "rp d d - r - -", "0 0 0 0 0 0 1")]
    [InlineData("window saw one of two presses", "rr p - -", "0 0 1 0")]
    [InlineData("press off the window", "r o o", "0 0 0")]
    [InlineData("press while another window has the focus", "r u u", "0 0 0")]
    [InlineData("button held again when the tap is judged", "r d d -", "0 0 0 0")]
    [InlineData("a reported press with no raw one does not swallow a later tap", "p - - r - -", "0 0 0 0 0 1")]
    public void TapsTheWindowMissedAreDeliveredOnce(string situation, string frames, string expected)
    {
        var detector = new MissedTapDetector();

        var taps = frames.Split(' ').Select(f =>
            detector.update(f.Count(c => c == 'r'), f.Contains('p'), f.Contains('d'), !f.Contains('o'), !f.Contains('u')));

        Assert.Equal((situation, expected), (situation, string.Join(' ', taps)));
    }
}
