using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The matching screen: "waiting for opponent" under an endless sand-watch decoration.</summary>
public static class MultiWaitingDesign
{
    public const string PANEL = "panelMultiWaiting";
    public const string BG = "panelMultiWaitingBG";
    public const string SAND_WATCH = "panelSandWatch";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        var watch = picture(screen, SAND_WATCH, DesignPictures.SPINNER_LEAF, 220f, 220f, 0f, 300f);
        watch.Image!.Color = DesignPalette.APRICOT;
        watch.Image.CornerRadius = 110f;
        label(screen, TextKeys.lblWaitingOpponent1, "", 72f, DesignPalette.COCOA, 900f, 100f, 0f, 60f);
        label(screen, TextKeys.lblWaitingOpponent2, "", 72f, DesignPalette.TERRACOTTA, 900f, 100f, 0f, -40f);
    }
}
