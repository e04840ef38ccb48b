namespace Zorvella.Game.Board;

/// <summary>The analytics of single-player rounds.</summary>
public interface ISingleGameAnalytics
{
    /// <summary>A word was found after <paramref name="roundTime"/> seconds of its board, for <paramref name="roundScore"/> points.</summary>
    void singleRoundFinish(float roundTime, int roundScore);

    /// <summary>A traced word was rejected.</summary>
    void singleWrongAttempt();
}
