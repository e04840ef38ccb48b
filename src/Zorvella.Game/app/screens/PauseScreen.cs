using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The pause card: the score and the words found so far, and continue.</summary>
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
    }

    public ViewObject Panel { get; }

    public void show(int score, int words, string wordCaption)
    {
        points.Text = score.ToString(CultureInfo.InvariantCulture);
        wordCount.Text = words.ToString(CultureInfo.InvariantCulture) + " " + wordCaption;
    }
}
