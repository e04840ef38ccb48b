/*
 * Selects how PointerInput delivers a queued event and which InputEvent payload it reads.
 */
namespace Zorvella.Engine.Input;

internal enum InputEventKind
{
    PRESS = 0,
    MOVE = 1,
    RELEASE = 2,
    TEXT = 3,
    BACKSPACE = 4,
    ENTER = 5,
    DELETE = 6,
    CARET = 7,
    WHEEL = 8,
    ESCAPE = 9,
}
