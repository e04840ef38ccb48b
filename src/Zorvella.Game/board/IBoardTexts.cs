namespace Zorvella.Game.Board;

/// <summary>The localised texts the boards show.</summary>
public interface IBoardTexts
{
    /// <summary>The word after the round number on the word-count label ("word").</summary>
    string wordText();
}
