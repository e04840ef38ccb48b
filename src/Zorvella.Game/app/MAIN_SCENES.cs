namespace Zorvella.Game.App;

/// <summary>Every screen of the game; also the key of the screen names in the analytics.</summary>
public enum MAIN_SCENES
{
    FIRST_LOGIN = 0,
    MAIN_MENU = 1,
    SINGLE_GAME = 2,
    PAUSE = 3,
    TIMES_UP = 4,
    SETTINGS = 5,
    GAME_FINISHED = 6,
    LEADERBOARD = 7,
    MULTI_WAITING = 8,
    MULTI_GAME = 9,
    MULTI_WIN = 10,
    MULTI_LOSE = 11,
    AVATAR_SELECT = 12,
    QUIT_APPLY = 13,
    NO_INTERNET = 14,
    ANIMS_TEST = 15,
    WAITING = 16,
    TUTORIAL = 17,
}
