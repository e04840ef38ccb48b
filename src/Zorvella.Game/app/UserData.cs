using Zorvella.Game.Board;
using Zorvella.Game.Rest;

namespace Zorvella.Game.App;

/// <summary>
/// The local player's profile: who they are to the backend, their standing, the running
/// single-player game and the sound switches. One instance, owned by the screen controller.
/// </summary>
public sealed class UserData : ISinglePlayerProgress, IAuthTokenSource, Bot.IBotMatchProfile
{
    public string? UserName { get; set; }

    public string? AuthToken { get; set; }

    /// <summary>0 is the default picture, 1 to <see cref="GameSettings.AVATAR_COUNT"/> the choices.</summary>
    public int AvatarCode { get; set; }

    /// <summary>Rank in the single-player list, from 1; 0 until the backend answered.</summary>
    public int SingleRanking { get; set; }

    /// <summary>Rank in the multiplayer list, from 1; 0 until the backend answered.</summary>
    public int MultiRanking { get; set; }

    public int SingleHighestScore { get; set; }

    public int MultiWinCount { get; set; }

    /// <summary>Multiplayer ranking score, shown as a level.</summary>
    public int MultiScore { get; set; }

    /// <summary>Extra-time chances left in the running single-player game.</summary>
    public int KeepPlayCount { get; set; }

    public int CurrentLevel { get; set; }

    public int CurrentScore { get; set; }

    public bool EffectsOn { get; set; }

    public bool MusicOn { get; set; }
}
