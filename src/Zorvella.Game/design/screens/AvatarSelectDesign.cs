using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The avatar choice: the player's name, the question, the seven avatars in two rows (four, then
/// three) with a ring around the chosen one, continue at the bottom and back at the top left.
/// </summary>
public static class AvatarSelectDesign
{
    public const string PANEL = "panelAvatar";
    public const string BG = "panelAvatarBG";
    public const string USERNAME = "lblAvatarUsername";
    public const string CONTINUE = "btnAvatarContinue";
    public const string BACK = "btnAvatarBack";

    /// <summary>The ring of choice <paramref name="number"/> (1 to 7).</summary>
    public static string glow(int number) => "outerGlow" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The button of choice <paramref name="number"/> (1 to 7).</summary>
    public static string avatar(int number) => "btnAvatar" + number.ToString(CultureInfo.InvariantCulture);

    private const float AVATAR_SIZE = 170f;
    private const float GAP = 40f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 130f, -430f, 850f);
        label(screen, USERNAME, "", 80f, DesignPalette.TERRACOTTA, 700f, 110f, 0f, 650f);
        label(screen, TextKeys.avatarSelectionText, "", 52f, DesignPalette.COCOA, 940f, 140f, 0f, 500f);

        var card = picture(screen, "panelAvatarCard", DesignPictures.CARD, 960f, 620f, 0f, 80f);
        for (var i = 1; i <= GameSettings.AVATAR_COUNT; i++)
        {
            var inFirstRow = i <= 4;
            var perRow = inFirstRow ? 4 : 3;
            var column = inFirstRow ? i - 1 : i - 5;
            var x = (column - (perRow - 1) / 2f) * (AVATAR_SIZE + GAP);
            var y = inFirstRow ? 130f : -130f;
            // The ring lies under the avatar, so only its rim shows around the chosen one.
            var slot = node(card, "avatarSlot" + i.ToString(CultureInfo.InvariantCulture), AVATAR_SIZE + 40f, AVATAR_SIZE + 40f, x, y);
            var ring = picture(slot, glow(i), DesignPictures.AVATAR_RING, AVATAR_SIZE + 40f, AVATAR_SIZE + 40f);
            ring.Image!.Color = DesignPalette.TERRACOTTA;
            ring.Image.CornerRadius = (AVATAR_SIZE + 40f) / 2f;
            var button = picture(slot, avatar(i), DesignPictures.AVATAR_PREFIX + i.ToString(CultureInfo.InvariantCulture), AVATAR_SIZE, AVATAR_SIZE);
            button.Image!.RaycastTarget = true;
            button.Image.Color = DesignPalette.PEACH;
            button.Image.CornerRadius = AVATAR_SIZE / 2f;
            button.Button = new ButtonComponent();
        }

        button(screen, CONTINUE, "", DesignPictures.BUTTON_ORANGE, 620f, 170f, 0f, -520f);
    }
}
