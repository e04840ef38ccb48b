using Zorvella.Engine.Platform;

namespace Zorvella.Game.Rest;

/// <summary>
/// Where the backend lives: <see cref="SERVER_URL"/> is the base of every REST path and the master
/// server; <see cref="CONTENT_HOST"/> serves downloadable content such as the word list. Both are
/// deployment settings; without configuration they point at the backend the game hosts itself.
/// Built on a <see cref="IBackendLocation"/>, both follow the platform's backend and are empty until
/// its address is known: a request made before then has no host, is refused by the HTTP transport and
/// ends as a failed request, so nothing is sent to whatever else may listen on the usual port.
/// </summary>
public sealed class BackendSettings
{
    /// <summary>The address of the in-process backend when nothing else is configured.</summary>
    public const string EMBEDDED_SERVER_URL = "http://127.0.0.1:5080";

    private readonly IBackendLocation? location;
    private string? located;

    public BackendSettings(string? serverUrl = null, string? contentHost = null)
    {
        fixedServer = normalise(serverUrl ?? EMBEDDED_SERVER_URL, nameof(serverUrl));
        fixedContent = normalise(contentHost ?? fixedServer, nameof(contentHost));
    }

    /// <summary>Settings that follow the platform's backend; the content host is the backend.</summary>
    public BackendSettings(IBackendLocation location)
    {
        this.location = location;
        fixedServer = fixedContent = "";
    }

    private readonly string fixedServer;
    private readonly string fixedContent;

    /// <summary>Scheme, host and optional port, without a trailing "/"; empty while a followed backend is unknown.</summary>
    public string SERVER_URL => location is null ? fixedServer : followed();

    /// <summary>Scheme, host and optional port, without a trailing "/"; empty while a followed backend is unknown.</summary>
    public string CONTENT_HOST => location is null ? fixedContent : followed();

    /// <summary>The full address of a REST path (one starting with "/") on the backend.</summary>
    public string restUrl(string path) => SERVER_URL + path;

    private string followed()
    {
        if (located is null && location!.Address is { } address)
        {
            located = normalise(address, nameof(location));
        }

        return located ?? "";
    }

    private static string normalise(string address, string name)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.PathAndQuery != "/"
            || uri.Fragment.Length > 0
            || uri.UserInfo.Length > 0)
        {
            throw new ArgumentException("a backend address is scheme and host (and port) only, such as http://host:8080: " + address, name);
        }

        return uri.GetLeftPart(UriPartial.Authority);
    }
}
