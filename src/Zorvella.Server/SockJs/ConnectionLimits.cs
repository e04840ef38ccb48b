using System.Globalization;

namespace Zorvella.Server.SockJs;

/// <summary>How many WebSocket connections one client address, and everyone together, may hold open.</summary>
public readonly record struct ConnectionLimits(int PerAddress, int Total)
{
    public const string PER_ADDRESS_SETTING = "connections.maxPerAddress";
    public const string TOTAL_SETTING = "connections.max";

    public const int DEFAULT_PER_ADDRESS = 256;
    public const int DEFAULT_TOTAL = 20_000;

    /// <summary>The limits from operator settings; a missing or unreadable one takes its default.</summary>
    public static ConnectionLimits Read(Func<string, string?> setting) =>
        new(Number(setting(PER_ADDRESS_SETTING), DEFAULT_PER_ADDRESS), Number(setting(TOTAL_SETTING), DEFAULT_TOTAL));

    private static int Number(string? text, int fallback) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
