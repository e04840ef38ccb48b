using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Haptics;

/// <summary>
/// What the desktop shows for a vibration: the boards shake sideways by a few pixels for the
/// vibration's length (at least one frame), one way then the other on alternate frames. The shift
/// is made for the drawing only and taken back right after it, so the game never sees the boards
/// move. Main thread only.
/// </summary>
public sealed class BoardNudge
{
    /// <summary>Sideways shift in canvas units (1080 across): about 3 pixels in the default window.</summary>
    public const float SHIFT = 6f;

    private readonly IReadOnlyList<ViewObject> boards;
    private double until = double.NegativeInfinity;
    private bool pending;
    private int frame;

    public BoardNudge(IReadOnlyList<ViewObject> boards)
    {
        this.boards = boards;
    }

    /// <summary>Starts (or lengthens) a shake of <paramref name="milliseconds"/> at clock time <paramref name="now"/>.</summary>
    public void vibrate(double now, long milliseconds)
    {
        if (milliseconds <= 0)
        {
            return;
        }

        until = Math.Max(until, now + (milliseconds / 1000.0));
        pending = true;
    }

    /// <summary>Shifts the shaking boards for one frame's drawing; disposing the result puts them back.</summary>
    public Shift shake(double now)
    {
        if (!pending && now >= until)
        {
            return default;
        }

        pending = false;
        var d = new Vector3(frame++ % 2 == 0 ? SHIFT : -SHIFT, 0f, 0f);
        var at = new Vector3[boards.Count];
        for (var i = 0; i < boards.Count; i++)
        {
            at[i] = boards[i].LocalPosition;
            boards[i].LocalPosition = at[i] + d;
        }

        return new Shift(boards, at);
    }

    /// <summary>The shift of one drawing: disposing it puts every board back exactly where it was.</summary>
    public readonly struct Shift : IDisposable
    {
        private readonly IReadOnlyList<ViewObject>? boards;
        private readonly Vector3[]? at;

        internal Shift(IReadOnlyList<ViewObject> boards, Vector3[] at)
        {
            this.boards = boards;
            this.at = at;
        }

        public void Dispose()
        {
            if (boards is null || at is null)
            {
                return;
            }

            for (var i = 0; i < boards.Count; i++)
            {
                boards[i].LocalPosition = at[i];
            }
        }
    }
}
