using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The extra-time offer: the number of chances left.</summary>
public sealed class TimesUpScreen
{
    private readonly TextLabel remaining;

    public TimesUpScreen(ScreenLookup find)
    {
        Panel = find.panel(TimesUpDesign.PANEL);
        remaining = find.label(Panel, TimesUpDesign.REMAINING);
    }

    public ViewObject Panel { get; }

    public void showChances(int left) => remaining.Text = left.ToString(CultureInfo.InvariantCulture);
}
