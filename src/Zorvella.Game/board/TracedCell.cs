namespace Zorvella.Game.Board;

/// <summary>One cell of a trace and the letter it showed when it was added.</summary>
public readonly record struct TracedCell(int cell, char letter);
