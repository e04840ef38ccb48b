/*
 * Finds the won-match panel by its design name on construction and exposes it as Panel.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The won match.</summary>
public sealed class MultiWinScreen
{
    public MultiWinScreen(ScreenLookup find)
    {
        Panel = find.panel(MultiWinDesign.PANEL);
    }

    public ViewObject Panel { get; }
}
