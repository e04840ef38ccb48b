using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

/// <summary>The touches and frames the board fixtures drive a board with.</summary>
internal static class BoardTouch
{
    private static readonly Vector2 offBoard = new(5000f, 5000f);

    /// <summary>Touches down on the first cell and drags over the others.</summary>
    public static void drag(IGameController board, int[] cells)
    {
        board.onLetterDown(cells[0]);
        foreach (var c in cells.Skip(1))
        {
            board.onLetterVisit(c);
        }
    }

    /// <summary>Releases the touch in one frame of <paramref name="delta"/> seconds (pressed and released off the board).</summary>
    public static void release(PointerInput pointer, FrameLoop loop, double delta)
    {
        pointer.Press(offBoard);
        pointer.Release(offBoard);
        loop.Tick(delta);
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void tick(FrameLoop loop, double seconds, double step)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            loop.Tick(Math.Min(step, seconds - t));
        }
    }
}
