/*
 * Checks that a vibration moves the board sideways only while a frame is drawn. `drawn` plays the
 * frames and collects the offsets the tests judge.
 */
using System.Numerics;
using Zorvella.Desktop.Haptics;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Tests.Haptics;

public class BoardNudgeTests
{
    private const double FRAME = 1 / 60.0;

    /// <summary>The x offset each drawn frame shows, for a vibration asked for at the first frame.</summary>
    private static List<float> drawn(long milliseconds, int frames, ViewObject board)
    {
        var nudge = new BoardNudge([board]);
        var at = board.LocalPosition;
        var seen = new List<float>();
        for (var f = 0; f < frames; f++)
        {
            // Called every frame, with 0 when nothing new is asked for; that must not cut short
            // the running vibration.
            nudge.vibrate(f * FRAME, f == 0 ? milliseconds : 0);
            // Disposing the shake puts the board back, so the offset is read inside the block.
            using (nudge.shake(f * FRAME))
            {
                seen.Add(board.LocalPosition.X - at.X);
            }

            Assert.Equal(at, board.LocalPosition);
        }

        return seen;
    }

    /// <summary>
    /// The end is exclusive: at 50 ms, frames at 0, 16.7 and 33.3 ms shake and the one at 50 ms
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(50, 3)]
    [InlineData(100, 6)]
    public void TheBoardShakesForTheVibrationsLengthAndIsBackExactlyAfterEachDrawing(long milliseconds, int shakenFrames)
    {
        // 0.1 has no exact binary form, so adding and subtracting the shift could leave a
        // remainder that the exact comparison would catch.
        var board = new ViewObject("board") { LocalPosition = new Vector3(0.1f, -333.3f, 0f) };
        var seen = drawn(milliseconds, 10, board);

        Assert.All(seen.Take(shakenFrames), x => Assert.Equal(BoardNudge.SHIFT, Math.Abs(x)));
        Assert.All(seen.Skip(shakenFrames), x => Assert.Equal(0f, x));
        // One way, then the other.
        Assert.All(seen.Take(shakenFrames).Zip(seen.Skip(1).Take(shakenFrames - 1)), p => Assert.Equal(-p.First, p.Second));
    }

    [Fact]
    public void NoVibrationNoShake() =>
        Assert.All(drawn(0, 5, new ViewObject("board")), x => Assert.Equal(0f, x));
}
