namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Asks the master server for an opponent; its body is <c>{}</c>.</summary>
public sealed class EnqueueRequest
{
    public override string ToString() => "";
}
