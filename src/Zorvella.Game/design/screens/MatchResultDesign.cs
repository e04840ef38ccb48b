using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// What the won and lost screens share: a medallion and the title, the final scores on a card, the
/// rematch countdown, the rematch button (the one primary action), a new-opponent button and back.
/// </summary>
internal static class MatchResultDesign
{
    /// <summary>The label colour of the rematch button: a dark grey, opaque while it can be pressed.</summary>
    public static readonly Rgba REMATCH_LABEL = Rgba.FromBytes(39, 39, 39);

    public static ViewObject build(ViewObject canvasMain, ViewObject canvasBg, MatchResultNames names, bool won)
    {
        background(canvasBg, names.bg);
        var screen = DesignKit.screen(canvasMain, names.panel);
        iconButton(screen, names.back, DesignPictures.ICON_BACK, 120f, -450f, 855f);

        picture(screen, names.panel + "Medal", won ? MultiPictures.TROPHY : MultiPictures.LOST, 300f, 300f, 0f, 600f);
        label(screen, names.title, won ? "YOU WON" : "YOU LOST", 112f, won ? DesignPalette.TILE_DARK_GREEN : DesignPalette.TILE_RED_LIP, 900f, 140f, 0f, 380f);

        var card = picture(screen, names.panel + "Scores", DesignPictures.CARD, 860f, 320f, 0f, 130f);
        label(card, names.score, "", 96f, DesignPalette.TERRACOTTA, 760f, 120f, 0f, 50f);
        label(card, names.opponentScore, "", 46f, DesignPalette.COCOA_SOFT, 760f, 70f, 0f, -70f);

        var timer = block(screen, names.timerPanel, DesignPalette.COCOA.WithAlpha(0.1f), 220f, 90f, 0f, -110f, radius: 45f);
        label(timer, names.timerLabel, "20", 60f, DesignPalette.COCOA, 200f, 80f, 0f, 2f);

        // The padding glows behind the rematch button while it can be pressed.
        var padding = picture(screen, names.rematchPadding, DesignPictures.SCORE_GLOW, 700f, 230f, 0f, -270f);
        padding.Group = new GroupOpacity { Alpha = 0.9f, BlocksRaycasts = false };
        var rematch = picture(screen, names.rematch, DesignPictures.BUTTON_YELLOW, 620f, 160f, 0f, -270f);
        rematch.Image!.RaycastTarget = true;
        rematch.Button = new ButtonComponent();
        label(rematch, names.rematchLabel, "REMATCH", 62f, REMATCH_LABEL, 480f, 120f, 0f, 6f);

        var other = button(screen, names.newOpponent, won ? "SOMEONE ELSE" : "NEW OPPONENT", DesignPictures.BUTTON_CREAM, 620f, 160f, 0f, -460f);
        other.Get(names.newOpponent + "Text").Label!.Color = DesignPalette.TERRACOTTA;
        return screen;
    }
}
