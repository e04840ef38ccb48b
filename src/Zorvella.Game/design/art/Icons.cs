using System.Globalization;
using System.Text;

namespace Zorvella.Game.design.art;

/// <summary>The icons of the round buttons, as line drawings in a box from −1 to 1, y downwards.</summary>
public static class Icons
{
    public static readonly StrokePath BACK = StrokePath.parse("M0.55,0 L-0.55,0 M-0.08,-0.47 L-0.55,0 L-0.08,0.47");
    public static readonly StrokePath PAUSE = StrokePath.parse("M-0.28,-0.5 L-0.28,0.5 M0.28,-0.5 L0.28,0.5");
    public static readonly StrokePath PLAY = StrokePath.parse("M-0.25,-0.5 L0.5,0 L-0.25,0.5 L-0.25,-0.5 M-0.05,-0.18 L0.2,0 L-0.05,0.18");
    public static readonly StrokePath CLOSE = StrokePath.parse("M-0.45,-0.45 L0.45,0.45 M0.45,-0.45 L-0.45,0.45");
    public static readonly StrokePath HELP = StrokePath.parse("A0,-0.22,0.36,0.32,-165,75 L0,0.25 D0,0.62");
    public static readonly StrokePath LEADERBOARD = StrokePath.parse(
        "M-0.8,0.6 L0.8,0.6 M-0.72,0.6 L-0.72,0.05 L-0.25,0.05 M-0.25,0.6 L-0.25,-0.42 L0.25,-0.42 L0.25,0.6 M0.25,-0.12 L0.72,-0.12 L0.72,0.6");
    public static readonly StrokePath SETTINGS = StrokePath.parse(gear());
    public static readonly StrokePath MUSIC_ON = StrokePath.parse(MUSIC);
    public static readonly StrokePath MUSIC_OFF = StrokePath.parse(MUSIC + SLASH);
    public static readonly StrokePath EFFECTS = StrokePath.parse(SPEAKER + arc(-0.05f, 0f, 0.38f, -45f, 45f) + arc(-0.05f, 0f, 0.66f, -45f, 45f));
    /// <summary>A rising line over a base: the usage reports the game sends.</summary>
    public static readonly StrokePath USAGE = StrokePath.parse("M-0.7,0.6 L0.7,0.6 M-0.6,0.25 L-0.2,-0.1 L0.15,0.15 L0.6,-0.45 M0.3,-0.45 L0.6,-0.45 L0.6,-0.15");
    public static readonly StrokePath CHECK = StrokePath.parse("M-0.45,0 L-0.12,0.34 L0.48,-0.36");
    // Declared before the icons made from it: static fields are set in the order they are written.
    private static readonly string WAVES = arc(0f, 0.5f, 0.95f, -135f, -45f) + arc(0f, 0.5f, 0.6f, -135f, -45f) + " D0,0.5";

    public static readonly StrokePath WIFI = StrokePath.parse(WAVES);
    public static readonly StrokePath NO_INTERNET = StrokePath.parse(WAVES + SLASH);

    /// <summary>A question mark: the player not yet known.</summary>
    public static readonly StrokePath QUESTION = StrokePath.parse("A0,-0.3,0.36,0.32,-165,75 L0,0.25 D0,0.62");

    public static readonly StrokePath CLOCK_HANDS = StrokePath.parse("M0,-0.48 L0,0 L0.3,0.2");

    private const string MUSIC = "M-0.22,0.42 L-0.22,-0.52 L0.5,-0.68 L0.5,0.26 "
        + "A-0.42,0.42,0.17,0.13,0,360 A0.3,0.26,0.17,0.13,0,360";

    private const string SPEAKER = "M-0.78,-0.2 L-0.48,-0.2 L-0.12,-0.52 L-0.12,0.52 L-0.48,0.2 L-0.78,0.2 L-0.78,-0.2";

    private const string SLASH = " M-0.72,-0.72 L0.72,0.72";

    /// <summary>An arc as its own line: a move to its first point, then the arc.</summary>
    private static string arc(float cx, float cy, float r, float from, float to)
    {
        var a = from * MathF.PI / 180f;
        return FormattableString.Invariant($" M{cx + r * MathF.Cos(a)},{cy + r * MathF.Sin(a)} A{cx},{cy},{r},{r},{from},{to}");
    }

    /// <summary>A ring with eight teeth and a hub.</summary>
    private static string gear()
    {
        var sb = new StringBuilder(arc(0f, 0f, 0.42f, 0f, 360f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $" M{0.48f * MathF.Cos(a)},{0.48f * MathF.Sin(a)} L{0.7f * MathF.Cos(a)},{0.7f * MathF.Sin(a)}"));
        }

        return sb.Append(" D0,0").ToString();
    }
}
