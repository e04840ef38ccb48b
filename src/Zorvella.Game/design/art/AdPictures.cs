using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Services;
using static Zorvella.Game.design.DesignPalette;

namespace Zorvella.Game.design.art;

/// <summary>
/// The house advertisements' pictures: the card and banner panels, and the three scenes a house ad
/// can show (a live match, the daily list, a best score). Their few letters read the same in both
/// languages, so one picture serves both.
/// </summary>
public static class AdPictures
{
    public static void register(IDictionary<string, Func<Picture>> painters)
    {
        painters[DesignPictures.AD_CARD] = () => PixelCanvas.paint(450, 600, c => ArtStyle.card(c, CREAM, 30f, 12f, SHADOW, APRICOT.WithAlpha(0.7f)));
        painters[DesignPictures.AD_BANNER] = () => PixelCanvas.paint(1000, 116, c => ArtStyle.card(c, CREAM, 30f, 8f, SHADOW, TERRACOTTA.WithAlpha(0.85f)));
        painters[HouseAdDefaults.PICTURE_MULTIPLAYER] = () => scene(match);
        painters[HouseAdDefaults.PICTURE_DAILY] = () => scene(podium);
        painters[HouseAdDefaults.PICTURE_BEST] = () => scene(climb);
    }

    /// <summary>A warm sunken stage (3 : 2) with the scene on it.</summary>
    private static Picture scene(Action<PixelCanvas> draw) => PixelCanvas.paint(600, 400, c =>
    {
        ArtStyle.tray(c, PEACH.WithAlpha(0.55f), APRICOT, 40f, 6f);
        draw(c);
    });

    /// <summary>Two players' letter tiles facing each other across a "VS" badge.</summary>
    private static void match(PixelCanvas c)
    {
        letter(c, new Vector2(150f, 190f), 100f, "A", TILE_GREEN, TILE_GREEN_LIP, Rgba.WHITE);
        letter(c, new Vector2(450f, 190f), 100f, "Z", TERRACOTTA, EMBER, Rgba.WHITE);
        var badge = new TileFace(new Vector2(300f, 300f), new Vector2(78f, 38f), 38f);
        ArtStyle.tileAt(c, badge, COCOA, ArtStyle.Mix(COCOA, Rgba.BLACK, 0.3f), 7f, 8f, SHADOW);
        StrokeFont.write(c, "VS", badge.Centre, 40f, 120f, CREAM);
        foreach (var x in new[] { 255f, 300f, 345f })
        {
            ArtStyle.disc(c, new Vector2(x, 150f), 9f, COCOA_SOFT);
        }
    }

    /// <summary>Three podium tiles in gold, silver and bronze under a star.</summary>
    private static void podium(PixelCanvas c)
    {
        step(c, 300f, 120f, "1", GOLD, GOLD_LIP);
        step(c, 160f, 80f, "2", SILVER, SILVER_LIP);
        step(c, 440f, 55f, "3", BRONZE, BRONZE_LIP);
        var star = ArtStyle.star(new Vector2(300f, 150f), 54f, 24f);
        ArtStyle.shape(c, star.Select(p => p + new Vector2(0f, 5f)).ToArray(), 6f, GOLD_LIP);
        ArtStyle.shape(c, star, 6f, GOLD);
    }

    /// <summary>Letter tiles climbing to the right, the highest one terracotta, and a rising arrow.</summary>
    private static void climb(PixelCanvas c)
    {
        // The first letters of the game's name: they read alike in both languages.
        var letters = new[] { "Z", "O", "R", "V" };
        for (var i = 0; i < letters.Length; i++)
        {
            var last = i == letters.Length - 1;
            letter(c, new Vector2(120f + i * 120f, 290f - i * 50f), 92f, letters[i], last ? TERRACOTTA : TILE_WHITE, last ? EMBER : TILE_WHITE_LIP, last ? Rgba.WHITE : COCOA);
        }

        StrokePath.parse("M90,130 L260,70 M225,52 L262,70 L232,100").draw(c, 14f, TILE_DARK_GREEN);
    }

    private static void letter(PixelCanvas c, Vector2 centre, float size, string text, Rgba face, Rgba lip, Rgba ink)
    {
        var f = new TileFace(centre, new Vector2(size / 2f, size / 2f * 1.05f), size * 0.2f);
        ArtStyle.tileAt(c, f, face, lip, 10f, 10f, SHADOW);
        StrokeFont.write(c, text, centre, size * 0.55f, size * 0.7f, ink);
    }

    /// <summary>A podium step standing on the stage floor, its place number on its face.</summary>
    private static void step(PixelCanvas c, float x, float height, string place, Rgba face, Rgba lip)
    {
        const float floor = 350f;
        var f = new TileFace(new Vector2(x, floor - height / 2f), new Vector2(62f, height / 2f), 16f);
        ArtStyle.tileAt(c, f, face, lip, 8f, 8f, SHADOW);
        StrokeFont.write(c, place, f.Centre, Math.Min(48f, height * 0.6f), 60f, COCOA);
    }
}
