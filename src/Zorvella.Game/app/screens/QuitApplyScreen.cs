using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The quit confirmation above the multiplayer board.</summary>
public sealed class QuitApplyScreen
{
    public QuitApplyScreen(ScreenLookup find)
    {
        Panel = find.panel(QuitApplyDesign.PANEL);
    }

    public ViewObject Panel { get; }
}
