namespace Zorvella.Server.Rooms;

/// <summary>One board of a match: the letters [row][column], the target word and where it was laid.</summary>
public sealed record RoomBoard(string Word, char[][] Letters, IReadOnlyList<int> Path)
{
    public int RowCount => Letters.Length;

    public int ColumnCount => Letters.Length == 0 ? 0 : Letters[0].Length;
}
