namespace Zorvella.Server.Rest;

/// <summary>What the user-name rules say about a proposed name.</summary>
public enum UsernameVerdict
{
    ALLOWED = 0,
    INVALID = 1,
    TOO_LONG = 2,
}
