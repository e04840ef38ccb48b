using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>Sign-up: the name field, the welcome block and the warning that takes its place.</summary>
public sealed class FirstLoginScreen
{
    private readonly TextInput username;
    private readonly ViewObject warning;
    private readonly ViewObject welcome;
    private readonly TextLabel languageCaption;

    public FirstLoginScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(FirstLoginDesign.PANEL);
        username = find.input(Panel, FirstLoginDesign.USERNAME);
        warning = find.obj(Panel, FirstLoginDesign.WARNING);
        _ = find.label(Panel, FirstLoginDesign.WARNING);
        welcome = find.obj(Panel, FirstLoginDesign.WELCOME);
        find.bind(Panel, FirstLoginDesign.CONTINUE, manager.firstLoginContinuePressed);
        find.bind(Panel, FirstLoginDesign.LANGUAGE, manager.languageButtonPressed);
        languageCaption = find.label(Panel, FirstLoginDesign.LANGUAGE + "Text");
    }

    public ViewObject Panel { get; }

    /// <summary>The name exactly as typed.</summary>
    public string typedName => username.Text;

    /// <summary>Puts a name in the field, with the caret after it.</summary>
    public void showName(string name)
    {
        username.Text = name;
        username.CaretIndex = username.Text.Length;
    }

    public void showWarning(string text) => warning.Label!.Text = text;

    /// <summary>The warning shows in place of the welcome block.</summary>
    public void showWarningBlock()
    {
        warning.Active = true;
        welcome.Active = false;
    }

    public void hideWarning()
    {
        warning.Active = false;
        welcome.Active = true;
    }

    public void showLanguageCaption(string text) => languageCaption.Text = text;
}
