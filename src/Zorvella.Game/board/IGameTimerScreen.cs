namespace Zorvella.Game.Board;

/// <summary>What the countdown tells the screens.</summary>
public interface IGameTimerScreen
{
    /// <summary>Every frame the countdown runs.</summary>
    void updateTimerPanel(float remainingTime, float maxTime);

    /// <summary>Once per reset for each of <paramref name="left"/> = 4, 3, 2, 1, 0, as the time left falls below 6, 5, 4, 3 and 2 seconds.</summary>
    void timesCriticalGame(int left);

    /// <summary>Once per reset, when the time left reaches 0.</summary>
    void timesUpGame();
}
