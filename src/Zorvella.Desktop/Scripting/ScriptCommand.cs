namespace Zorvella.Desktop.Scripting;

public enum ScriptCommand
{
    /// <summary>Set the fixed frame time of the frames that follow.</summary>
    DELTA = 0,

    /// <summary>Run a number of frames.</summary>
    FRAMES = 1,

    /// <summary>Run frames until a number of seconds of game time have passed.</summary>
    WAIT = 2,

    /// <summary>Put the pointer down on a cell or a canvas point.</summary>
    PRESS = 3,

    /// <summary>Move the held pointer through cells or points, one frame each.</summary>
    MOVE = 4,

    /// <summary>Lift the pointer.</summary>
    RELEASE = 5,

    /// <summary>Trace the current target word along a path of the board, press to release.</summary>
    TRACE_TARGET = 6,

    /// <summary>Trace a path of cells that does not spell the target word.</summary>
    TRACE_WRONG = 7,

    /// <summary>Save the next drawn frame as a PNG.</summary>
    SCREENSHOT = 8,

    /// <summary>A label shows exactly a text (or, negated, anything else).</summary>
    EXPECT_TEXT = 9,

    /// <summary>The debug log has a line containing a text.</summary>
    EXPECT_LOG = 10,

    /// <summary>Click a button found by name.</summary>
    CLICK = 11,

    /// <summary>Run frames until a debug log line contains a text, failing after a number of wall-clock seconds.</summary>
    AWAIT_LOG = 12,

    /// <summary>Press and release the pointer on a view object found by name, as a player's tap.</summary>
    TAP = 13,

    /// <summary>Type text, as the keyboard would.</summary>
    TYPE = 14,

    /// <summary>Press a key: Esc, Enter or Backspace.</summary>
    KEY = 15,

    /// <summary>Run frames until a view object shows, failing after a number of wall-clock seconds.</summary>
    AWAIT_SHOWN = 16,

    /// <summary>Run frames until a view object shows some text, failing after a number of wall-clock seconds.</summary>
    AWAIT_TEXT = 17,

    /// <summary>The window loses the focus (goes to the background) or gets it back.</summary>
    FOCUS = 18,

    /// <summary>Trace every board of a match as it comes until a result screen shows, failing after a number of wall-clock seconds.</summary>
    PLAY_MATCH = 19,
}
