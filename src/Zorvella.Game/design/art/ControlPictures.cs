/*
 * Fills the path-to-painter dictionary that PictureBook owns with the shared controls. register
 * only stores functions, so nothing is painted until one is called, and each call then draws a new
 * canvas from palette colours. Small helpers fix the canvas size and proportions of a family of
 * controls, so a change in one reaches the whole family. Shapes are laid down from back to front,
 * so the order of drawing calls decides what covers what.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignPalette;

namespace Zorvella.Game.design.art;

/// <summary>Buttons, switches, fields, tabs and the leaderboard rows: the controls every screen shares.</summary>
public static class ControlPictures
{
    private const int PILL_W = 520;
    private const int PILL_H = 150;
    private const int ROUND = 180;

    public static void register(IDictionary<string, Func<Picture>> painters)
    {
        painters[DesignPictures.BUTTON_ORANGE] = () => pill(TERRACOTTA, EMBER);
        painters[DesignPictures.BUTTON_YELLOW] = () => pill(TILE_YELLOW, TILE_YELLOW_LIP);
        painters[DesignPictures.BUTTON_GRAY] = () => pill(GREY, GREY_LIP);
        painters[DesignPictures.BUTTON_CREAM] = () => PixelCanvas.paint(PILL_W, PILL_H, c =>
        {
            // The face that tile returns is kept here, which pill would discard, so that the
            // outline follows the tile.
            var f = ArtStyle.tile(c, TILE_WHITE, APRICOT, PILL_H, 14f, 12f, SHADOW);
            ArtStyle.outline(c, f, 6f, TERRACOTTA);
        });

        painters[DesignPictures.ICON_BACK] = () => round(Icons.BACK, TERRACOTTA);
        painters[DesignPictures.ICON_PAUSE] = () => round(Icons.PAUSE, TERRACOTTA);
        painters[DesignPictures.ICON_PLAY] = () => round(Icons.PLAY, TERRACOTTA);
        painters[DesignPictures.ICON_CLOSE] = () => round(Icons.CLOSE, TERRACOTTA);
        painters[DesignPictures.ICON_SETTINGS] = () => round(Icons.SETTINGS, TERRACOTTA);
        painters[DesignPictures.ICON_HELP] = () => round(Icons.HELP, TERRACOTTA);
        painters[DesignPictures.ICON_LEADERBOARD] = () => round(Icons.LEADERBOARD, TERRACOTTA);
        painters[DesignPictures.ICON_USAGE] = () => round(Icons.USAGE, TERRACOTTA);
        painters[DesignPictures.ICON_MUSIC] = () => round(Icons.MUSIC_ON, TERRACOTTA);
        painters[DesignPictures.ICON_EFFECTS] = () => round(Icons.EFFECTS, TERRACOTTA);
        painters[DesignPictures.MUSIC_ON] = () => round(Icons.MUSIC_ON, TERRACOTTA);
        // The off state uses the same tile with a slash and another ink, so swapping the two
        // pictures moves nothing.
        painters[DesignPictures.MUSIC_OFF] = () => round(Icons.MUSIC_OFF, COCOA_SOFT);

        painters[DesignPictures.SWITCH_ON] = () => toggle(true);
        painters[DesignPictures.SWITCH_OFF] = () => toggle(false);
        painters[DesignPictures.TEXT_FIELD] = () => PixelCanvas.paint(880, 150, c =>
        {
            ArtStyle.tray(c, TILE_WHITE, APRICOT, 75f, 4f);
            // The border is placed by hand: 440 − 436 and 75 − 71 leave 4 px on each side of the
            // 880 by 150 canvas, so these numbers must follow any change of its size.
            ArtStyle.outline(c, new TileFace(new Vector2(440f, 75f), new Vector2(436f, 71f), 71f), 3f, APRICOT);
        });

        painters[DesignPictures.LEADERBOARD_TAB] = () => PixelCanvas.paint(300, 110, c => ArtStyle.tile(c, TILE_WHITE, TILE_WHITE_LIP, 55f, 8f, 8f, SHADOW));
        // Only an outline at a quarter alpha, with no fill; it repeats the canvas and face numbers
        // of the tab above, so the two line up.
        painters[DesignPictures.OPAQUE] = () => PixelCanvas.paint(300, 110, c =>
            ArtStyle.outline(c, TileFace.of(c, 55f, 8f, 8f), 3f, COCOA_SOFT.WithAlpha(0.25f)));
        painters[DesignPictures.TAB_POINT_ON] = () => PixelCanvas.paint(48, 48, c => ArtStyle.disc(c, new Vector2(24f, 24f), 18f, TERRACOTTA));
        painters[DesignPictures.TAB_POINT_OFF] = () => PixelCanvas.paint(48, 48, c => ArtStyle.disc(c, new Vector2(24f, 24f), 14f, GREY_LIP));

        painters[DesignPictures.LEADERBOARD_ROW] = () => row(TILE_WHITE, TILE_WHITE_LIP);
        painters[DesignPictures.LEADERBOARD_ROW_ALT] = () => row(ArtStyle.Mix(CREAM, PEACH, 0.45f), ArtStyle.Mix(TILE_WHITE_LIP, APRICOT, 0.3f));
        painters[DesignPictures.LEADERBOARD_ROW_MINE] = () => row(TERRACOTTA, EMBER);
        // Half sizes 198 and 30 around (200, 32) leave 2 px of canvas on each side for the
        // smoothed edge.
        painters[DesignPictures.SKELETON_BAR] = () => PixelCanvas.paint(400, 64, c =>
            c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, 200f, 32f, 198f, 30f, 30f)), GREY));
    }

    private static Picture pill(Rgba face, Rgba lip) => PixelCanvas.paint(PILL_W, PILL_H, c => ArtStyle.tile(c, face, lip, PILL_H, 14f, 12f, SHADOW));

    private static Picture round(StrokePath icon, Rgba ink) => PixelCanvas.paint(ROUND, ROUND, c =>
    {
        var f = ArtStyle.tile(c, TILE_WHITE, TILE_WHITE_LIP, ROUND, 14f, 12f, SHADOW);
        ArtStyle.icon(c, f, icon, 0.52f, ink);
    });

    private static Picture row(Rgba face, Rgba lip) => PixelCanvas.paint(960, 140, c => ArtStyle.tile(c, face, lip, 34f, 8f, 6f, SHADOW.WithAlpha(0.22f)));

    /// <summary>A sunken pill track with a white knob: on is green with the knob right, off grey with it left.</summary>
    private static Picture toggle(bool on) => PixelCanvas.paint(220, 120, c =>
    {
        var track = on ? TILE_GREEN : GREY;
        ArtStyle.tray(c, track, on ? TILE_GREEN_LIP : GREY_LIP, 50f, 10f);
        // The two knob places mirror each other about the middle of the 220 px canvas: 60, or 220
        // − 60 = 160.
        var knob = new Vector2(on ? 160f : 60f, 58f);
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, knob.X, knob.Y + 5f, 40f), 8f), SHADOW);
        ArtStyle.disc(c, knob, 40f, TILE_WHITE);
        // The brighter disc sits high in the knob, so 2 px of rim show above it (18 to 20) and 10
        // px below (88 to 98).
        ArtStyle.disc(c, knob + new Vector2(0f, -4f), 34f, Rgba.WHITE);
        // The tick marks the on state by shape as well as by colour and side.
        if (on)
        {
            ArtStyle.icon(c, new TileFace(knob, new Vector2(40f, 40f), 40f), Icons.CHECK, 0.62f, TILE_GREEN_LIP);
        }
    });
}
