namespace Zorvella.Game.Rest;

/// <summary>
/// Where the backend lives: <see cref="SERVER_URL"/> is the base of every REST path and the master
/// server; <see cref="CONTENT_HOST"/> serves downloadable content such as the word list. Both are
/// deployment settings; without configuration they point at the backend the game hosts itself.
/// </summary>
public sealed class BackendSettings
{
    /// <summary>The address of the in-process backend when nothing else is configured.</summary>
    public const string EMBEDDED_SERVER_URL = "http://127.0.0.1:5080";

    public BackendSettings(string? serverUrl = null, string? contentHost = null)
    {
        SERVER_URL = normalise(serverUrl ?? EMBEDDED_SERVER_URL, nameof(serverUrl));
        CONTENT_HOST = normalise(contentHost ?? SERVER_URL, nameof(contentHost));
    }

    /// <summary>Scheme, host and optional port, without a trailing "/".</summary>
    public string SERVER_URL { get; }

    /// <summary>Scheme, host and optional port, without a trailing "/".</summary>
    public string CONTENT_HOST { get; }

    /// <summary>The full address of a REST path (one starting with "/") on the backend.</summary>
    public string restUrl(string path) => SERVER_URL + path;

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
