namespace Zorvella.Game.Services;

/// <summary>Pacing state of one placement: a full-screen ad comes when <see cref="counter"/> reaches <see cref="showValue"/>.</summary>
public sealed class AdViewData
{
    public bool enabled = true;

    /// <summary>The inclusive range the next gap is drawn from.</summary>
    public int minShowCount = 3;

    public int maxShowCount = 5;

    /// <summary>Game results counted since the last ad.</summary>
    public int counter = 1;

    /// <summary>The gap in force.</summary>
    public int showValue = 3;
}
