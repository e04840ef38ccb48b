namespace Zorvella.Game.Services;

/// <summary>The activities whose length is measured.</summary>
public enum AnalyticEvent
{
    MULTI_GAME = 0,
    SINGLE_GAME = 1,

    /// <summary>The search for an opponent.</summary>
    MULTI_WAITING = 2,
}
