using Zorvella.Game.Board;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Bot;

/// <summary>The bot's boards: generated in memory and handed to the screens as a server would send them.</summary>
public sealed partial class BotController
{
    private readonly BoardGenerator boards;
    private readonly Func<IReadOnlyList<string>> allWords;

    /// <summary>The target word of the current board.</summary>
    public string targetWord => boards.targetWord;

    private GameBoardGrid generateBoard()
    {
        boards.generateBoard(allWords());
        return convertGridForMessage();
    }

    /// <summary>The current board as it travels in a board message.</summary>
    public GameBoardGrid convertGridForMessage() => new()
    {
        Word = boards.targetWord,
        RowCount = boards.boardRowCount,
        ColumnCount = boards.boardColCount,
        Characters = boards.letterMatrix.toRows(),
    };

    /// <summary>The letters under <paramref name="path"/> in trace order; a cell off the board spells nothing.</summary>
    private string wordAt(IReadOnlyList<int> path)
    {
        var matrix = boards.letterMatrix;
        var letters = new char[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var row = CellNumber.rowOf(path[i]);
            var column = CellNumber.columnOf(path[i]);
            letters[i] = path[i] >= 0 && matrix.contains(row, column) ? matrix[row, column] : '\0';
        }

        return new string(letters);
    }

    /// <summary>The cell numbers of the laid word, in letter order.</summary>
    private List<int> wordPath() => CellNumber.toPath(boards.wordPosition);
}
