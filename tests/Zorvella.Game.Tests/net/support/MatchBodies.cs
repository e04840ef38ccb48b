/*
 * Supplies JSON bodies for match tests as plain strings.
 */
namespace Zorvella.Game.Tests.Net.Support;

/// <summary>Message bodies as a game server writes them.</summary>
public static class MatchBodies
{
    public const string BOARD_3X3 = "{\"reason\":\"INITIAL\",\"level\":1,\"boardDuration\":30,\"grid\":{\"word\":\"CAT\",\"rowCount\":3,\"columnCount\":3,"
        + "\"characters\":[[\"C\",\"A\",\"T\"],[\"X\",\"Y\",\"Z\"],[\"Q\",\"R\",\"Ş\"]]}}";

    /// <summary>
    /// The username is inserted without JSON escaping, so it must contain no quotes or backslashes.
    /// </summary>
    public static string OpponentInfo(string username, int score) =>
        "{\"username\":\"" + username + "\",\"score\":" + score + ",\"rankingPoint\":1500,\"rankingIndex\":4,\"avatarIndex\":3,\"winCount\":9}";

    /// <summary>
    /// Works by text replacement and depends on "INITIAL" and "level":1 each occurring just once in
    /// BOARD_3X3.
    /// </summary>
    public static string Board(string reason, int level) => BOARD_3X3.Replace("\"INITIAL\"", "\"" + reason + "\"").Replace("\"level\":1", "\"level\":" + level);
}
