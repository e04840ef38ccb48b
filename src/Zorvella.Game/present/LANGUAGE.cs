namespace Zorvella.Game.Present;

/// <summary>The languages of the game's texts.</summary>
public enum LANGUAGE
{
    TR = 0,
    EN = 1,
}
