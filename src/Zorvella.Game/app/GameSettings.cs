namespace Zorvella.Game.App;

/// <summary>Compiled-in configuration of play: weights, times, limits, settings keys and paths.</summary>
public static class GameSettings
{
    /// <summary>Chance that a filler cell repeats the target word's first letter.</summary>
    public const float capitalWeight = 0.08f;

    /// <summary>A filler draw below this is a consonant, at or above it a vowel.</summary>
    public const float consonantWeight = 0.7f;

    /// <summary>Chance that the word's path tries to turn at a step.</summary>
    public const float turnWeight = 0.3f;

    /// <summary>Gap in reference units taken off each cell edge of the board grid.</summary>
    public const float boardPadding = 11f;

    /// <summary>The countdown of a single-player board at level 0, in seconds.</summary>
    public const float SINGLE_ROUND_TIME = 20f;

    /// <summary>Points a wrong word costs.</summary>
    public const int WRONG_GUESS_PENALTY = 3;

    /// <summary>Seconds a correct word stays shown before the next board.</summary>
    public const float CORRECT_DELAY = 0.5f;

    /// <summary>Seconds a wrong word stays shown before input returns.</summary>
    public const float WRONG_DELAY = 0.5f;

    /// <summary>Seconds of the score pop-up; the points label changes when it ends.</summary>
    public const float SCORE_CHANGE_ANIMATION_TIME = 1.2f;

    /// <summary>Seconds after an ended trace in a match before a new one may start.</summary>
    public const float MULTI_ATTEMPT_COOLDOWN = 1.0f;

    /// <summary>Settings-store key of the word list text last accepted.</summary>
    public const string KEY_WORDS = "allWords";

    /// <summary>Path of the word list on the content host.</summary>
    public const string WORDS_ONLINE_URL = "/zorvella/wordsen";

    /// <summary>A downloaded word list with fewer placeable words than this is not taken.</summary>
    public const int MIN_ONLINE_WORD_COUNT = 100;

    /// <summary>The word list before any list has been loaded.</summary>
    public const string PLACEHOLDER_WORD = "TEST";

    /// <summary>Settings-store key of the registered user name; its presence means the player has signed up.</summary>
    public const string KEY_USERNAME = "me";

    /// <summary>Settings-store key of the backend's authentication value.</summary>
    public const string TOKEN = "authToken";

    public const string KEY_AVATAR_CODE = "avatarCode";

    /// <summary>Settings-store key of the music switch, 1 or 0.</summary>
    public const string KEY_MUSIC_ON = "musicOn";

    /// <summary>Settings-store key of the effect-sound switch, 1 or 0.</summary>
    public const string KEY_EFFECTS_ON = "effectsOn";

    /// <summary>Settings-store key of the best single-player score the backend last reported.</summary>
    public const string KEY_HIGHEST_SCORE = "highestSingle";

    /// <summary>
    /// The avatar range shared by the game and the backend: 0 is the default picture a player has
    /// before choosing, 1 to 7 the choices of the avatar screen.
    /// </summary>
    public const int AVATAR_COUNT = 7;

    public const int DEFAULT_AVATAR_CODE = 0;

    /// <summary>Seconds a refused name's warning stays shown.</summary>
    public const float WARNING_APPEAR_DURATION = 3.0f;

    /// <summary>Seconds the busy screen waits for the backend before it gives way to the connectivity screen.</summary>
    public const double WAITING_SCENE_TIMEOUT = 4.0;

    /// <summary>A match is won at this many points.</summary>
    public const int MP_GAME_WIN_LIMIT = 200;

    /// <summary>Seconds the matching screen shows who was matched before the match starts.</summary>
    public const float MATCHED_DELAY = 3.0f;

    /// <summary>Seconds the matching screen shows that the opponent left before the menu returns.</summary>
    public const float REMATCH_FALL_RETURN_TIME = 3.0f;

    /// <summary>Seconds a score bar takes to move to a new score.</summary>
    public const float SCORE_BAR_ANIMATION_TIME = 0.6f;

    /// <summary>Subject of the help mail.</summary>
    public const string HELP_MAIL_HEADER = "Yardim";

    /// <summary>Where the help mail goes.</summary>
    public const string HELP_MAIL_ADDRESS = "help@zorvella.app";

    public const int GAME_VERSION_MAJOR = 1;

    public const int GAME_VERSION_MINOR = 107;

    /// <summary>Sum of the hidden language areas (hundreds, tens, units) that switches to Turkish.</summary>
    public const int LANGUAGE_CODE_TR = 312;

    /// <summary>Sum of the hidden language areas that switches to English.</summary>
    public const int LANGUAGE_CODE_EN = 213;
}
