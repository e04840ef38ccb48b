using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The single-player result: the two headers, the points and the words.</summary>
public sealed class GameFinishedScreen
{
    public GameFinishedScreen(ScreenLookup find)
    {
        Panel = find.panel(GameFinishedDesign.PANEL);
        info = find.obj(Panel, GameFinishedDesign.INFO);
        infoHighest = find.obj(Panel, GameFinishedDesign.INFO_HIGHEST);
        points = find.label(Panel, GameFinishedDesign.POINTS);
        wordCount = find.label(Panel, GameFinishedDesign.WORD_COUNT);
    }

    public ViewObject Panel { get; }

    public ViewObject info { get; }

    public ViewObject infoHighest { get; }

    public TextLabel points { get; }

    public TextLabel wordCount { get; }
}
