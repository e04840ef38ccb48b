/*
 * Sets how a TextLabel's text is aligned; new labels start at CENTER, not the zero value LEFT.
 */
namespace Zorvella.Engine.Scene;

public enum TextAlignment
{
    LEFT = 0,
    CENTER = 1,
    RIGHT = 2,
}
