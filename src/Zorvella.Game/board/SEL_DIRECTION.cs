namespace Zorvella.Game.Board;

/// <summary>The arrow a trace cell shows, pointing to the next cell of the trace.</summary>
public enum SEL_DIRECTION
{
    LEFT = 0,
    RIGHT = 1,
    UP = 2,
    DOWN = 3,
    NONE = 4,
}
