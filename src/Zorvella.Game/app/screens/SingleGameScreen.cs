using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The single-player board's screen: the panel and the rest position of the target word.</summary>
public sealed class SingleGameScreen
{
    public SingleGameScreen(ScreenLookup find)
    {
        Panel = find.panel(SingleGameDesign.PANEL);
        initialTargetWordPos = find.obj(Panel, "lblSGTargetWord").LocalPosition;
    }

    public ViewObject Panel { get; }

    /// <summary>Where the target word rests between word changes.</summary>
    public Vector3 initialTargetWordPos { get; }
}
