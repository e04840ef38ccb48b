using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// Settings: a header with back, title and the language button, then a card with the avatar, the
/// name field and its warning, the two sound switches and the usage-reports switch, update and help.
/// </summary>
public static class SettingsDesign
{
    public const string PANEL = "panelSettings";
    public const string BG = "panelSettingsBG";
    public const string BACK = "btnSettingsBack";
    public const string LANGUAGE = "btnSettingsLanguage";
    public const string AVATAR = "panelSettingsAvatar";
    public const string USERNAME = "txtSettingsUsername";
    public const string WARNING = "lblSettingsWarning";
    public const string MUSIC = "btnSettingsSound";
    public const string EFFECTS = "btnSettingsEffects";
    public const string USAGE = "btnSettingsUsage";
    public const string APPLY = "btnSettingsApply";
    public const string HELP = "btnHelp";

    /// <summary>The state caption inside each switch ("On" / "Off").</summary>
    public const string STATE_SUFFIX = "State";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 130f, -430f, 850f);
        label(screen, TextKeys.panelSettingsHeaderText, "", 80f, DesignPalette.COCOA, 560f, 110f, 0f, 850f);
        secondaryButton(screen, LANGUAGE, "", 220f, 100f, 400f, 850f);

        var card = picture(screen, "panelSettingsCard", DesignPictures.CARD, 960f, 1560f, 0f, -60f);
        var avatar = picture(card, AVATAR, DesignPictures.avatar(0), 260f, 260f, 0f, 580f);
        avatar.Image!.RaycastTarget = true;
        avatar.Button = new ButtonComponent();

        label(card, TextKeys.settingsUsernameText, "", 44f, DesignPalette.COCOA_SOFT, 820f, 60f, 0f, 380f, TextAlignment.LEFT);
        textField(card, USERNAME, FirstLoginDesign.FIELD_LIMIT, 840f, 140f, 0f, 280f);
        label(card, WARNING, "", 40f, DesignPalette.TILE_RED_LIP, 840f, 70f, 0f, 170f);

        switchRow(card, TextKeys.settingsSoundsText, EFFECTS, DesignPictures.ICON_EFFECTS, 60f);
        switchRow(card, TextKeys.settingsBGText, MUSIC, DesignPictures.ICON_MUSIC, -100f);
        switchRow(card, TextKeys.settingsUsageText, USAGE, DesignPictures.ICON_USAGE, -260f);

        button(card, APPLY, "", DesignPictures.BUTTON_ORANGE, 620f, 160f, 0f, -450f);
        secondaryButton(card, HELP, "", 620f, 130f, 0f, -610f);
    }

    // An icon and a caption at the left, the switch at the right with "off" under it while off.
    private static void switchRow(ViewObject card, string captionKey, string switchName, string icon, float y)
    {
        picture(card, switchName + "Icon", icon, 110f, 110f, -355f, y);
        label(card, captionKey, "", 48f, DesignPalette.COCOA, 460f, 80f, -60f, y, TextAlignment.LEFT);
        var toggle = picture(card, switchName, DesignPictures.SWITCH_ON, 200f, 110f, 320f, y);
        toggle.Image!.RaycastTarget = true;
        toggle.Button = new ButtonComponent();
        label(card, switchName + STATE_SUFFIX, "", 30f, DesignPalette.COCOA_SOFT, 200f, 40f, 320f, y - 80f);
    }
}
