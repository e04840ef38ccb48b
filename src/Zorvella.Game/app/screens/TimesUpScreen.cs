using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The extra-time offer: the number of chances left, use and end the game.</summary>
public sealed class TimesUpScreen
{
    private readonly TextLabel remaining;

    public TimesUpScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(TimesUpDesign.PANEL);
        remaining = find.label(Panel, TimesUpDesign.REMAINING);
        find.bind(Panel, TimesUpDesign.USE, manager.useTimesUpPressed);
        find.bind(Panel, TimesUpDesign.FINISH, manager.finishTimesUpPressed);
    }

    public ViewObject Panel { get; }

    public string chancesText => remaining.Text;

    public void showChances(int left) => remaining.Text = left.ToString(CultureInfo.InvariantCulture);
}
