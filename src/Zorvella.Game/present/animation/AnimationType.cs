namespace Zorvella.Game.Present.Animation;

/// <summary>Which property of a view object a single animation drives.</summary>
public enum AnimationType
{
    FADE_PANEL = 0,
    FADE_IMAGE = 1,
    COLORIZE = 2,
    TRANSLATE = 3,
    SCALE = 4,
    ROTATE = 5,
    FLAT_ROTATE = 6,
    WAIT = 7,
}
