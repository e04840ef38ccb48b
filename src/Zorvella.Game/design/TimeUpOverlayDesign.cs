using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design;

/// <summary>
/// A plain card over the board when the countdown runs out: the final score and a play-again
/// button. Hidden until needed; stands in for the result screens.
/// </summary>
public static class TimeUpOverlayDesign
{
    public const string PANEL = "panelTimeUpSimple";
    public const string SCORE_LABEL = "lblTimeUpScore";
    public const string WORDS_LABEL = "lblTimeUpWords";
    public const string PLAY_AGAIN = "btnPlayAgain";

    public static ViewObject build(ViewObject canvasMain)
    {
        var panel = node(canvasMain, PANEL, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        panel.Active = false;
        panel.Group = new GroupOpacity();

        // The dim layer takes touches so the board under the card cannot be played.
        var dim = block(panel, "panelTimeUpDim", DesignPalette.COCOA.WithAlpha(0.55f), Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        dim.Image!.RaycastTarget = true;

        var card = picture(panel, "panelTimeUpCard", DesignPictures.CARD, 820f, 820f, 0f, 40f);
        label(card, "lblTimeUpTitle", "TIME'S UP", 92f, DesignPalette.TERRACOTTA, 700f, 120f, 0f, 270f);
        label(card, SCORE_LABEL, "0", 170f, DesignPalette.COCOA, 700f, 200f, 0f, 90f);
        label(card, "lblTimeUpPoints", "POINTS", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, -40f);
        label(card, WORDS_LABEL, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, -110f);
        button(card, PLAY_AGAIN, "PLAY AGAIN", DesignPictures.BUTTON_ORANGE, 520f, 150f, 0f, -260f);
        return panel;
    }
}
