using Zorvella.Game.Board;

namespace Zorvella.Game.App;

/// <summary>
/// The one countdown serves both boards: its calls go to the match screen's clock while a match
/// shows, and to the single-player board's otherwise.
/// </summary>
public sealed class BoardClockRouter : IGameTimerScreen
{
    private readonly IGameTimerScreen single;
    private readonly Func<IGameTimerScreen?> match;

    /// <param name="match">The match clock while a match shows, else null.</param>
    public BoardClockRouter(IGameTimerScreen single, Func<IGameTimerScreen?> match)
    {
        this.single = single;
        this.match = match;
    }

    private IGameTimerScreen target => match() ?? single;

    public void updateTimerPanel(float remainingTime, float maxTime) => target.updateTimerPanel(remainingTime, maxTime);

    public void timesCriticalGame(int left) => target.timesCriticalGame(left);

    public void timesUpGame() => target.timesUpGame();
}
