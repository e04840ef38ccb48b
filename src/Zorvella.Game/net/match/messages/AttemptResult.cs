namespace Zorvella.Game.Net.Match.Messages;

/// <summary>The judgement of one attempt.</summary>
public enum AttemptResult
{
    Valid = 0,
    Invalid = 1,
}
