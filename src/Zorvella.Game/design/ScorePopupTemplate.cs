using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design;

/// <summary>The score pop-up: a green badge with the number, and a red one over it shown for a loss.</summary>
public static class ScorePopupTemplate
{
    public const string NAME = "scoreChange";

    public static ViewObject build()
    {
        var popup = picture(null, NAME, DesignPictures.SCORE_POPUP_UP, 200f, 110f);
        popup.Active = false;
        popup.Group = new GroupOpacity { BlocksRaycasts = false };
        picture(popup, ScoreChangeController.DOWN_BG, DesignPictures.SCORE_POPUP_DOWN, 200f, 110f);
        label(popup, ScoreChangeController.TXT_SCORE, 0.ToString(CultureInfo.InvariantCulture), 64f, DesignPalette.TEXT_LIGHT, 170f, 80f, 0f, 6f);
        return popup;
    }
}
