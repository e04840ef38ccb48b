using Zorvella.Engine.Logging;
using Zorvella.Game.Board;
using Zorvella.Game.Present;

namespace Zorvella.Game.App;

/// <summary>
/// Sounds, vibrations and round analytics until their components exist: nothing is played, and
/// each round result goes to the debug log so scripted runs can check it.
/// </summary>
public sealed class QuietFeedback : ISoundEffects, IHaptics, ISingleGameAnalytics
{
    private readonly IDebugLog log;

    public QuietFeedback(IDebugLog log)
    {
        this.log = log;
    }

    public void playSound(Sounds sound)
    {
    }

    public void Vibrate(HAPTICS haptic)
    {
    }

    public void singleRoundFinish(float roundTime, int roundScore) =>
        log.Log("round won: " + roundScore.ToString(System.Globalization.CultureInfo.InvariantCulture) + " points");

    public void singleWrongAttempt() => log.Log("round attempt wrong");
}
