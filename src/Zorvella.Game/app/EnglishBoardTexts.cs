using Zorvella.Game.Board;

namespace Zorvella.Game.App;

/// <summary>The board's one text, in English, until the localised texts are wired in.</summary>
public sealed class EnglishBoardTexts : IBoardTexts
{
    public string wordText() => "word";
}
