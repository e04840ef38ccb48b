using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zorvella.Server.Rooms;

/// <summary>
/// The room ids the master hands to a pair: one ticket per seat, "{room}-{seat}-{issued}-{mac}",
/// signed with a key shared by the master and the game servers. A game server opens a room when
/// its first valid ticket arrives, so the two need no channel of their own; a guessed or altered
/// id, or one older than <see cref="LIFETIME"/> for a room that is not open, is refused.
/// </summary>
public sealed class RoomTickets(byte[] key, TimeProvider clock)
{
    public static readonly TimeSpan LIFETIME = TimeSpan.FromSeconds(60);
    public const string KEY_SETTING = "rooms.ticketKey";
    private const int MAC_BYTES = 16;

    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(32);

    public (string Room, string First, string Second) Issue()
    {
        var room = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var issued = clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        return (room, Sign(room + "-0-" + issued), Sign(room + "-1-" + issued));
    }

    /// <summary>The room and seat of a genuine ticket, with the time it was issued; null for anything else.</summary>
    public (string Room, int Seat, DateTimeOffset Issued)? Read(string? ticket)
    {
        if (ticket is null || ticket.Length > 128)
        {
            return null;
        }
        var parts = ticket.Split('-');
        if (parts.Length != 4 || parts[1] is not ("0" or "1")
            || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var issued)
            || issued > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            return null;
        }
        var body = parts[0] + "-" + parts[1] + "-" + parts[2];
        byte[] given;
        try
        {
            given = Convert.FromHexString(parts[3]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(given, Mac(body)))
        {
            return null;
        }
        return (parts[0], parts[1] == "0" ? 0 : 1, DateTimeOffset.FromUnixTimeSeconds(issued));
    }

    public bool IsFresh(DateTimeOffset issued) => clock.GetUtcNow() - issued <= LIFETIME;

    private string Sign(string body) => body + "-" + Convert.ToHexStringLower(Mac(body));

    private byte[] Mac(string body) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(body))[..MAC_BYTES];
}
