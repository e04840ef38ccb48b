using Microsoft.AspNetCore.Routing.Template;

namespace Zorvella.Server.Rest;

/// <summary>
/// What a request that no endpoint takes gets: 405 with "Allow" when its path is served with
/// other methods, otherwise 404.
/// </summary>
public sealed class MethodRefusal(EndpointDataSource endpoints)
{
    private readonly Lazy<List<(TemplateMatcher Path, IReadOnlyList<string> Methods)>> routes = new(() => Routes(endpoints));

    public IResult Refuse(HttpContext context)
    {
        var allowed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (path, methods) in routes.Value)
        {
            if (path.TryMatch(context.Request.Path, []))
            {
                allowed.UnionWith(methods);
            }
        }
        if (allowed.Count == 0)
        {
            return Reply.Error(ErrorReply.NOT_FOUND, StatusCodes.Status404NotFound);
        }
        context.Response.Headers.Allow = string.Join(", ", allowed);
        return Reply.Error(ErrorReply.METHOD_NOT_ALLOWED, StatusCodes.Status405MethodNotAllowed);
    }

    // The endpoints are all mapped before the first request; their paths are read once.
    private static List<(TemplateMatcher, IReadOnlyList<string>)> Routes(EndpointDataSource endpoints) =>
        endpoints.Endpoints.OfType<RouteEndpoint>()
            .Select(e => (e.RoutePattern.RawText, e.Metadata.GetMetadata<IHttpMethodMetadata>()?.HttpMethods))
            .Where(r => r.RawText is not null && r.HttpMethods is { Count: > 0 })
            .Select(r => (new TemplateMatcher(TemplateParser.Parse(r.RawText!), []), r.HttpMethods!))
            .ToList();
}
