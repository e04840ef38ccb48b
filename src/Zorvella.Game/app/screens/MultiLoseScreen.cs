/*
 * Finds the lost-match panel by its design name on construction and exposes it as Panel.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The lost match.</summary>
public sealed class MultiLoseScreen
{
    public MultiLoseScreen(ScreenLookup find)
    {
        Panel = find.panel(MultiLoseDesign.PANEL);
    }

    public ViewObject Panel { get; }
}
