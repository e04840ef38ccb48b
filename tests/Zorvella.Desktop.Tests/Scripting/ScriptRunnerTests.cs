/*
 * Runs small text scripts through ScriptParser and ScriptRunner against a fake host and checks
 * what the runner asked of it. FakeHost writes input calls, clicks and frames into one ordered
 * Events list, so a test can compare the exact sequence of steps and frames. Its clocks move only
 * in runFrame, which lets waits and timeouts run without real waiting. Tests set the host's fields
 * first, call Run, then read the ScriptResult and the recorded events.
 */
using System.Numerics;
using Zorvella.Desktop.Scripting;

namespace Zorvella.Desktop.Tests.Scripting;

public class ScriptRunnerTests
{
    private sealed class FakeHost : IScriptHost
    {
        /// <summary>
        /// Input calls and frames share this one list, so their relative order can be asserted.
        /// Frame entries start with "frame", and the counts below depend on no other entry starting
        /// that way.
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// Cell names and their canvas points. The default Target path goes from 12 right to 13 and
        /// then down to 23, so a trace yields 100,100, then 200,100, then 200,200.
        /// </summary>
        public readonly Dictionary<string, Vector2> Objects = new() { ["12"] = new(100, 100), ["13"] = new(200, 100), ["23"] = new(200, 200) };
        public readonly Dictionary<string, string> Labels = new();
        public readonly List<string> Log = new();
        public IReadOnlyList<string>? Target = new[] { "12", "13", "23" };

        /// <summary>A log line that turns up after this many frames, as work off the frame loop would.</summary>
        public (int Frame, string Line)? LateLine;

        public double Time { get; private set; }

        /// <summary>Each frame takes a quarter of a wall-clock second.</summary>
        public double RealTime { get; private set; }

        public IReadOnlyList<string> LogLines => Log;

        /// <summary>Screenshots that cannot be written, as a full disk or a bad folder would make them.</summary>
        public bool ScreenshotsFail;

        public void runFrame(double delta, string? screenshot)
        {
            // Throws before the clocks and Events change, so a failed screenshot leaves no trace
            // of a frame having run.
            if (screenshot is not null && ScreenshotsFail)
            {
                throw new IOException("could not write the screenshot " + screenshot);
            }

            Time += delta;
            RealTime += 0.25;
            Events.Add(screenshot is null ? "frame" : "frame+" + screenshot);
            // The current frame is already in Events here, so Frame = 3 adds the line during the
            // third frame. The equality test makes it turn up once, and frames with a screenshot
            // count too.
            if (LateLine is { } late && Events.Count(e => e.StartsWith("frame", StringComparison.Ordinal)) == late.Frame)
            {
                Log.Add(late.Line);
            }
        }

        /// <summary>
        /// A named target is looked up and gives null when unknown, which is how tests get "not on
        /// screen" failures. A target without a name falls back to its own canvas point.
        /// </summary>
        public Vector2? locate(PointerTarget target) =>
            target.ObjectName is { } n ? (Objects.TryGetValue(n, out var p) ? p : null) : target.CanvasPoint;

        public void pointerDown(Vector2 p) => Events.Add($"down {p.X},{p.Y}");

        public void pointerMove(Vector2 p) => Events.Add($"move {p.X},{p.Y}");

        public void pointerUp() => Events.Add("up");

        public IReadOnlyList<string>? targetPath() => Target;

        public IReadOnlyList<string>? wrongPath() => new[] { "23" };

        /// <summary>Boards a match script finds, one per trace; the match is over once they are used up, unless it never ends.</summary>
        public int MatchBoards;

        public bool MatchNeverEnds;

        public int MatchTraces;

        /// <summary>
        /// Each successful call uses up one board and counts a trace. With no boards left it
        /// returns null and counts nothing, so MatchTraces equals the number of boards handed out.
        /// </summary>
        public IReadOnlyList<string>? matchTargetPath()
        {
            if (MatchBoards == 0)
            {
                return null;
            }

            MatchBoards--;
            MatchTraces++;
            return Target;
        }

        /// <summary>
        /// MatchNeverEnds wins over the board count, so a host with no boards can still report a
        /// running match and force the time limit.
        /// </summary>
        public bool matchOver() => !MatchNeverEnds && MatchBoards == 0;

        public string? labelText(string name) => Labels.TryGetValue(name, out var t) ? t : null;

        public void type(string text) => Events.Add("type " + text);

        public void key(ScriptKey key) => Events.Add("key " + key);

        /// <summary>Objects that show from this frame on, as a screen that opens after a reply.</summary>
        public readonly Dictionary<string, int> ShownFromFrame = new();

        /// <summary>
        /// A name missing from ShownFromFrame is never shown. Otherwise the frames run so far
        /// decide, so a value of 3 shows the object once the third frame is done.
        /// </summary>
        public bool isShown(string name) =>
            ShownFromFrame.TryGetValue(name, out var from) && Events.Count(e => e.StartsWith("frame", StringComparison.Ordinal)) >= from;

        public void setFocus(bool focused) => Events.Add(focused ? "focus back" : "focus lost");

        /// <summary>
        /// The attempt is recorded even when it fails. Only btnOk counts as an active button, so
        /// another name produces the click failure.
        /// </summary>
        public bool click(string name)
        {
            Events.Add("click " + name);
            return name == "btnOk";
        }
    }

    /// <summary>
    /// Parses the whole script before the first step runs, with a fresh runner per call. A test
    /// that needs the runner's state afterwards has to build its own.
    /// </summary>
    private static ScriptResult Run(FakeHost host, string script) => new ScriptRunner(host).run(ScriptParser.parse(script));

    [Fact]
    public void TraceTargetPressesMovesThroughThePathAndReleasesAFrameApart()
    {
        var host = new FakeHost();

        var result = Run(host, "trace-target");

        Assert.True(result.Passed);
        // A frame after each pointer change lets the game see every cell separately. Three cells
        // therefore give one down, two moves and one up, each followed by a frame.
        Assert.Equal(new[] { "down 100,100", "frame", "move 200,100", "frame", "move 200,200", "frame", "up", "frame" }, host.Events);
    }

    /// <summary>
    /// The second case ends with the screenshot step, so the failure must also be caught when no
    /// later step follows. Both expect the host's exception message behind the line number.
    /// </summary>
    [Theory]
    [InlineData("frames 2\nscreenshot shot\nframes 1")]
    [InlineData("frames 1\nscreenshot shot")]
    public void AScreenshotThatCannotBeWrittenFailsItsStepInsteadOfEndingTheRun(string script)
    {
        var host = new FakeHost { ScreenshotsFail = true };

        var result = Run(host, script);

        Assert.False(result.Passed);
        Assert.Equal("line 2: could not write the screenshot shot", result.Failure);
    }

    [Fact]
    public void TraceTargetHoldKeepsThePointerDownOnTheLastCell()
    {
        var host = new FakeHost();

        // The runner is kept in a variable because PointerHeld is read from it after the run.
        var runner = new ScriptRunner(host);
        var result = runner.run(ScriptParser.parse("trace-target hold"));

        Assert.True(result.Passed);
        Assert.DoesNotContain("up", host.Events);
        Assert.True(runner.PointerHeld);
    }

    /// <summary>
    /// The limit of 1 second is measured on RealTime, which gains 0.25 per frame. A line at frame 3
    /// is found after 3 frames, while one due at frame 50 is given up after 4, since 4 × 0.25 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(50, false, 4)]
    public void AwaitLogRunsFramesUntilTheLineTurnsUpOrTheRealTimeIsOver(int lineAtFrame, bool passes, int framesRun)
    {
        var host = new FakeHost { LateLine = (lineAtFrame, "READ ONLINE WORDS FILE") };

        var result = Run(host, "await-log 1 READ ONLINE");

        Assert.Equal(passes, result.Passed);
        Assert.Equal(framesRun, host.Events.Count(e => e == "frame"));
    }

    [Fact]
    public void WaitRunsFramesOfTheFixedDeltaUntilTheTimeHasPassed()
    {
        var host = new FakeHost();

        Run(host, "delta 0.25\nwait 1\nframes 2");

        // Waiting 1 second at a delta of 0.25 takes 4 frames, and the 2 explicit ones make 6. The
        // game clock then stands at 6 × 0.25 = 1.5.
        Assert.Equal(6, host.Events.Count);
        Assert.Equal(1.5, host.Time, 9);
    }

    [Fact]
    public void ScreenshotIsTakenOnTheNextFrameEvenAtTheEnd()
    {
        var host = new FakeHost();

        Run(host, "screenshot a\nframes 1\nscreenshot b");

        // A screenshot step brings its own frame: the plain frame in the middle belongs to "frames
        // 1", and the last screenshot is written although no step follows it.
        Assert.Equal(new[] { "frame+a", "frame", "frame+b" }, host.Events);
    }

    [Theory]
    [InlineData("press 99", "line 1: cannot press on '99': it is not on screen")]
    [InlineData("frames 1\nmove 12 77", "line 2: cannot move onto '77': it is not on screen")]
    [InlineData("expect-text lblSGPoints 5", "line 1: 'lblSGPoints' shows '0', expected '5'")]
    [InlineData("expect-text-not lblSGPoints 0", "line 1: 'lblSGPoints' still shows '0'")]
    [InlineData("expect-text lblNone 0", "line 1: 'lblNone' shows no text")]
    [InlineData("expect-log scored", "line 1: no log line contains 'scored'")]
    [InlineData("click btnGone", "line 1: there is no active button 'btnGone'")]
    public void FailingStepsStopTheRunWithTheirLine(string script, string failure)
    {
        var host = new FakeHost();
        // The label is set for all cases, so lblSGPoints fails on its value while lblNone fails
        // for having no text at all.
        host.Labels["lblSGPoints"] = "0";

        var result = Run(host, script + "\nframes 100");

        Assert.False(result.Passed);
        Assert.Equal(failure, result.Failure);
        // The appended "frames 100" would push the count to at least 100 if the run went on. Fewer
        // frames prove it stopped, while still allowing the frame the move case runs first.
        Assert.True(host.Events.Count(e => e == "frame") < 100, "steps after a failure do not run");
    }

    [Fact]
    public void PassingExpectationsLetTheRunFinish()
    {
        var host = new FakeHost();
        host.Labels["lblSGPoints"] = "15";
        host.Log.Add("WORD COUNT: 1200");

        var result = Run(host, "expect-text lblSGPoints 15\nexpect-text-not lblSGPoints 0\nexpect-log WORD COUNT:\nclick btnOk");

        Assert.True(result.Passed, result.Failure);
        // A click that finds its button counts as a step like the three expectations, giving 4.
        Assert.Equal(4, result.StepsRun);
    }

    [Fact]
    public void TraceTargetWithoutABoardFails()
    {
        var host = new FakeHost { Target = null };

        var result = Run(host, "trace-target");

        Assert.Equal("line 1: the game has no target word on its board", result.Failure);
    }

    [Fact]
    public void TapTypeKeyAndFocusStepsDriveTheGameEachFollowedByAFrame()
    {
        var host = new FakeHost();

        var result = Run(host, "tap 12\ntype Şule Ada\nkey enter\nkey esc\nfocus lost\nfocus back");

        Assert.True(result.Passed);
        // A tap moves the pointer to the point before pressing, and press and release each get a
        // frame. The script words enter and esc arrive at the host as ENTER and ESCAPE.
        Assert.Equal(
            ["move 100,100", "down 100,100", "frame", "up", "frame", "type Şule Ada", "frame", "key ENTER", "frame", "key ESCAPE", "frame",
                "focus lost", "frame", "focus back", "frame"],
            host.Events);
    }

    [Fact]
    public void AwaitShownRunsFramesUntilTheObjectShowsAndFailsNamingItAfterItsSeconds()
    {
        var host = new FakeHost();
        host.ShownFromFrame["panelMainMenu"] = 3;

        Assert.True(Run(host, "await-shown 5 panelMainMenu").Passed);
        // Events holds nothing but frames here, so a count of 3 means the wait ended on the very
        // frame the panel appeared.
        Assert.Equal(3, host.Events.Count);

        var failed = Run(new FakeHost(), "await-shown 1 panelNowhere");
        Assert.False(failed.Passed);
        Assert.Contains("'panelNowhere' did not show within 1 s", failed.Failure);
    }

    /// <summary>
    /// These lines are refused by the parser, so a malformed script throws before any host call
    /// instead of giving a failed ScriptResult.
    /// </summary>
    [Theory]
    [InlineData("tap", "wants a view object name")]
    [InlineData("key shift", "unknown key 'shift'")]
    [InlineData("focus maybe", "focus is 'lost' or 'back'")]
    [InlineData("await-text 5", "needs a number of seconds and a view object name")]
    [InlineData("type", "type needs a text")]
    public void BadNewStepsAreRefusedWithTheirLine(string line, string message)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.parse(line));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void PlayMatchTracesEachBoardUntilTheMatchIsOverAndFailsWhenItNeverEnds()
    {
        var host = new FakeHost { MatchBoards = 3 };
        // MatchBoards stays 0, so this host offers no path to trace and yet never reports the
        // match as over. Only the time limit can end the step.
        var endless = new FakeHost { MatchNeverEnds = true };

        var played = Run(host, "play-match 200");
        var stuck = Run(endless, "play-match 2");

        Assert.True(played.Passed);
        Assert.Equal(3, host.MatchTraces);
        // One release per board shows that each trace was completed before the next one began.
        Assert.Equal(3, host.Events.Count(e => e == "up"));
        Assert.False(stuck.Passed);
        Assert.Contains("did not end within 2 s", stuck.Failure, StringComparison.Ordinal);
    }
}
