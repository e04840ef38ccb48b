using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// Settings: a header with back, title and the language button, then a card with the avatar, the
/// name field and its warning, the two sound switches, update and help.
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

        var card = picture(screen, "panelSettingsCard", DesignPictures.CARD, 960f, 1500f, 0f, -60f);
        var avatar = picture(card, AVATAR, DesignPictures.AVATAR_PREFIX + "0", 280f, 280f, 0f, 540f);
        avatar.Image!.RaycastTarget = true;
        avatar.Button = new ButtonComponent();

        label(card, TextKeys.settingsUsernameText, "", 44f, DesignPalette.COCOA_SOFT, 820f, 60f, 0f, 330f, TextAlignment.LEFT);
        textField(card, USERNAME, FirstLoginDesign.FIELD_LIMIT, 840f, 140f, 0f, 230f);
        label(card, WARNING, "", 40f, DesignPalette.TILE_RED_LIP, 840f, 70f, 0f, 120f);

        switchRow(card, TextKeys.settingsSoundsText, EFFECTS, DesignPictures.ICON_EFFECTS, 10f);
        switchRow(card, TextKeys.settingsBGText, MUSIC, DesignPictures.ICON_MUSIC, -150f);

        button(card, APPLY, "", DesignPictures.BUTTON_ORANGE, 620f, 160f, 0f, -400f);
        secondaryButton(card, HELP, "", 620f, 140f, 0f, -590f);
    }

    // A caption at the left and a switch button at the right showing its state.
    private static void switchRow(ViewObject card, string captionKey, string switchName, string icon, float y)
    {
        label(card, captionKey, "", 50f, DesignPalette.COCOA, 560f, 80f, -120f, y, TextAlignment.LEFT);
        var toggle = iconButton(card, switchName, icon, 130f, 340f, y);
        label(toggle, switchName + STATE_SUFFIX, "", 30f, DesignPalette.COCOA_SOFT, 150f, 40f, 0f, -95f);
    }
}
