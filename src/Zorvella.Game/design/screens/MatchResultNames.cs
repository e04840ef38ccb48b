namespace Zorvella.Game.design.screens;

/// <summary>The view-object names of one result screen.</summary>
internal sealed record MatchResultNames(
    string panel,
    string bg,
    string back,
    string title,
    string score,
    string opponentScore,
    string timerPanel,
    string timerLabel,
    string rematch,
    string rematchLabel,
    string rematchPadding,
    string newOpponent);
