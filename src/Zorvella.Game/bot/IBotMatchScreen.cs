using Zorvella.Game.Net.Match;

namespace Zorvella.Game.Bot;

/// <summary>
/// The screens as the simulated opponent sees them: the same calls a game server's messages produce,
/// plus the two that only the simulated opponent makes.
/// </summary>
public interface IBotMatchScreen : IMatchScreen
{
    /// <summary>The wait for a human opponent has run out.</summary>
    void requestBotControl();

    /// <summary>The bot's answer to a rematch, with the bot's shown data.</summary>
    void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score);
}
