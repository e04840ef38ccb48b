using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Server.Rooms;

/// <summary>
/// Whether a traced path spells the board's word: every point on the board, each step to an
/// orthogonal neighbour, no cell twice, and the letters along it equal to the word.
/// </summary>
public static class AttemptJudge
{
    public static bool IsValid(RoomBoard board, IReadOnlyList<AttemptPoint?>? path)
    {
        if (path is null || path.Count != board.Word.Length || path.Count == 0)
        {
            return false;
        }
        var seen = new HashSet<(int, int)>();
        AttemptPoint? previous = null;
        for (var i = 0; i < path.Count; i++)
        {
            var point = path[i];
            if (point is null || point.Y < 0 || point.Y >= board.RowCount || point.X < 0 || point.X >= board.ColumnCount)
            {
                return false;
            }
            if (!seen.Add((point.X, point.Y)))
            {
                return false;
            }
            if (previous is not null && Math.Abs((long)point.X - previous.X) + Math.Abs((long)point.Y - previous.Y) != 1)
            {
                return false;
            }
            if (board.Letters[point.Y][point.X] != board.Word[i])
            {
                return false;
            }
            previous = point;
        }
        return true;
    }
}
