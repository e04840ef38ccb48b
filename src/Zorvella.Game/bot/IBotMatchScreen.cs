using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Bot;

/// <summary>
/// The screen-controller calls of a match, as the game server's messages produce them, plus the two
/// that only the simulated opponent makes.
/// </summary>
public interface IBotMatchScreen
{
    /// <summary>Seconds the players have to demand a rematch after a match.</summary>
    float RematchTimeout { get; set; }

    /// <summary>Announces the opponent; false when no screen is there to show the match.</summary>
    bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount);

    void onOpponentInfoMessage(string username, int score);

    void onGameBoardResponse(GameBoardResponse response);

    void onAttemptResponse(AttemptResponse rsp);

    void onGameOverResponse(GameOverResponse rsp);

    void onRoomTerminated(RoomTerminatedResponse rsp);

    /// <summary>The wait for a human opponent has run out.</summary>
    void requestBotControl();

    /// <summary>The bot's answer to a rematch, with the bot's shown data.</summary>
    void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score);
}
