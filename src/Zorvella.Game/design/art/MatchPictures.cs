using System.Numerics;
using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignPalette;

namespace Zorvella.Game.design.art;

/// <summary>The pictures of the match screens: the network-wait badge, the unknown opponent, the versus badge, the speech cloud and the result medallions.</summary>
public static class MatchPictures
{
    private const int ROUND = 200;

    public static void register(IDictionary<string, Func<Picture>> painters)
    {
        painters[MultiPictures.WIFI] = () => PixelCanvas.paint(ROUND, ROUND, c =>
        {
            var f = ArtStyle.tile(c, TILE_WHITE, TILE_WHITE_LIP, ROUND, 12f, 10f, SHADOW);
            ArtStyle.outline(c, f, 6f, TERRACOTTA);
            ArtStyle.icon(c, f, Icons.WIFI, 0.55f, TERRACOTTA);
        });
        painters[MultiPictures.AVATAR_UNKNOWN] = () => PixelCanvas.paint(256, 256, c =>
        {
            var f = ArtStyle.tile(c, GREY, GREY_LIP, 256, 14f, 12f, SHADOW);
            ArtStyle.icon(c, f, Icons.QUESTION, 0.62f, Rgba.WHITE);
        });
        painters[MultiPictures.VERSUS] = () => PixelCanvas.paint(ROUND, ROUND, c =>
        {
            var f = ArtStyle.tile(c, TERRACOTTA, EMBER, ROUND, 12f, 12f, SHADOW);
            StrokeFont.write(c, "VS", f.Centre, f.Half.Y * 0.7f, f.Half.X * 1.3f, Rgba.WHITE);
        });
        painters[MultiPictures.CLOUD] = () => PixelCanvas.paint(640, 240, c =>
        {
            // The tail points down-right, towards the opponent's avatar under the cloud.
            ArtStyle.shape(c, new[] { new Vector2(450f, 170f), new Vector2(540f, 170f), new Vector2(560f, 232f) }, 4f, TILE_WHITE_LIP);
            ArtStyle.card(c, TILE_WHITE, 70f, 24f, SHADOW, APRICOT);
        });
        painters[MultiPictures.TROPHY] = () => medal(GOLD, GOLD_LIP, Rgba.WHITE);
        painters[MultiPictures.LOST] = () => medal(GREY, GREY_LIP, TILE_WHITE);
    }

    /// <summary>
    /// The opponent's letter tile: dark green with light diagonal stripes, so the opponent's word
    /// differs from the player's by its pattern and not only its colour.
    /// </summary>
    public static Picture opponentTile(Rgba face, Rgba lip) => PixelCanvas.paint(200, 200, c =>
    {
        var f = ArtStyle.tile(c, face, lip, 36f, 7f, 11f, SHADOW);
        var stripes = Rgba.WHITE.WithAlpha(0.16f);
        c.Fill((x, y) =>
        {
            var inside = Sdf.edge(Sdf.roundedRect(x, y, f.Centre.X, f.Centre.Y, f.Half.X - 4f, f.Half.Y - 4f, f.Radius - 4f));
            var band = ((x + y) % 40f + 40f) % 40f;
            return band < 14f ? inside : 0f;
        }, stripes);
    });

    private static Picture medal(Rgba face, Rgba lip, Rgba star) => PixelCanvas.paint(300, 300, c =>
    {
        var f = ArtStyle.tile(c, face, lip, 300, 16f, 14f, SHADOW);
        ArtStyle.shape(c, ArtStyle.star(f.Centre, f.Half.X * 0.6f, f.Half.X * 0.27f), 6f, star);
    });
}
