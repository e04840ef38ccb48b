/*
 * Gives the game and the server one set of texts for usage events. The rest of this class puts
 * these constants into the events it sends, and the server's usage report picks stored rows by
 * comparing with the same constants. Changing a value therefore hides events stored under the old
 * text from the report's screen and game tables. C# copies a const into each assembly that uses
 * it, so game and server must be rebuilt together after a change.
 */
namespace Zorvella.Game.Services;

/// <summary>The event and parameter names the game reports; the backend's report reads the same ones.</summary>
public sealed partial class AnalyticsManager
{
    /// <summary>
    /// Completed with a scene name by preSceneAnalyze, so entering the main menu sends
    /// "View_Main_Menu"; scenes without a name send nothing.
    /// </summary>
    public const string viewPreTag = "View_";
    /// <summary>
    /// The report selects screen rows by this prefix and cuts it off to get the screen's name.
    /// Another event that began with it and carried P_DURATION would be listed as a screen.
    /// </summary>
    public const string timeSpentPreTag = "Time_Spent_On_";
    /// <summary>
    /// leaderBoardView adds the mode, an underscore and the list, for example
    /// "LB_View_Mode_Single_Daily".
    /// </summary>
    public const string leaderboardViewPreTag = "LB_View_Mode_";

    /// <summary>
    /// At shutdown the name step is tested before the avatar step, so one shutdown sends at most
    /// one of the two bounce events.
    /// </summary>
    public const string BOUNCE_NAME = "Bounce_Name";
    public const string BOUNCE_AVATAR = "Bounce_Avatar";
    public const string SETTINGS_EFFECT_ON = "Settings_Effect_On";
    public const string SETTINGS_EFFECT_OFF = "Settings_Effect_Off";
    public const string SETTINGS_MUSIC_ON = "Settings_Music_On";
    public const string SETTINGS_MUSIC_OFF = "Settings_Music_Off";
    public const string SINGLE_PLAYER_SOUND_ON = "Single_Player_Sound_On";
    public const string SINGLE_PLAYER_SOUND_OFF = "Single_Player_Sound_Off";
    public const string SETTINGS_NAME_CHANGE_RESULT = "Settings_Name_Change_Result";
    public const string SETTINGS_AVATAR_CHANGE = "Settings_Avatar_Change";
    public const string SETTINGS_AVATAR_CHANGE_DIR = "Settings_Avatar_Change_Dir";
    public const string SINGLE_GAME_TOTAL_SCORE = "Single_Game_Total_Score";
    public const string SINGLE_GAME_NUMBER_OF_WORDS = "Single_Game_Number_Of_Words";
    public const string SINGLE_GAME_WRONG_ATTEMPTS = "Single_Game_Wrong_Attempts";
    public const string SINGLE_GAME_NUMBER_OF_PAUSES = "Single_Game_Number_Of_Pauses";
    /// <summary>
    /// Sum of the round times handed to singleRoundFinish, whereas SINGLE_GAME_TIME_SPENT is the
    /// clock difference between the start and end of the whole game.
    /// </summary>
    public const string SINGLE_GAME_TIME_SPENT_IN_ACTION = "Single_Game_Time_Spent_In_Action";
    public const string SINGLE_GAME_TIME_SPENT = "Single_Game_Time_Spent";
    public const string SINGLE_GAME_MIN_ROUND_SCORE = "Single_Game_Min_Round_Score";
    public const string SINGLE_GAME_MAX_ROUND_SCORE = "Single_Game_Max_Round_Score";
    public const string SINGLE_GAME_AVG_ROUND_SCORE = "Single_Game_Avg_Round_Score";
    public const string SINGLE_PLAYER_QUIT_GAME = "Single_Player_Quit_Game";
    public const string SINGLE_PLAYER_QUIT_TIME = "Single_Player_Quit_Time";
    public const string SINGLE_PLAYER_EXTRA_TIME_USE_RESULT = "Single_Player_Extra_Time_Use_Result";
    public const string MULTI_PLAYER_MATCHED = "Multi_Player_Matched";
    public const string MULTI_PLAYER_MATCHING_TIME = "Multi_Player_Matching_Time";
    public const string MULTI_PLAYER_LEFT_ON_MATCHING = "Multi_Player_Left_On_Matching";
    public const string MULTI_PLAYER_LEFT_ON_MATCHING_TIME = "Multi_Player_Left_On_Matching_Time";
    public const string MULTI_GAME_WRONG_ATTEMPTS = "Multi_Game_Wrong_Attempts";
    public const string MULTI_GAME_ROUND_TIMEOUT = "Multi_Game_Round_Timeout";
    /// <summary>
    /// A number of words, yet sent under P_SCORE instead of P_COUNT. The report looks up that exact
    /// pair, so sender and report must change together.
    /// </summary>
    public const string MULTI_GAME_NUMBER_OF_WORDS = "Multi_Game_Number_Of_Words";
    public const string MULTI_GAME_TIME = "Multi_Game_Time";
    public const string MULTI_GAME_SCORE_GAP = "Multi_Game_Score_Gap";
    public const string MULTI_PLAYER_LEFT_IN_GAME = "Multi_Player_Left_In_Game";
    public const string MULTI_PLAYER_LEFT_IN_GAME_TIME = "Multi_Player_Left_In_Game_Time";
    public const string MULTI_GAME_REMATCH = "Multi_Game_Rematch";
    public const string DEMAND_REMATCH_ON_WON = "Demand_Rematch_On_Won";
    public const string DEMAND_REMATCH_ON_LOST = "Demand_Rematch_On_Lost";
    public const string DEMAND_NEW_OPPONENT_ON_WON = "Demand_New_Opponent_On_Won";
    public const string DEMAND_NEW_OPPONENT_ON_LOST = "Demand_New_Opponent_On_Lost";
    public const string BACK_ON_WON = "Back_On_Won";
    public const string BACK_ON_LOST = "Back_On_Lost";
    public const string MATCHED_BOT_GAME = "Matched_Bot_Game";
    public const string BOT_GAME_DIFFICULTY = "Bot_Game_Difficulty";
    public const string BOT_GAME_RESULT = "Bot_Game_Result";
    public const string BOT_ATTEMPT_DURATION = "Bot_Attempt_Duration";
    public const string PLAYER_CORRECT_DURARION_VS_BOT = "Player_Correct_Duration_VS_Bot";
    public const string BOT_GAME_GAP_PLAYER = "Bot_Game_Gap_Player_Win";
    public const string BOT_GAME_GAP_BOT = "Bot_Game_Gap_Bot_Win";
    public const string PLAYER_LEFT_BOT_GAME = "Player_Left_Bot_Game";

    // Parameter names.
    public const string P_DURATION = "duration";
    public const string P_COUNT = "count";
    public const string P_SCORE = "score";
    /// <summary>
    /// Carries elapsed seconds, as P_DURATION does; which of the two applies depends on the event,
    /// and a report line must name the right one.
    /// </summary>
    public const string P_TIME = "time";
    public const string P_GAP = "gap";
    public const string P_STATE = "state";
    /// <summary>
    /// Begins with a capital, unlike the other parameter names, and lookups by parameter name are
    /// case-sensitive.
    /// </summary>
    public const string P_RESULT = "Result";
    public const string P_FROM = "from";
    public const string P_TO = "to";
    public const string P_PLAYER = "player";
    public const string P_BOT = "bot";
    public const string P_WON_BY = "wonBy";
    public const string P_IS_LEFT = "isLeft";
    public const string P_DIFFICULTY = "difficulty";

    // Parameter values.
    public const string EXTRA_TIME_USED = "used";
    public const string EXTRA_TIME_NOT_USED = "not_used";
    /// <summary>
    /// Same text as P_PLAYER, but meant as a parameter's value, not its key.
    /// </summary>
    public const string WON_BY_PLAYER = "player";
    public const string WON_BY_BOT = "bot";
}
