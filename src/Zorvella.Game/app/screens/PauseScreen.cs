using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The pause card: the score and the words found so far; continue, close, back to the menu, music.</summary>
public sealed class PauseScreen
{
    private readonly TextLabel points;
    private readonly TextLabel wordCount;

    public PauseScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(PauseDesign.PANEL);
        points = find.label(Panel, PauseDesign.POINTS);
        wordCount = find.label(Panel, PauseDesign.WORD_COUNT);
        find.bind(Panel, PauseDesign.CONTINUE, manager.continueSinglePausePressed);
        find.bind(Panel, PauseDesign.CLOSE, manager.closeSinglePausePressed);
        find.bind(Panel, PauseDesign.RETURN, manager.returnSinglePausePressed);
        find.bind(Panel, PauseDesign.MUSIC, () => manager.toggleBgSound(true));
    }

    public ViewObject Panel { get; }

    public string pointsText => points.Text;

    public string wordCountText => wordCount.Text;

    /// <summary>The score, and the words found as "3. WORD" in the current language.</summary>
    public void show(int score, int words, string wordCaption)
    {
        points.Text = score.ToString(CultureInfo.InvariantCulture);
        wordCount.Text = WordCountLine.of(words, wordCaption);
    }
}
