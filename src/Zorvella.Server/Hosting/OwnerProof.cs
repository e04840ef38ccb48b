using System.Buffers.Binary;
using System.Security.Cryptography;
using Zorvella.Server.Rest;

namespace Zorvella.Server.Hosting;

/// <summary>
/// How a backend hosted inside the game shows that it runs for the same OS user as a window that
/// wants to join it: the window sends a fresh nonce, the backend answers with the HMAC-SHA256 of
/// the nonce and the port it was reached on under the owner key, which only that user can read.
/// The port is in the MAC so that a listener on one port cannot pass on the answer of a backend
/// on another. A backend without an owner key (a standalone server) does not map the path.
/// </summary>
public static class OwnerProof
{
    public const string PATH = "/embedded/proof";

    public const string NONCE_PARAMETER = "nonce";

    public const int KEY_BYTES = 32;

    /// <summary>Bounds of the nonce in bytes; it travels as twice as many hex digits.</summary>
    public const int MIN_NONCE_BYTES = 16;

    public const int MAX_NONCE_BYTES = 64;

    public static void Map(IEndpointRouteBuilder routes, byte[] key)
    {
        routes.MapGet(PATH, (HttpContext context) =>
        {
            var nonce = Nonce(context.Request.Query[NONCE_PARAMETER].ToString());
            if (nonce is null)
            {
                return Reply.Error(ErrorReply.INVALID_REQUEST, StatusCodes.Status400BadRequest);
            }

            return Results.Text(Convert.ToHexStringLower(Sign(key, nonce, context.Connection.LocalPort)), "text/plain; charset=utf-8");
        });
    }

    /// <summary>The MAC a backend holding <paramref name="key"/> gives for a nonce asked on <paramref name="port"/>.</summary>
    public static byte[] Sign(byte[] key, ReadOnlySpan<byte> nonce, int port)
    {
        Span<byte> message = stackalloc byte[nonce.Length + sizeof(ushort)];
        nonce.CopyTo(message);
        BinaryPrimitives.WriteUInt16BigEndian(message[nonce.Length..], (ushort)port);
        return HMACSHA256.HashData(key, message);
    }

    /// <summary>The nonce's bytes, or null when the text is not an even number of hex digits within the bounds.</summary>
    private static byte[]? Nonce(string hex)
    {
        if (hex.Length < MIN_NONCE_BYTES * 2 || hex.Length > MAX_NONCE_BYTES * 2 || hex.Length % 2 != 0 || !hex.All(char.IsAsciiHexDigit))
        {
            return null;
        }

        return Convert.FromHexString(hex);
    }
}
