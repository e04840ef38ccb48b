using System.Text.Json.Serialization;

namespace Zorvella.Server.Rest;

/// <summary>
/// The body of a refusal that has no reply model of its own: {"type":"..."}. Clients that read
/// the type as an outcome see a value that is not "SUCCESS".
/// </summary>
public sealed record ErrorReply([property: JsonPropertyName("type")] string Type)
{
    public static readonly ErrorReply UNAUTHORIZED = new("UNAUTHORIZED");
    public static readonly ErrorReply INVALID_REQUEST = new("INVALID_REQUEST");
    public static readonly ErrorReply UNKNOWN_BOT = new("UNKNOWN_BOT");
    public static readonly ErrorReply TOO_MANY_REQUESTS = new("TOO_MANY_REQUESTS");
    public static readonly ErrorReply BODY_TOO_LARGE = new("BODY_TOO_LARGE");
    public static readonly ErrorReply NOT_FOUND = new("NOT_FOUND");
    public static readonly ErrorReply METHOD_NOT_ALLOWED = new("METHOD_NOT_ALLOWED");
    public static readonly ErrorReply IMPOSSIBLE_SCORE = new("IMPOSSIBLE_SCORE");
}
