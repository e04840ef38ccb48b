namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Asks the game server for a rematch in the same room; its body is <c>{}</c>.</summary>
public sealed class DemandMatchRequest
{
    public override string ToString() => "";
}
