namespace Zorvella.Engine.Scene;

/// <summary>Where an arrow, Home or End key moves a text field's caret.</summary>
public enum CaretMove
{
    LEFT = 0,
    RIGHT = 1,
    START = 2,
    END = 3,
}
