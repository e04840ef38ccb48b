using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// Sign-up: the logo, the welcome block (or a warning in its place), the name field and continue.
/// The language button sits at the top right.
/// </summary>
public static class FirstLoginDesign
{
    public const string PANEL = "panelFirstLogin";
    public const string BG = "panelFirstLoginBG";
    public const string USERNAME = "txtSignupUsername";
    public const string WARNING = "lblFirstLoginWarning";
    public const string WELCOME = "RootWelcome";
    public const string LOGO = ImageKeys.panelSignupLogo;
    public const string CONTINUE = "btnSignupContinue";
    public const string LANGUAGE = "btnSignupLanguage";

    /// <summary>Longest name the field takes: a little over the backend's limit, so its refusal is seen.</summary>
    public const int FIELD_LIMIT = 24;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        picture(screen, LOGO, ImageKeys.LOGO_EN, 900f, 320f, 0f, 520f);

        var welcome = node(screen, WELCOME, 940f, 240f, 0f, 190f);
        label(welcome, TextKeys.RootWelcome1, "", 92f, DesignPalette.TERRACOTTA, 900f, 110f, 0f, 55f);
        label(welcome, TextKeys.RootWelcome2, "", 50f, DesignPalette.COCOA, 900f, 70f, 0f, -55f);
        label(screen, WARNING, "", 46f, DesignPalette.TILE_RED_LIP, 940f, 200f, 0f, 190f);

        textField(screen, USERNAME, FIELD_LIMIT, 840f, 150f, 0f, -60f);
        button(screen, CONTINUE, "", DesignPictures.BUTTON_ORANGE, 620f, 170f, 0f, -420f);
        secondaryButton(screen, LANGUAGE, "", 300f, 100f, 360f, 850f);
    }
}
