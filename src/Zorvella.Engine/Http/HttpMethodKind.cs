/*
 * Lists the request verbs; a new one also needs a case in HttpTransport.ToMethod, which throws
 * otherwise.
 */
namespace Zorvella.Engine.Http;

public enum HttpMethodKind
{
    GET = 0,
    POST = 1,
    PATCH = 2,
    PUT = 3,
    DELETE = 4,
}
