/*
 * Connects the settings panel to the manager and writes the values it is given into the view. The
 * constructor binds the buttons, resolves the elements and hides the warning. Presses go to the
 * manager, which can read the name field through typedName; the show methods only change what is
 * displayed. The warning's text and its visibility are set by separate calls.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.App.Screens;

/// <summary>
/// Settings: the avatar, the name field and its warning, the two sound switches (their pictures are
/// the sound component's), the usage-reports switch, update and help.
/// </summary>
public sealed class SettingsScreen
{
    private readonly ImageComponent avatar;
    private readonly TextInput username;
    private readonly ViewObject warning;
    private readonly TextLabel languageCaption;
    private readonly ImageComponent usage;
    private readonly TextLabel usageState;
    private readonly TextLabel usageCaption;

    public SettingsScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(SettingsDesign.PANEL);
        find.bind(Panel, SettingsDesign.BACK, manager.backSettingsPressed);
        find.bind(Panel, SettingsDesign.APPLY, manager.applySettingsPressed);
        find.bind(Panel, SettingsDesign.AVATAR, manager.settingsAvatarPressed);
        find.bind(Panel, SettingsDesign.HELP, manager.helpPressed);
        // The pause card binds the same handler with true; this screen passes false.
        find.bind(Panel, SettingsDesign.MUSIC, () => manager.toggleBgSound(false));
        find.bind(Panel, SettingsDesign.EFFECTS, manager.toggleEffectSounds);
        find.bind(Panel, SettingsDesign.USAGE, manager.toggleUsageReporting);
        find.bind(Panel, SettingsDesign.LANGUAGE, manager.languageButtonPressed);
        avatar = find.image(Panel, SettingsDesign.AVATAR);
        username = find.input(Panel, SettingsDesign.USERNAME);
        warning = find.obj(Panel, SettingsDesign.WARNING);
        _ = find.label(Panel, SettingsDesign.WARNING);
        // The caption's element name is the language button's name with "Text" appended, so
        // renaming one means renaming both.
        languageCaption = find.label(Panel, SettingsDesign.LANGUAGE + "Text");
        usage = find.image(Panel, SettingsDesign.USAGE);
        usageState = find.label(Panel, SettingsDesign.USAGE + SettingsDesign.STATE_SUFFIX);
        usageCaption = find.label(Panel, TextKeys.settingsUsageText);
        warning.Active = false;
    }

    public ViewObject Panel { get; }

    /// <summary>
    /// Reads the field live, so it returns the text exactly as it stands, with no trimming or
    /// checking here.
    /// </summary>
    public string typedName => username.Text;

    public void showProfile(string avatarPicture, string name)
    {
        avatar.Picture = avatarPicture;
        username.Text = name;
        // Puts the caret after the last character, so typing continues the name; a field holding
        // "Ada" gets index 3.
        username.CaretIndex = username.Text.Length;
    }

    /// <summary>
    /// Sets the text without revealing it; showWarningBlock does that. The warning object must
    /// carry a label, as a null one would throw here.
    /// </summary>
    public void showWarning(string text) => warning.Label!.Text = text;

    public void showWarningBlock() => warning.Active = true;

    public void hideWarning() => warning.Active = false;

    public void showLanguageCaption(string text) => languageCaption.Text = text;

    /// <summary>The usage-reports switch, its caption and, while off, the "off" text under it.</summary>
    public void showUsageReporting(bool on, string caption, string offText)
    {
        // Only the view changes here; the caller passes the state in, and nothing is stored beyond
        // the picture and texts.
        usage.Picture = on ? DesignPictures.SWITCH_ON : DesignPictures.SWITCH_OFF;
        usageState.Text = on ? "" : offText;
        usageCaption.Text = caption;
    }
}
