/*
 * Builds the matching screen once, in its waiting state, under names that other code can use to
 * find and change its objects. The build method places the titles, dots, versus badge and cloud
 * itself, and calls player and playerLabels once per side so both cards keep the same layout.
 * Creation order matters where objects overlap, since later siblings are drawn over earlier ones.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The matching screen, "panelMultiWaiting": "waiting for opponent" with three dots, the player's
/// card on the left and the opponent's on the right, a versus badge between them, the back button,
/// and the opponent's speech cloud for a rematch. Until a match the opponent's card shows a
/// question-mark placeholder and its labels are folded away.
/// </summary>
public static class MultiWaitingDesign
{
    public const string PANEL = "panelMultiWaiting";
    public const string BG = "panelMultiWaitingBG";
    public const string BACK = "btnMultiMatchBack";
    /// <summary>
    /// The object's name is taken from TextKeys, so the label and its text key share one string.
    /// </summary>
    public const string TITLE_1 = TextKeys.lblWaitingOpponent1;
    public const string TITLE_2 = TextKeys.lblWaitingOpponent2;
    public const string DOT_1 = "lblWaitingOpponentDot1";
    public const string DOT_2 = "lblWaitingOpponentDot2";
    public const string DOT_3 = "lblWaitingOpponentDot3";
    public const string LEFT_PLAYER = "panelLeftPlayer";
    public const string RIGHT_PLAYER = "panelRightPlayer";
    public const string VERSUS = "panelOpponentVS";
    public const string LEFT_AVATAR = "panelOpponentLeftIn";
    public const string LEFT_NAME = "lblOpponentLeftUsername";
    public const string LEFT_RANK = "lblOpponentLeftRanking";
    public const string LEFT_LEVEL = "lblOpponentLeftScore";
    public const string RIGHT_AVATAR = "panelOpponentRightIn";
    public const string RIGHT_AVATAR_STUNT = "panelOpponentRightInStunt";
    public const string RIGHT_NAME = "lblOpponentRightUsername";
    public const string RIGHT_RANK = "lblOpponentRightRanking";
    public const string RIGHT_LEVEL = "lblOpponentRightScore";
    public const string CLOUD = "panelWaitingCloud";
    public const string CLOUD_TEXT = "lblWaitingCloud";

    private const float CARD_W = 440f;
    private const float CARD_H = 660f;
    private const float CARD_Y = -90f;
    private const float AVATAR = 280f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 120f, -450f, 855f);

        label(screen, TITLE_1, "WAITING FOR", 64f, DesignPalette.COCOA, 860f, 90f, 0f, 690f);
        label(screen, TITLE_2, "OPPONENT", 88f, DesignPalette.TERRACOTTA, 700f, 110f, 0f, 590f);

        // The sand watch rocks while the player waits (an endless decoration).
        picture(screen, WaitingDesign.SAND_WATCH, DesignPictures.HOURGLASS, 110f, 110f, 400f, 640f);
        for (var i = 0; i < 3; i++)
        {
            // The dots sit at x = -50, 0 and 50, centred on the screen; a radius of 13, half the
            // 26-unit side, makes each block a circle.
            var dot = block(screen, i switch { 0 => DOT_1, 1 => DOT_2, _ => DOT_3 }, DesignPalette.TERRACOTTA, 26f, 26f, -50f + i * 50f, 510f, radius: 13f);
            // Each dot has its own group, so its opacity can change apart from the others, and it
            // does not block presses.
            dot.Group = new GroupOpacity { BlocksRaycasts = false };
        }

        var left = player(screen, LEFT_PLAYER, -250f);
        picture(left, LEFT_AVATAR, DesignPictures.avatar(0), AVATAR, AVATAR, 0f, 140f);
        playerLabels(left, LEFT_NAME, LEFT_RANK, LEFT_LEVEL);

        var right = player(screen, RIGHT_PLAYER, 250f);
        picture(right, RIGHT_AVATAR_STUNT, MultiPictures.AVATAR_UNKNOWN, AVATAR, AVATAR, 0f, 140f);
        // Lies exactly over the placeholder, so it must be created after it. It stays active but
        // is tinted with alpha 0; raising the alpha reveals it over the question mark.
        picture(right, RIGHT_AVATAR, DesignPictures.avatar(1), AVATAR, AVATAR, 0f, 140f).Image!.Color = Rgba.WHITE.WithAlpha(0f);
        playerLabels(right, RIGHT_NAME, RIGHT_RANK, RIGHT_LEVEL);

        // CARD_Y + 140 = 50 is the height of the avatars' centres. The cards' inner edges are at x
        // = -30 and 30, so the 170-wide badge overlaps both and has to be created after them.
        picture(screen, VERSUS, MultiPictures.VERSUS, 170f, 170f, 0f, CARD_Y + 140f);

        var cloud = picture(screen, CLOUD, MultiPictures.CLOUD, 640f, 240f, 120f, 380f);
        label(cloud, CLOUD_TEXT, "", 44f, DesignPalette.COCOA, 540f, 130f, 0f, 12f);
        // Built hidden, with its text left empty, so it needs both filling and activating before
        // it can be read.
        cloud.Active = false;
    }

    /// <summary>
    /// Makes an empty card with its own opacity group, so one side can be faded separately from the
    /// other; the caller adds the avatar and labels.
    /// </summary>
    private static ViewObject player(ViewObject screen, string name, float x)
    {
        var card = picture(screen, name, DesignPictures.CARD, CARD_W, CARD_H, x, CARD_Y);
        card.Group = new GroupOpacity();
        return card;
    }

    /// <summary>
    /// The avatar's lower edge is at y = 0 on the card, so the three lines start below it at -60,
    /// and the last ends at -237, inside the card's edge at -330.
    /// </summary>
    private static void playerLabels(ViewObject card, string name, string rank, string level)
    {
        label(card, name, "", 46f, DesignPalette.COCOA, CARD_W - 60f, 64f, 0f, -60f);
        label(card, rank, "", 38f, DesignPalette.TERRACOTTA, CARD_W - 80f, 54f, 0f, -140f);
        label(card, level, "", 38f, DesignPalette.COCOA_SOFT, CARD_W - 80f, 54f, 0f, -210f);
    }
}
