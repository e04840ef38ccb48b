using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The main menu: the logo, the three modes as large buttons, the player's rank badges on the
/// mode buttons, the settings button at the top right and the version at the bottom. Four hidden
/// areas (the corners above the logo and the version line) make the language switch.
/// </summary>
public static class MainMenuDesign
{
    public const string PANEL = "panelMainMenu";
    public const string BG = "panelMainMenuBG";
    public const string LOGO = ImageKeys.panelMMLogo;
    public const string SINGLE = "btnMMSingle";
    public const string MULTI = "btnMMMulti";
    public const string LEADERBOARD = "btnMMLeaderboard";
    public const string SETTINGS = "btnMMSettings";
    public const string SINGLE_RANK = "lblSingleRank";
    public const string MULTI_RANK = "lblMultiRank";
    public const string SINGLE_BADGE = "panelLblSingleRank";
    public const string MULTI_BADGE = "panelLblMultiRank";
    public const string VERSION = "lblVersion";
    public const string AVATAR = "panelMMAvatar";
    public const string USERNAME = "lblMMUsername";

    /// <summary>The hidden areas of the language switch, by the code each gives.</summary>
    public static readonly IReadOnlyList<string> LANGUAGE_AREAS = ["btnLangApply", "btnLangHundreds", "btnLangTens", "btnLangUnits"];

    private const float BUTTON_WIDTH = 780f;
    private const float BUTTON_HEIGHT = 180f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        picture(screen, LOGO, ImageKeys.LOGO_EN, 900f, 320f, 0f, 520f);

        var single = button(screen, SINGLE, "", DesignPictures.BUTTON_ORANGE, BUTTON_WIDTH, BUTTON_HEIGHT, 0f, 60f);
        rankBadge(single, SINGLE_BADGE, SINGLE_RANK);
        var multi = button(screen, MULTI, "", DesignPictures.BUTTON_ORANGE, BUTTON_WIDTH, BUTTON_HEIGHT, 0f, -180f);
        rankBadge(multi, MULTI_BADGE, MULTI_RANK);
        secondaryButton(screen, LEADERBOARD, "", BUTTON_WIDTH, BUTTON_HEIGHT, 0f, -420f);
        iconButton(screen, SETTINGS, DesignPictures.ICON_SETTINGS, 130f, 430f, 850f);
        picture(screen, AVATAR, DesignPictures.avatar(0), 130f, 130f, -430f, 850f);
        label(screen, USERNAME, "", 46f, DesignPalette.COCOA, 420f, 70f, -125f, 850f, TextAlignment.LEFT);

        var version = label(screen, VERSION, "", 32f, DesignPalette.COCOA_SOFT, 500f, 50f, 0f, -900f);
        hiddenButton(screen, LANGUAGE_AREAS[1], 200f, 140f, -430f, 700f);
        hiddenButton(screen, LANGUAGE_AREAS[2], 200f, 140f, 430f, 700f);
        hiddenButton(screen, LANGUAGE_AREAS[3], 200f, 140f, 0f, 360f);
        hiddenButton(screen, LANGUAGE_AREAS[0], version.Size.X, 90f, 0f, -900f);
    }

    // A round badge over the button's top right corner with the rank in it.
    private static void rankBadge(ViewObject button, string badgeName, string labelName)
    {
        var badge = picture(button, badgeName, DesignPictures.RANK_BADGE, 150f, 150f, BUTTON_WIDTH / 2f - 40f, BUTTON_HEIGHT / 2f - 10f);
        badge.Image!.Color = DesignPalette.TILE_YELLOW;
        badge.Image.CornerRadius = 75f;
        label(badge, labelName, "", 56f, DesignPalette.COCOA, 110f, 70f, 0f, 4f);
    }
}
