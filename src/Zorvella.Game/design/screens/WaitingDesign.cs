/*
 * Lays out the busy screen as a background on one canvas and, on the other, a dimmed panel holding
 * the leaf with its tails; nothing here animates them.
 */
using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The busy screen: a spinner (a turning leaf with three tails that fade in turn) on a dimmed backdrop.</summary>
public static class WaitingDesign
{
    public const string PANEL = "panelWaiting";
    public const string BG = "panelWaitingBG";
    public const string LEAF = "panelLeafBase";
    /// <summary>
    /// List order sets each tail's distance from the leaf, nearest first.
    /// </summary>
    public static readonly IReadOnlyList<string> TAILS = ["panelTail1", "panelTail2", "panelTail3"];
    public const string SAND_WATCH = "panelSandWatch";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelWaitingDim");
        var leaf = picture(screen, LEAF, DesignPictures.SPINNER_LEAF, 240f, 240f, 0f, 0f);
        leaf.Image!.Color = DesignPalette.TERRACOTTA;
        // Half the 240 side, so the corners round fully.
        leaf.Image.CornerRadius = 120f;
        for (var i = 0; i < TAILS.Count; i++)
        {
            // Parented to the leaf, with y offsets 160, 230 and 300.
            var tail = picture(leaf, TAILS[i], DesignPictures.SPINNER_TAIL, 60f, 60f, 0f, 160f + i * 70f);
            tail.Image!.Color = DesignPalette.APRICOT;
            tail.Image.CornerRadius = 30f;
        }

    }
}
