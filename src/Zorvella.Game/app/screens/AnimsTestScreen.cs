/*
 * Resolves its panel by name through ScreenLookup at construction and holds that one object in
 * Panel.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>A screen no flow shows.</summary>
public sealed class AnimsTestScreen
{
    public AnimsTestScreen(ScreenLookup find)
    {
        Panel = find.panel(AnimsTestDesign.PANEL);
    }

    public ViewObject Panel { get; }
}
