using System.Numerics;

namespace Zorvella.Desktop.Scripting;

/// <summary>What a scripted run drives: frames, the pointer, and read-only looks into the game.</summary>
public interface IScriptHost
{
    /// <summary>Game time in seconds.</summary>
    double Time { get; }

    /// <summary>Wall-clock seconds since the run began, for steps that wait on work off the frame loop.</summary>
    double RealTime { get; }

    /// <summary>Runs and draws one frame of <paramref name="delta"/> seconds, saving it when <paramref name="screenshot"/> is set.</summary>
    void runFrame(double delta, string? screenshot);

    /// <summary>The canvas point (reference units, top-left origin) of a target, or null when the named object is missing or hidden.</summary>
    Vector2? locate(PointerTarget target);

    void pointerDown(Vector2 canvasPoint);

    void pointerMove(Vector2 canvasPoint);

    void pointerUp();

    /// <summary>Names of board cells along a path spelling the current target word, or null when there is none.</summary>
    IReadOnlyList<string>? targetPath();

    /// <summary>Names of board cells along a short path that does not spell the target word, or null.</summary>
    IReadOnlyList<string>? wrongPath();

    /// <summary>Cells along a path spelling the match board's target word while a match board can be traced, otherwise null.</summary>
    IReadOnlyList<string>? matchTargetPath();

    /// <summary>Whether the won or the lost screen of a match shows.</summary>
    bool matchOver();

    /// <summary>The text shown by the label or text field of the named object, or null when it has neither.</summary>
    string? labelText(string name);

    /// <summary>Types text into the game's keyboard input.</summary>
    void type(string text);

    void key(ScriptKey key);

    /// <summary>Whether the named view object is shown (it and every parent active).</summary>
    bool isShown(string name);

    /// <summary>The window loses (false) or regains (true) the focus.</summary>
    void setFocus(bool focused);

    /// <summary>Clicks the named button; false when there is no such active button.</summary>
    bool click(string name);

    IReadOnlyList<string> LogLines { get; }
}
