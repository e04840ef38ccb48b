namespace Zorvella.Game.Present;

/// <summary>Every sound of the game: effects, the three music tracks and the five countdown ticks.</summary>
public enum Sounds
{
    CORRECT = 0,
    WRONG = 1,
    OPPONENT_CORRECT = 2,
    FINISH_REGULAR = 3,
    FINISH_HIGHSCORE = 4,
    TIMES_UP = 5,
    BACKGROUND_MENU = 6,
    BACKGROUND_SINGLE = 7,
    BACKGROUND_MULTI = 8,
    WON = 9,
    LOST = 10,
    MATCH = 11,
    PLOP1 = 12,
    PLOP2 = 13,
    PLOP3 = 14,
    PLOP4 = 15,
    PLOP5 = 16,
}
