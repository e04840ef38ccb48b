namespace Zorvella.Game.Present;

/// <summary>The short vibrations of play.</summary>
public enum HAPTICS
{
    CORRECT = 0,
    WRONG = 1,
    HOVER = 2,
}
