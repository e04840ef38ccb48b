/*
 * Holds backend paths as compile-time constants; BackendSettings.restUrl joins one to the server
 * address by plain concatenation, so a path needs its leading "/".
 */
namespace Zorvella.Game.Rest;

/// <summary>The backend's request paths, each appended to the server address.</summary>
public static class RestPaths
{
    public const string REGISTER_URL = "/users/register";
    public const string RANDOM_USERNAME_URL = "/users/random-username";
    public const string RANKINGS_URL = "/users/rankings";
    public const string SINGLE_SCORE_URL = "/users/singleplayer-score";
    public const string PROFILE_UPDATE_URL = "/users/profile";
    public const string ONLINE_BOT_INFO = "/users/bots";
    public const string AD_CONFIG = "/game/config";
    public const string LEADERBOARD_URL = "/leader-board";
    /// <summary>
    /// A bare segment without "/", unlike the paths above; the leaderboard constants below add the
    /// separator.
    /// </summary>
    public const string SINGLE_MODE = "singleplayer";
    public const string MULTI_MODE = "multiplayer";
    /// <summary>
    /// Gives "/leader-board/singleplayer", with no trailing "/", so a period segment appended after
    /// it needs its own separator.
    /// </summary>
    public const string SINGLE_LEADERBOARD_URL = LEADERBOARD_URL + "/" + SINGLE_MODE;
    public const string MULTI_LEADERBOARD_URL = LEADERBOARD_URL + "/" + MULTI_MODE;
    public const string MULTI_BOT_SCORE = "/users/multiplayer-bot-score";
}
