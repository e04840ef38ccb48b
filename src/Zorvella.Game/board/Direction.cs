namespace Zorvella.Game.Board;

/// <summary>One orthogonal step: exactly one of the two members is +1 or −1, the other 0.</summary>
public readonly record struct Direction(int RowStep, int ColumnStep)
{
    public static readonly Direction LEFT = new(0, -1);
    public static readonly Direction RIGHT = new(0, 1);
    public static readonly Direction UP = new(-1, 0);
    public static readonly Direction DOWN = new(1, 0);
}
