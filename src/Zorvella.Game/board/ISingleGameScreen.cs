using System.Numerics;

namespace Zorvella.Game.Board;

/// <summary>What the single-player board asks of the screens.</summary>
public interface ISingleGameScreen
{
    /// <summary>Shows the new target word with its change animation.</summary>
    void startWordChangeAnimation(string word, bool isSingle);

    /// <summary>The score pop-up with the signed point change, starting at a cell's local position.</summary>
    void startScoreAnimation(int change, Vector3 position, bool isSingle);

    /// <summary>The time label's normal background, when a new board's countdown starts.</summary>
    void setTimeLabelBgDefaultSingle();

    /// <summary>Whether the single-player board is the screen on show (not paused, not left).</summary>
    bool isSingleGameShowing();
}
