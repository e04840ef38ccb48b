namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Answer of the master server to an enqueue request.</summary>
public enum EnqueueResult
{
    Ok = 0,
    AlreadyInQueue = 1,
}
