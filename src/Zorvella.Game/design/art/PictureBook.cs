using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;

namespace Zorvella.Game.design.art;

/// <summary>
/// Every picture the game loads by resource path, painted from the palette in the house style.
/// A path that is not in the book has no picture, as a missing resource would.
/// </summary>
public sealed class PictureBook : IPictureLibrary
{
    private static readonly (string Prefix, Rgba Face, Rgba Lip)[] LetterLooks =
    {
        ("White", DesignPalette.TILE_WHITE, DesignPalette.TILE_WHITE_LIP),
        ("Yellow", DesignPalette.TILE_YELLOW, DesignPalette.TILE_YELLOW_LIP),
        ("Green", DesignPalette.TILE_GREEN, DesignPalette.TILE_GREEN_LIP),
        ("Red", DesignPalette.TILE_RED, DesignPalette.TILE_RED_LIP),
        ("DarkGreen", DesignPalette.TILE_DARK_GREEN, DesignPalette.TILE_DARK_GREEN_LIP),
    };

    // Arrow prefixes as the cell looks name them; the empty prefix is the idle look.
    private static readonly (string Prefix, Rgba Color)[] ArrowLooks =
    {
        ("", DesignPalette.COCOA_SOFT),
        ("yellow", DesignPalette.TILE_YELLOW_LIP),
        ("green", DesignPalette.TILE_GREEN_LIP),
        ("red", DesignPalette.TILE_RED_LIP),
        ("darkGreen", DesignPalette.TILE_DARK_GREEN_LIP),
    };

    private static readonly (string Suffix, Vector2 Dir)[] ArrowDirections =
    {
        ("R", new Vector2(1f, 0f)), ("L", new Vector2(-1f, 0f)), ("U", new Vector2(0f, -1f)), ("D", new Vector2(0f, 1f)),
    };

    private readonly Dictionary<string, Func<Picture>> painters = new(StringComparer.Ordinal);

    public PictureBook()
    {
        var shadow = DesignPalette.SHADOW;

        // The pictures of a fresh board come first, so painting ahead has them ready soonest.
        painters[DesignPictures.BACKGROUND] = () => paint(540, 960, c => ArtStyle.backdrop(c, DesignPalette.CREAM, DesignPalette.PEACH,
            Rgba.WHITE.WithAlpha(0.45f), Rgba.WHITE.WithAlpha(0.13f), DesignPalette.APRICOT.WithAlpha(0.11f), 9));
        painters[DesignPictures.BOARD_TRAY] = () => paint(400, 400, c => ArtStyle.tray(c, DesignPalette.APRICOT.WithAlpha(0.45f), DesignPalette.APRICOT, 28f, 3f));
        painters[DesignPictures.WORD_CARD] = () => paint(720, 165, c => ArtStyle.card(c, DesignPalette.CREAM, 48f, 14f, shadow, DesignPalette.APRICOT.WithAlpha(0.55f)));
        foreach (var (prefix, face, lip) in LetterLooks)
        {
            painters["Images/letter" + prefix] = () => letterTile(face, lip);
        }

        painters[LetterLook.of(LETTER_MODE.OPPONENT).background] = () => MatchPictures.opponentTile(DesignPalette.TILE_DARK_GREEN, DesignPalette.TILE_DARK_GREEN_LIP);

        painters[DesignPictures.TIME_BADGE] = () => paint(330, 170, c => ArtStyle.tile(c, DesignPalette.TERRACOTTA, DesignPalette.EMBER, 52f, 14f, 10f, shadow));
        painters[DesignPictures.TIME_BADGE_CRITICAL] = () => paint(330, 170, c => ArtStyle.tile(c, DesignPalette.TILE_RED, DesignPalette.TILE_RED_LIP, 52f, 14f, 10f, shadow));
        // The match clock looks like the single-player one.
        painters[DesignPictures.MULTI_TIME_BADGE] = painters[DesignPictures.TIME_BADGE];
        painters[DesignPictures.MULTI_TIME_BADGE_CRITICAL] = painters[DesignPictures.TIME_BADGE_CRITICAL];
        painters[DesignPictures.SCORE_BADGE] = () => paint(330, 170, c => ArtStyle.card(c, DesignPalette.CREAM, 52f, 14f, shadow));
        painters[DesignPictures.SCORE_GLOW] = () => paint(200, 120, c => ArtStyle.glow(c, DesignPalette.APRICOT.WithAlpha(0.9f)));
        painters[DesignPictures.CARD] = () => paint(300, 300, c => ArtStyle.card(c, DesignPalette.CREAM, 42f, 14f, shadow));
        painters[DesignPictures.CARD_DARK] = () => paint(490, 390, c => ArtStyle.card(c, DesignPalette.COCOA, 22f, 9f, shadow, light: 0.1f));
        painters[DesignPictures.DIM_BACKDROP] = () => paint(270, 480, c => c.Fill((_, _) => 1f, (x, y) =>
        {
            var dx = x / c.Width - 0.5f;
            var dy = y / c.Height - 0.5f;
            return DesignPalette.COCOA.WithAlpha(0.5f + 0.35f * Math.Clamp(dx * dx + dy * dy, 0f, 0.5f) * 2f);
        }));

        painters[DesignPictures.PROGRESS_TRACK] = () => paint(940, 34, c => ArtStyle.tray(c, DesignPalette.COCOA.WithAlpha(0.14f), DesignPalette.APRICOT.WithAlpha(0.6f), 16f, 1f));
        painters[DesignPictures.SCORE_POPUP_UP] = () => paint(220, 120, c => ArtStyle.tile(c, DesignPalette.TILE_GREEN, DesignPalette.TILE_GREEN_LIP, 56f, 10f, 8f, shadow));
        painters[DesignPictures.SCORE_POPUP_DOWN] = () => paint(220, 120, c => ArtStyle.tile(c, DesignPalette.TILE_RED, DesignPalette.TILE_RED_LIP, 56f, 10f, 8f, shadow));

        ControlPictures.register(painters);
        EmblemPictures.register(painters);
        AvatarPictures.register(painters);
        MatchPictures.register(painters);
        AdPictures.register(painters);

        foreach (var (prefix, color) in ArrowLooks)
        {
            foreach (var (suffix, dir) in ArrowDirections)
            {
                painters["Images/" + prefix + "Arrow" + suffix] = () => paint(96, 96, c => ArtStyle.arrow(c, color, dir));
            }
        }
    }

    public int Count => painters.Count;

    /// <summary>Every path the book paints, in painting order.</summary>
    public IEnumerable<string> Paths => painters.Keys;

    public bool Has(string path) => painters.ContainsKey(path);

    public bool HasPicture(string path) => Has(path);

    /// <summary>
    /// Starts filling a shelf with every picture on worker threads: those <paramref name="cache"/>
    /// holds for this build are read, the rest are painted in the book's order and then stored.
    /// Painting is pure CPU work on private buffers, so it overlaps the opening of the window and
    /// never holds up a frame.
    /// </summary>
    public PictureShelf paintAhead(PictureCache? cache = null) =>
        new(painters, cache, Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>Paints the picture at <paramref name="path"/>, or returns null when the book has none.</summary>
    public Picture? Paint(string path) => painters.TryGetValue(path, out var painter) ? painter() : null;

    private static Picture letterTile(Rgba face, Rgba lip) =>
        paint(200, 200, c => ArtStyle.tile(c, face, lip, 36f, 7f, 11f, DesignPalette.SHADOW));

    private static Picture paint(int width, int height, Action<PixelCanvas> painter) => PixelCanvas.paint(width, height, painter);
}
