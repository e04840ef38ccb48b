namespace Zorvella.Game.Board;

/// <summary>What a letter cell reports to the board controller that owns it.</summary>
public interface IGameController
{
    /// <summary>A touch went down on the cell <paramref name="index"/> (a cell number).</summary>
    void onLetterDown(int index);

    /// <summary>A held touch moved onto the cell <paramref name="index"/>.</summary>
    void onLetterVisit(int index);

    int getRowCount();
}
