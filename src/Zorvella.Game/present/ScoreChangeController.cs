using System.Globalization;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// One score pop-up: the number of points won or lost, over a background that shows only for a loss
/// (a change of 0 counts as one).
/// </summary>
public sealed class ScoreChangeController
{
    public const string DOWN_BG = "downBg";
    public const string TXT_SCORE = "txtScore";

    private readonly ViewObject downBg;
    private readonly TextLabel txtScore;

    public ScoreChangeController(ViewObject popup)
    {
        downBg = popup.Get(DOWN_BG);
        txtScore = popup.Get(TXT_SCORE).Label ?? throw new MissingViewObjectException($"'{popup.Name}/{TXT_SCORE}' is not a text label");
    }

    public void init(int change)
    {
        downBg.Active = change <= 0;
        // Widened first: the absolute value of the smallest int does not fit in an int.
        txtScore.Text = Math.Abs((long)change).ToString(CultureInfo.InvariantCulture);
    }
}
