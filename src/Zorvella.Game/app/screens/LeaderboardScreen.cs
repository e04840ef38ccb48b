using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.App.Screens;

/// <summary>
/// The leaderboards: the tabs and their look, the turning page and its copy, the list and its handle,
/// the page dots and the headers. The copy and the multiplayer tab start hidden.
/// </summary>
public sealed class LeaderboardScreen
{
    public LeaderboardScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(LeaderboardDesign.PANEL);
        find.bind(Panel, LeaderboardDesign.BACK, manager.backLeaderboardPressed);
        shaderDummy = find.image(Panel, LeaderboardDesign.SHADER_DUMMY);
        page = find.obj(Panel, LeaderboardDesign.PAGE);
        stunt = find.obj(Panel, LeaderboardDesign.STUNT);
        root = find.obj(Panel, LeaderboardDesign.ROOT);
        stuntRoot = find.obj(Panel, LeaderboardDesign.STUNT_ROOT);
        scroll = find.obj(Panel, LeaderboardDesign.SCROLL);
        handle = find.obj(Panel, LeaderboardDesign.HANDLE);
        singleTabs = find.obj(Panel, LeaderboardDesign.SINGLE_TABS);
        multiTab = find.obj(Panel, LeaderboardDesign.MULTI_TAB);
        tabs = LeaderboardDesign.SINGLE_TAB_LABELS.Select(t => (find.image(Panel, t.Tab), find.label(Panel, t.Label))).ToList();
        for (var i = 0; i < tabs.Count; i++)
        {
            var index = i;
            find.bind(Panel, LeaderboardDesign.SINGLE_TAB_LABELS[i].Tab, () => manager.changeLeaderBoardType(index));
        }

        header = find.image(Panel, ImageKeys.panelLeaderSingleStars);
        headerStunt = find.image(Panel, ImageKeys.panelLeaderSingleStarsStunt);
        tabPoint1 = find.image(Panel, LeaderboardDesign.TAB_POINT_1);
        tabPoint2 = find.image(Panel, LeaderboardDesign.TAB_POINT_2);
        stunt.Active = false;
        multiTab.Active = false;
    }

    public ViewObject Panel { get; }

    /// <summary>The image whose material carries the placeholders' shine.</summary>
    public ImageComponent shaderDummy { get; }

    /// <summary>The list page that turns away in a flip; its copy turns in.</summary>
    public ViewObject page { get; }

    public ViewObject stunt { get; }

    /// <summary>The rows (the scrolled content) and the copy's skeleton rows.</summary>
    public ViewObject root { get; }

    public ViewObject stuntRoot { get; }

    /// <summary>The list's viewport.</summary>
    public ViewObject scroll { get; }

    public ViewObject handle { get; }

    public ViewObject singleTabs { get; }

    public ViewObject multiTab { get; }

    /// <summary>The daily, weekly and all-time tabs: background and label.</summary>
    public IReadOnlyList<(ImageComponent Background, TextLabel Label)> tabs { get; }

    public ImageComponent header { get; }

    public ImageComponent headerStunt { get; }

    public ImageComponent tabPoint1 { get; }

    public ImageComponent tabPoint2 { get; }

    /// <summary>Marks the tab at <paramref name="selected"/> (none for an index out of range).</summary>
    public void markTab(int selected, Rgba selectedColor, Rgba unselectedColor)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var on = i == selected;
            tabs[i].Background.Picture = on ? DesignPictures.LEADERBOARD_TAB : DesignPictures.OPAQUE;
            tabs[i].Label.Color = on ? selectedColor : unselectedColor;
        }
    }

    /// <summary>The page dots: the first lit on the single-player side, the second on the multiplayer side.</summary>
    public void showSide(bool single)
    {
        tabPoint1.Picture = single ? DesignPictures.TAB_POINT_ON : DesignPictures.TAB_POINT_OFF;
        tabPoint2.Picture = single ? DesignPictures.TAB_POINT_OFF : DesignPictures.TAB_POINT_ON;
    }
}
