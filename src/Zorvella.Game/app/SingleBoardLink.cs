using System.Numerics;
using Zorvella.Game.Board;

namespace Zorvella.Game.App;

/// <summary>
/// The single-player board and the countdown are made before the screen controller that answers
/// them; they call through this, which passes every call on to the screen controller once it is set.
/// </summary>
public sealed class SingleBoardLink : ISingleGameScreen, IGameTimerScreen, IBoardTexts
{
    public SceneManager? screens { get; set; }

    private SceneManager to => screens ?? throw new InvalidOperationException("the board called out before the screen controller was made");

    public void startWordChangeAnimation(string word, bool isSingle) => to.startWordChangeAnimation(word, isSingle);

    public void startScoreAnimation(int change, Vector3 position, bool isSingle) => to.startScoreAnimation(change, position, isSingle);

    public void setTimeLabelBgDefaultSingle() => to.setTimeLabelBgDefaultSingle();

    public bool isSingleGameShowing() => to.isSingleGameShowing();

    public void updateTimerPanel(float remainingTime, float maxTime) => to.updateTimerPanel(remainingTime, maxTime);

    public void timesCriticalGame(int left) => to.timesCriticalGame(left);

    public void timesUpGame() => to.timesUpGame();

    public string wordText() => to.wordText();
}
