using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>
/// The single-player result: the regular or high-score header, the points and words, the all-time
/// list's block, play again and back.
/// </summary>
public sealed class GameFinishedScreen
{
    private readonly ViewObject top;
    private readonly System.Numerics.Vector3 topRest;
    private readonly ViewObject info;
    private readonly ViewObject infoHighest;
    private readonly ImageComponent highestPicture;
    private readonly TextLabel points;
    private readonly TextLabel wordCount;

    public GameFinishedScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(GameFinishedDesign.PANEL);
        top = find.obj(Panel, GameFinishedDesign.TOP);
        topRest = top.LocalPosition;
        info = find.obj(Panel, GameFinishedDesign.INFO);
        infoHighest = find.obj(Panel, GameFinishedDesign.INFO_HIGHEST);
        highestPicture = find.image(infoHighest, GameFinishedDesign.INFO_HIGHEST_IMAGE);
        points = find.label(Panel, GameFinishedDesign.POINTS);
        wordCount = find.label(Panel, GameFinishedDesign.WORD_COUNT);
        leaderboard = find.obj(Panel, GameFinishedDesign.LEADERBOARD);
        scroll = find.obj(leaderboard, GameFinishedDesign.SCROLL);
        rowRoot = find.obj(scroll, GameFinishedDesign.ROOT);
        handle = find.obj(leaderboard, GameFinishedDesign.HANDLE);
        find.bind(Panel, GameFinishedDesign.AGAIN, manager.replaySinglePressed);
        find.bind(Panel, GameFinishedDesign.BACK, manager.backPressedOnGameFinished);
    }

    public ViewObject Panel { get; }

    /// <summary>The all-time list's block, shown only once the backend has the score.</summary>
    public ViewObject leaderboard { get; }

    /// <summary>Shows or hides the list's block; without it the header and score stand in the middle.</summary>
    public void showList(bool shown)
    {
        leaderboard.Active = shown;
        top.LocalPosition = shown ? topRest : topRest with { Y = topRest.Y - GameFinishedDesign.TOP_DROP_WITHOUT_LIST };
    }

    /// <summary>The list's viewport, its row container and its scroll handle.</summary>
    public ViewObject scroll { get; }

    public ViewObject rowRoot { get; }

    public ViewObject handle { get; }

    public bool showsHighScore => infoHighest.Active;

    public string pointsText => points.Text;

    public string wordCountText => wordCount.Text;

    /// <summary>Exactly one header: the high-score one, in the current language, or the regular one.</summary>
    public void showHeader(bool isHighest, bool english)
    {
        info.Active = !isHighest;
        infoHighest.Active = isHighest;
        highestPicture.Picture = english ? DesignPictures.HIGH_SCORE_EN : DesignPictures.HIGH_SCORE_TR;
    }

    public void show(int score, int words, string wordCaption)
    {
        points.Text = score.ToString(CultureInfo.InvariantCulture);
        wordCount.Text = WordCountLine.of(words, wordCaption);
    }
}
