using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The main menu: the mode buttons, the rank badges, the version line and the hidden language areas.</summary>
public sealed class MainMenuScreen
{
    /// <summary>Ranks up to this one carry a badge.</summary>
    public const int BADGE_RANK_LIMIT = 10;

    private readonly TextLabel singleRank;
    private readonly TextLabel multiRank;
    private readonly ViewObject singleBadge;
    private readonly ViewObject multiBadge;
    private readonly TextLabel version;
    private readonly ImageComponent avatar;
    private readonly TextLabel username;

    public MainMenuScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(MainMenuDesign.PANEL);
        logo = find.image(Panel, MainMenuDesign.LOGO);
        find.bind(Panel, MainMenuDesign.SINGLE, manager.playSingleModeMMPressed);
        find.bind(Panel, MainMenuDesign.MULTI, manager.playMultiModeMMPressed);
        find.bind(Panel, MainMenuDesign.LEADERBOARD, manager.viewLeaderboardMMPressed);
        find.bind(Panel, MainMenuDesign.SETTINGS, manager.settingsMMPressed);
        singleRank = find.label(Panel, MainMenuDesign.SINGLE_RANK);
        multiRank = find.label(Panel, MainMenuDesign.MULTI_RANK);
        singleBadge = find.obj(Panel, MainMenuDesign.SINGLE_BADGE);
        multiBadge = find.obj(Panel, MainMenuDesign.MULTI_BADGE);
        version = find.label(Panel, MainMenuDesign.VERSION);
        avatar = find.image(Panel, MainMenuDesign.AVATAR);
        username = find.label(Panel, MainMenuDesign.USERNAME);
        for (var code = 0; code < MainMenuDesign.LANGUAGE_AREAS.Count; code++)
        {
            var c = code;
            find.bind(Panel, MainMenuDesign.LANGUAGE_AREAS[code], () => manager.tempClicks(c));
        }
    }

    public ViewObject Panel { get; }

    /// <summary>The logo, whose material carries the glow position.</summary>
    public ImageComponent logo { get; }

    public void hideRankBadges()
    {
        singleBadge.Active = false;
        multiBadge.Active = false;
    }

    public void showRanks(int single, int multi)
    {
        singleRank.Text = single.ToString(CultureInfo.InvariantCulture);
        multiRank.Text = multi.ToString(CultureInfo.InvariantCulture);
        singleBadge.Active = hasBadge(single);
        multiBadge.Active = hasBadge(multi);
    }

    // A top-ten rank carries a badge; 0 is no rank yet (the backend has not answered), which carries none.
    private static bool hasBadge(int rank) => rank is >= 1 and <= BADGE_RANK_LIMIT;

    /// <summary>The player's avatar and name at the top.</summary>
    public void showPlayer(string avatarPicture, string name)
    {
        avatar.Picture = avatarPicture;
        username.Text = name;
    }

    public void showVersion(string text) => version.Text = text;
}
