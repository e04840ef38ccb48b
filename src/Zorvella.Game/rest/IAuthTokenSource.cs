namespace Zorvella.Game.Rest;

/// <summary>The player's stored authentication value; absent on a device that never registered.</summary>
public interface IAuthTokenSource
{
    string? AuthToken { get; }
}
