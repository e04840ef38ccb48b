namespace Zorvella.Game.Present;

/// <summary>Short vibrations that accompany touches and results.</summary>
public interface IHaptics
{
    void Vibrate(HAPTICS haptic);
}
