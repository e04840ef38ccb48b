using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The matching screen.</summary>
public sealed class MultiWaitingScreen
{
    public MultiWaitingScreen(ScreenLookup find)
    {
        Panel = find.panel(MultiWaitingDesign.PANEL);
    }

    public ViewObject Panel { get; }
}
