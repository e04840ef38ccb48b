using Zorvella.Engine.Logging;
using Zorvella.Game.Board;

namespace Zorvella.Game.App;

/// <summary>
/// Round analytics until their component exists: each round result goes to the debug log so
/// scripted runs can check it.
/// </summary>
public sealed class QuietFeedback : ISingleGameAnalytics
{
    private readonly IDebugLog log;

    public QuietFeedback(IDebugLog log)
    {
        this.log = log;
    }

    public void singleRoundFinish(float roundTime, int roundScore) =>
        log.Log("round won: " + roundScore.ToString(System.Globalization.CultureInfo.InvariantCulture) + " points");

    public void singleWrongAttempt() => log.Log("round attempt wrong");
}
