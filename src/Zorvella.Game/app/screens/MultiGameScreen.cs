using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The multiplayer board's screen: the two score bars and the rest position of the target word.</summary>
public sealed class MultiGameScreen
{
    public MultiGameScreen(ScreenLookup find)
    {
        Panel = find.panel(MultiGameDesign.PANEL);
        scoreMine = find.obj(Panel, MultiGameDesign.SCORE_MINE);
        scoreOpponent = find.obj(Panel, MultiGameDesign.SCORE_OPPONENT);
        initialTargetWordPos = find.obj(Panel, MultiGameDesign.TARGET_WORD).LocalPosition;
    }

    public ViewObject Panel { get; }

    public ViewObject scoreMine { get; }

    public ViewObject scoreOpponent { get; }

    public Vector3 initialTargetWordPos { get; }
}
