using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Auth;

/// <summary>
/// Issues and checks the players' access tokens. A token is 256 random bits; the store keeps
/// only its SHA-256, so a copied database does not let anyone sign in.
/// </summary>
public sealed class AccessTokens(IGameStore store)
{
    public const string SCHEME = "Bearer";
    private const int TOKEN_BYTES = 32;
    private const int MAX_TOKEN_LENGTH = 128;

    /// <summary>A new token and the hash to store for it.</summary>
    public static (string Token, byte[] Hash) Issue()
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TOKEN_BYTES));
        return (token, Hash(token));
    }

    public static string AuthenticationValue(string token) => SCHEME + " " + token;

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The account of an "Authorization" header value ("Bearer" and the token), or null.</summary>
    public UserRecord? FromAuthorization(string? header)
    {
        if (header is null || header.Length > SCHEME.Length + 1 + MAX_TOKEN_LENGTH)
        {
            return null;
        }
        var parts = header.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !parts[0].Equals(SCHEME, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        return FromToken(parts[1]);
    }

    /// <summary>The account of a bare token, as a game room receives it, or null.</summary>
    public UserRecord? FromToken(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MAX_TOKEN_LENGTH)
        {
            return null;
        }
        return store.FindUserByTokenHash(Hash(token));
    }
}
