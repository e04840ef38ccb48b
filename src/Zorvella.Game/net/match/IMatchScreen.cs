using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Net.Match;

/// <summary>
/// What the match protocol tells the screens. Every call is made on the main thread, in the order
/// the messages arrived on their connection.
/// </summary>
public interface IMatchScreen
{
    /// <summary>Seconds the players have to demand a rematch after a match.</summary>
    float RematchTimeout { get; set; }

    void onConnectedToMaster();

    /// <summary>A player of the room was announced; true when the screens took them as the opponent.</summary>
    bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount);

    void onOpponentInfoMessage(string username, int score);

    void onGameBoardResponse(GameBoardResponse response);

    void onAttemptResponse(AttemptResponse rsp);

    void onGameOverResponse(GameOverResponse rsp);

    void onRoomTerminated(RoomTerminatedResponse rsp);

    /// <summary>The server answered with a STOMP ERROR.</summary>
    void onConnectionFailed();

    /// <summary>The game server's connection closed without being asked to (a dropped network, a server gone).</summary>
    void onConnectionLost();
}
