using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.App.Screens;

/// <summary>The extra-time offer: its one-line title, the number of chances left, use and end the game.</summary>
public sealed class TimesUpScreen
{
    private readonly TextLabel remaining;
    private readonly TextLabel title;
    private readonly TextLabel titleFirst;
    private readonly TextLabel titleSecond;

    public TimesUpScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(TimesUpDesign.PANEL);
        remaining = find.label(Panel, TimesUpDesign.REMAINING);
        title = find.label(Panel, TimesUpDesign.TITLE);
        titleFirst = find.label(Panel, TextKeys.timesUpText1);
        titleSecond = find.label(Panel, TextKeys.timesUpText2);
        find.bind(Panel, TimesUpDesign.USE, manager.useTimesUpPressed);
        find.bind(Panel, TimesUpDesign.FINISH, manager.finishTimesUpPressed);
    }

    public ViewObject Panel { get; }

    public string chancesText => remaining.Text;

    /// <summary>The offer as it opens: the title in the current language, and the chances left.</summary>
    public void showChances(int left)
    {
        title.Text = titleFirst.Text + " " + titleSecond.Text;
        remaining.Text = left.ToString(CultureInfo.InvariantCulture);
    }
}
