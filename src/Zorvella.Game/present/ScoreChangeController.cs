using System.Globalization;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// One score pop-up: the points won, or the points lost with their minus sign, over a background that
/// shows only for a loss (a change of 0 counts as one).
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
        txtScore.Text = change.ToString(CultureInfo.InvariantCulture);
    }
}
