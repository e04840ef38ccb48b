using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The busy screen: the spinner's leaf and its three tails, which the busy animation moves.</summary>
public sealed class WaitingScreen
{
    public WaitingScreen(ScreenLookup find)
    {
        Panel = find.panel(WaitingDesign.PANEL);
        leaf = find.image(Panel, WaitingDesign.LEAF);
        tails = WaitingDesign.TAILS.Select(t => find.image(Panel, t)).ToList();
    }

    public ViewObject Panel { get; }

    public ImageComponent leaf { get; }

    public IReadOnlyList<ImageComponent> tails { get; }
}
