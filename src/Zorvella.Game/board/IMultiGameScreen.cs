namespace Zorvella.Game.Board;

/// <summary>What the multiplayer board asks of the screens.</summary>
public interface IMultiGameScreen
{
    /// <summary>The player's own user name; results under it are the player's.</summary>
    string myUserName { get; }

    /// <summary>Sends a finished trace (cell numbers in trace order) to the other side of the match.</summary>
    void sendAttempt(List<int> path);

    /// <summary>Shows the new target word with its change animation.</summary>
    void startWordChangeAnimation(string word, bool isSingle);

    /// <summary>The clock's normal background, once the highlight of a word that ended a board is over.</summary>
    void setTimeLabelBgDefaultMulti();

    /// <summary>Both scores of the match back to 0.</summary>
    void resetScores();
}
