namespace Zorvella.Game.Net.Match;

/// <summary>
/// The match protocol's STOMP endpoint and destinations, the one definition the game's client,
/// the backend and the tools use: "/client/..." carry what a player sends, "/game/..." what the
/// master and game servers send back.
/// </summary>
public static class MatchDestinations
{
    /// <summary>The SockJS endpoint of both servers, after the server's base address.</summary>
    public const string STOMP_PATH = "/game/ws";

    public const string ENQUEUE_REQUEST = "/client/enqueue";
    public const string ENTER_REQUEST = "/client/enter";
    public const string ATTEMPT_REQUEST = "/client/attempt";
    public const string DEMAND_MATCH_REQUEST = "/client/demand-match";

    public const string ENQUEUE = "/game/enqueue";
    public const string DETAIL = "/game/detail";
    public const string ENTER = "/game/enter";
    public const string ROOM_INFO = "/game/room-info";
    public const string OPPONENT_INFO = "/game/opponent-info";
    public const string GAME_BOARD = "/game/game-board";
    public const string ATTEMPT = "/game/attempt";
    public const string GAME_OVER = "/game/game-over";
    public const string DEMAND_MATCH = "/game/demand-match";
    public const string TERMINATED = "/game/terminated";
}
