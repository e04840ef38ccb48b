using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The avatar choice: seven avatars with their rings, the player's name, continue and back.</summary>
public sealed class AvatarSelectScreen
{
    private readonly TextLabel username;
    private readonly ViewObject continueButton;
    private readonly ViewObject backButton;

    public AvatarSelectScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(AvatarSelectDesign.PANEL);
        username = find.label(Panel, AvatarSelectDesign.USERNAME);
        continueButton = find.obj(Panel, AvatarSelectDesign.CONTINUE);
        backButton = find.obj(Panel, AvatarSelectDesign.BACK);
        find.bind(Panel, AvatarSelectDesign.CONTINUE, manager.avatarContinuePressed);
        find.bind(Panel, AvatarSelectDesign.BACK, manager.avatarBackPressed);
        var glows = new List<ViewObject>();
        for (var n = 1; n <= GameSettings.AVATAR_COUNT; n++)
        {
            var index = n - 1;
            find.bind(Panel, AvatarSelectDesign.avatar(n), () => manager.avatarPressed(index));
            if (Panel.FindBelow(AvatarSelectDesign.glow(n)) is { } glow)
            {
                glows.Add(glow);
            }
        }

        outerGlows = glows;
    }

    public ViewObject Panel { get; }

    /// <summary>The rings of the choices, in order.</summary>
    public IReadOnlyList<ViewObject> outerGlows { get; }

    /// <summary>Whether continue shows (only once an avatar is chosen).</summary>
    public bool canContinue => continueButton.Active;

    public bool hasBack => backButton.Active;

    /// <summary>No choice yet: every ring and continue hidden; back only when asked.</summary>
    public void reset(string name, bool showBack)
    {
        continueButton.Active = false;
        foreach (var glow in outerGlows)
        {
            glow.Active = false;
        }

        username.Text = name;
        backButton.Active = showBack;
    }

    public void showName(string name) => username.Text = name;

    public void choose(int index)
    {
        for (var i = 0; i < outerGlows.Count; i++)
        {
            outerGlows[i].Active = i == index;
        }

        continueButton.Active = true;
    }
}
