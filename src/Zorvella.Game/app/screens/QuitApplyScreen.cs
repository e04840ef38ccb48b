using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The quit confirmation over the running match: continue or quit.</summary>
public sealed class QuitApplyScreen
{
    public QuitApplyScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(QuitApplyDesign.PANEL);
        find.bind(Panel, QuitApplyDesign.CANCEL, manager.quitCancelPressed);
        find.bind(Panel, QuitApplyDesign.GO, manager.quitApplyPressed);
    }

    public ViewObject Panel { get; }
}
