namespace Zorvella.Engine.Http;

/// <summary>One HTTP request: method, absolute address, optional raw UTF-8 body and headers in order.</summary>
public sealed record HttpRequest(
    HttpMethodKind Method,
    string Url,
    string? Body = null,
    IReadOnlyList<KeyValuePair<string, string>>? Headers = null);
