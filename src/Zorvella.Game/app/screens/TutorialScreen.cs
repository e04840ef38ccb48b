/*
 * Looks up the tutorial panel by its design key and exposes it.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>A screen no flow shows yet.</summary>
public sealed class TutorialScreen
{
    public TutorialScreen(ScreenLookup find)
    {
        Panel = find.panel(TutorialDesign.PANEL);
    }

    /// <summary>
    /// Assigned only in the constructor; the reference never changes.
    /// </summary>
    public ViewObject Panel { get; }
}
