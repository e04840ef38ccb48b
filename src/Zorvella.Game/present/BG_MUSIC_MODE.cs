namespace Zorvella.Game.Present;

/// <summary>Which music track plays.</summary>
public enum BG_MUSIC_MODE
{
    NO_MUSIC = 0,
    MENU = 1,
    SINGLE = 2,
    MULTI = 3,
}
