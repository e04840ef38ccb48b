namespace Zorvella.Game.Board;

/// <summary>The look of a letter cell.</summary>
public enum LETTER_MODE
{
    IDLE = 0,
    HOVER = 1,
    CORRECT = 2,
    WRONG = 3,
    OPPONENT = 4,
}
