namespace Zorvella.Game.Present;

/// <summary>Plays effect sounds; the sound component honours the player's effect-sound switch.</summary>
public interface ISoundEffects
{
    void playSound(Sounds sound);
}
