using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The leaderboards: back, and the header glow material; the swap layer and the multiplayer tab start hidden.</summary>
public sealed class LeaderboardScreen
{
    public LeaderboardScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(LeaderboardDesign.PANEL);
        find.bind(Panel, LeaderboardDesign.BACK, manager.backLeaderboardPressed);
        shaderDummy = find.image(Panel, LeaderboardDesign.SHADER_DUMMY);
        find.obj(Panel, LeaderboardDesign.STUNT).Active = false;
        find.obj(Panel, LeaderboardDesign.MULTI_TAB).Active = false;
    }

    public ViewObject Panel { get; }

    /// <summary>The image whose material carries the header glow.</summary>
    public ImageComponent shaderDummy { get; }
}
