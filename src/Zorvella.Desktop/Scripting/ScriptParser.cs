using System.Globalization;

namespace Zorvella.Desktop.Scripting;

/// <summary>
/// Reads the scripted-run format: one step per line, "#" starts a comment.
/// <code>
/// delta 0.016667          fixed frame time from here on (default 1/60 s)
/// frames 30               run 30 frames
/// wait 1.5                run frames for 1.5 s of game time
/// press 23                pointer down on the view object "23" (a board cell)
/// press @540,1200         pointer down at a canvas point (reference units, top-left origin)
/// move 24 34 @600,900     move the held pointer through these, one frame each
/// release                 lift the pointer
/// trace-target            trace the current target word, press to release
/// trace-target hold       the same, but keep the pointer down on the last cell
/// trace-wrong             trace three cells that do not spell the target word
/// click btnName           click the button of that view object
/// screenshot shots/board  save the next frame as shots/board.png
/// expect-text lblSGPoints 0      the label shows exactly "0"
/// expect-text-not lblSGPoints 0  the label shows anything else
/// expect-log WORD COUNT:  a debug log line contains the text
/// await-log 20 READ ONLINE   run frames until a log line contains the text, at most 20 real seconds
/// tap btnName             press and release the pointer on the named view object
/// type Ada Lovelace       type the text (the rest of the line) as the keyboard would
/// key esc                 press Esc (also: enter, backspace)
/// await-shown 20 panelMainMenu   run frames until the view object shows, at most 20 real seconds
/// await-text 20 txtSignupUsername   run frames until it shows some text, at most 20 real seconds
/// focus lost              the window goes to the background (focus back: it returns)
/// play-match 120          trace each board of the match until the won or lost screen shows, at most 120 real seconds
/// </code>
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest frame time and wait a script may ask for, in seconds.</summary>
    public const double MAX_DELTA = 1.0;
    public const double MAX_WAIT = 3600.0;
    public const int MAX_FRAMES = 1_000_000;
    public const double MAX_AWAIT = 300.0;

    public const double DEFAULT_DELTA = 1.0 / 60.0;

    public static IReadOnlyList<ScriptStep> parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            line = line.Trim();
            if (line.Length > 0)
            {
                steps.Add(parseLine(line, i + 1));
            }
        }

        return steps;
    }

    private static ScriptStep parseLine(string line, int n)
    {
        var space = line.IndexOfAny(new[] { ' ', '\t' });
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? Array.Empty<string>() : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (word)
        {
            case "delta":
                return new ScriptStep(ScriptCommand.DELTA, n) { Seconds = number(args, n, 1e-6, MAX_DELTA) };
            case "frames":
                return new ScriptStep(ScriptCommand.FRAMES, n) { Count = (int)number(args, n, 1, MAX_FRAMES, whole: true) };
            case "wait":
                return new ScriptStep(ScriptCommand.WAIT, n) { Seconds = number(args, n, 0, MAX_WAIT) };
            case "press":
                return new ScriptStep(ScriptCommand.PRESS, n) { Targets = targets(args, n, exactlyOne: true) };
            case "move":
                return new ScriptStep(ScriptCommand.MOVE, n) { Targets = targets(args, n, exactlyOne: false) };
            case "release":
                noArgs(args, n, word);
                return new ScriptStep(ScriptCommand.RELEASE, n);
            case "trace-target":
                if (args.Length > 1 || (args.Length == 1 && args[0] != "hold"))
                {
                    throw new ScriptFormatException(n, "trace-target takes only 'hold' (keep the pointer down at the end)");
                }

                return new ScriptStep(ScriptCommand.TRACE_TARGET, n) { Hold = args.Length == 1 };
            case "trace-wrong":
                noArgs(args, n, word);
                return new ScriptStep(ScriptCommand.TRACE_WRONG, n);
            case "click":
                return new ScriptStep(ScriptCommand.CLICK, n) { Name = single(args, n, "a view object name") };
            case "screenshot":
                return new ScriptStep(ScriptCommand.SCREENSHOT, n) { Name = single(args, n, "a file name") };
            case "expect-text":
            case "expect-text-not":
                if (args.Length == 0)
                {
                    throw new ScriptFormatException(n, word + " needs a view object name and a text");
                }

                return new ScriptStep(ScriptCommand.EXPECT_TEXT, n)
                {
                    Name = args[0],
                    Text = rest[args[0].Length..].Trim(),
                    Negated = word == "expect-text-not",
                };
            case "expect-log":
                if (rest.Length == 0)
                {
                    throw new ScriptFormatException(n, "expect-log needs a text");
                }

                return new ScriptStep(ScriptCommand.EXPECT_LOG, n) { Text = rest };
            case "await-log":
                if (args.Length < 2)
                {
                    throw new ScriptFormatException(n, "await-log needs a number of seconds and a text");
                }

                return new ScriptStep(ScriptCommand.AWAIT_LOG, n)
                {
                    Seconds = number(args[..1], n, 0, MAX_AWAIT),
                    Text = rest[args[0].Length..].Trim(),
                };
            case "tap":
                return new ScriptStep(ScriptCommand.TAP, n) { Name = single(args, n, "a view object name") };
            case "type":
                if (rest.Length == 0)
                {
                    throw new ScriptFormatException(n, "type needs a text");
                }

                return new ScriptStep(ScriptCommand.TYPE, n) { Text = rest };
            case "key":
                return new ScriptStep(ScriptCommand.KEY, n)
                {
                    Key = single(args, n, "a key: esc, enter or backspace") switch
                    {
                        "esc" => ScriptKey.ESCAPE,
                        "enter" => ScriptKey.ENTER,
                        "backspace" => ScriptKey.BACKSPACE,
                        var other => throw new ScriptFormatException(n, $"unknown key '{other}'; use esc, enter or backspace"),
                    },
                };
            case "await-shown":
            case "await-text":
                if (args.Length != 2)
                {
                    throw new ScriptFormatException(n, word + " needs a number of seconds and a view object name");
                }

                return new ScriptStep(word == "await-shown" ? ScriptCommand.AWAIT_SHOWN : ScriptCommand.AWAIT_TEXT, n)
                {
                    Seconds = number(args[..1], n, 0, MAX_AWAIT),
                    Name = args[1],
                };
            case "focus":
                return new ScriptStep(ScriptCommand.FOCUS, n)
                {
                    Focused = single(args, n, "lost or back") switch
                    {
                        "lost" => false,
                        "back" => true,
                        var other => throw new ScriptFormatException(n, $"focus is 'lost' or 'back', not '{other}'"),
                    },
                };
            case "play-match":
                return new ScriptStep(ScriptCommand.PLAY_MATCH, n) { Seconds = number(args, n, 0, MAX_AWAIT) };
            default:
                throw new ScriptFormatException(n, $"unknown step '{word}'");
        }
    }

    private static double number(string[] args, int n, double min, double max, bool whole = false)
    {
        if (args.Length != 1
            || !double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            || double.IsNaN(v) || v < min || v > max || (whole && v != Math.Floor(v)))
        {
            var kind = whole ? "a whole number" : "a number";
            throw new ScriptFormatException(n, $"wants {kind} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }

        return v;
    }

    private static PointerTarget[] targets(string[] args, int n, bool exactlyOne)
    {
        if (args.Length == 0 || (exactlyOne && args.Length != 1))
        {
            throw new ScriptFormatException(n, exactlyOne ? "wants one cell name or @x,y point" : "wants cell names or @x,y points");
        }

        return args.Select(a => target(a, n)).ToArray();
    }

    private static PointerTarget target(string arg, int n)
    {
        if (!arg.StartsWith('@'))
        {
            return PointerTarget.named(arg);
        }

        var parts = arg[1..].Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return PointerTarget.point(x, y);
        }

        throw new ScriptFormatException(n, $"'{arg}' is not a point; write @x,y");
    }

    private static string single(string[] args, int n, string what) =>
        args.Length == 1 ? args[0] : throw new ScriptFormatException(n, "wants " + what);

    private static void noArgs(string[] args, int n, string word)
    {
        if (args.Length != 0)
        {
            throw new ScriptFormatException(n, word + " takes no arguments");
        }
    }
}
