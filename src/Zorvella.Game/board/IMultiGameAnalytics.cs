namespace Zorvella.Game.Board;

/// <summary>The analytics of the player's attempts in a match.</summary>
public interface IMultiGameAnalytics
{
    void multiAttempt(bool correct);
}
