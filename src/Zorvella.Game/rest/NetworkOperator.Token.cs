namespace Zorvella.Game.Net.Match;

/// <summary>The network front's copy of the authentication value, used when entering a game room.</summary>
public sealed partial class NetworkOperator
{
    /// <summary>Sets the token sent with the next room entry; REST requests read the stored profile instead.</summary>
    public void setToken(string token) => authToken = token ?? "";
}
