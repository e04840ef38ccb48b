using Zorvella.Game.Present;

namespace Zorvella.Game.App;

/// <summary>Sounds and vibrations until their components exist: nothing is played.</summary>
public sealed class QuietFeedback : ISoundEffects, IHaptics
{
    public void playSound(Sounds sound)
    {
    }

    public void Vibrate(HAPTICS haptic)
    {
    }
}
