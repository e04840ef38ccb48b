using System.Numerics;
using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design;

/// <summary>
/// The leaderboard row: rank in a fixed column (a medal for the first three), the player's name, the
/// score at the right, and the grey bars of a skeleton row, all over a rounded stripe. Made for the
/// dark list card: names in cream, scores in sun yellow. The skeleton bars share one material, so one
/// shine routine sweeps every placeholder of every list at once.
/// </summary>
public static class LeaderboardRowTemplate
{
    public const string NAME = "leaderBoardItem";
    public const string RANKING = "lblRanking";
    public const string USER_NAME = "lblUserName";
    public const string SCORE = "lblScore";
    public const string RANK_INDICATOR = "rankIndicator";
    public const string SKELETON_ROOT = "skeletonRoot";

    public const float WIDTH = 900f;
    public const float HEIGHT = 112f;
    public const float SPACING = 8f;

    private const float RANK_X = -380f;
    private const float TEXT_SIZE = 44f;

    /// <summary>A fresh, inactive row whose skeleton bars are drawn with <paramref name="skeletonMaterial"/>.</summary>
    public static ViewObject build(Material skeletonMaterial)
    {
        var row = block(null, NAME, Rgba.CLEAR, WIDTH, HEIGHT, radius: 28f);
        row.Active = false;

        var medal = picture(row, RANK_INDICATOR, DesignPictures.MEDAL_GOLD, 72f, 90f, RANK_X, 0f);
        medal.Active = true;
        // Over a medal the rank shows through the medal's own numeral; the row makes the label white from rank 4 on.
        label(row, RANKING, "", TEXT_SIZE, Rgba.CLEAR, 120f, 80f, RANK_X, 0f);
        label(row, USER_NAME, "", TEXT_SIZE, DesignPalette.CREAM, 440f, 80f, -90f, 0f, TextAlignment.LEFT);
        label(row, SCORE, "", 40f, DesignPalette.TILE_YELLOW, 300f, 80f, 280f, 0f, TextAlignment.RIGHT);

        var skeleton = node(row, SKELETON_ROOT, WIDTH, HEIGHT);
        bar(skeleton, "skeletonRank", 84f, RANK_X, skeletonMaterial);
        bar(skeleton, "skeletonName", 380f, -120f, skeletonMaterial);
        bar(skeleton, "skeletonScore", 200f, 330f, skeletonMaterial);
        return row;
    }

    /// <summary>Makes <paramref name="viewport"/> a clipping list onto <paramref name="content"/>: rows stacked from the top, scrolled.</summary>
    public static void list(ViewObject viewport, ViewObject content)
    {
        content.Grid = new GridLayout
        {
            ColumnCount = 1,
            CellSize = new Vector2(WIDTH, HEIGHT),
            Spacing = new Vector2(0f, SPACING),
        };
        viewport.Scroll = new ScrollView(content);
    }

    private static void bar(ViewObject skeleton, string name, float width, float x, Material material)
    {
        var b = picture(skeleton, name, DesignPictures.SKELETON_BAR, width, 40f, x, 0f);
        b.Image!.Material = material;
    }
}
