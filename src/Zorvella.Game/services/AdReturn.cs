namespace Zorvella.Game.Services;

/// <summary>What the player chose after a game result, run once the advertisement decision (and any ad) is over.</summary>
public delegate void AdReturn();
