/*
 * Checks how ScriptParser turns script text into steps that carry a command, its arguments and the
 * line they came from. One script uses the step words together and is checked field by field; the
 * rest covers bad lines, which must throw a ScriptFormatException instead of yielding a step. Line
 * numbers matter most here, since they lead the error messages a script writer sees.
 */
using System.Numerics;
using Zorvella.Desktop.Scripting;

namespace Zorvella.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryStepSkippingCommentsAndBlankLines()
    {
        var steps = ScriptParser.parse("""
            # a fresh board
            delta 0.02

            frames 3   # settle
            wait 1.5
            press 23
            move 24 @540.5,960
            release
            trace-target
            trace-wrong
            click btnPlayAgain
            screenshot shots/board
            expect-text lblSGWordCount 2. word
            expect-text-not lblSGPoints 0
            expect-log WORD COUNT:
            await-log 20 READ ONLINE WORDS
            """);

        Assert.Equal(
            new[]
            {
                ScriptCommand.DELTA, ScriptCommand.FRAMES, ScriptCommand.WAIT, ScriptCommand.PRESS, ScriptCommand.MOVE,
                ScriptCommand.RELEASE, ScriptCommand.TRACE_TARGET, ScriptCommand.TRACE_WRONG, ScriptCommand.CLICK,
                ScriptCommand.SCREENSHOT, ScriptCommand.EXPECT_TEXT, ScriptCommand.EXPECT_TEXT, ScriptCommand.EXPECT_LOG,
                ScriptCommand.AWAIT_LOG,
            },
            steps.Select(s => s.Command));
        Assert.Equal(0.02, steps[0].Seconds);
        Assert.Equal(4, steps[1].Line);
        Assert.Equal(3, steps[1].Count);
        Assert.Equal(PointerTarget.named("23"), steps[3].Targets.Single());
        Assert.Equal(new[] { PointerTarget.named("24"), PointerTarget.point(540.5f, 960f) }, steps[4].Targets);
        Assert.Equal(("lblSGWordCount", "2. word", false), (steps[10].Name, steps[10].Text, steps[10].Negated));
        // expect-text-not has no command of its own; it is EXPECT_TEXT with Negated set.
        Assert.True(steps[11].Negated);
        Assert.Equal("WORD COUNT:", steps[12].Text);
        Assert.Equal((20.0, "READ ONLINE WORDS"), (steps[13].Seconds, steps[13].Text));
    }

    /// <summary>
    /// Each row gives a script, the line to blame and a piece of the message. Numbers are checked
    /// for range as well as form: zero frames, a delta of 5 and a wait of 9999 seconds are all
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1, "unknown step 'jump'")]
    [InlineData("frames", 1, "whole number")]
    [InlineData("frames 2.5", 1, "whole number")]
    [InlineData("frames 0", 1, "whole number")]
    [InlineData("delta 0", 1, "number")]
    [InlineData("delta 5", 1, "number")]
    [InlineData("wait -1", 1, "number")]
    [InlineData("wait NaN", 1, "number")]
    [InlineData("frames 1\npress", 2, "one cell name")]
    [InlineData("press 1 2", 1, "one cell name")]
    [InlineData("move @1", 1, "not a point")]
    [InlineData("move @x,2", 1, "not a point")]
    [InlineData("release now", 1, "takes no arguments")]
    [InlineData("trace-target now", 1, "takes only 'hold'")]
    [InlineData("screenshot", 1, "file name")]
    [InlineData("expect-text", 1, "needs a view object")]
    [InlineData("expect-log", 1, "needs a text")]
    [InlineData("await-log 5", 1, "seconds and a text")]
    [InlineData("await-log soon READ", 1, "number")]
    [InlineData("await-log 9999 READ", 1, "number")]
    public void BadLinesFailWithTheirLineNumber(string script, int line, string fragment)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.parse(script));

        Assert.Equal(line, e.Line);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"line {line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ExpectTextMayWaitForAnEmptyLabel()
    {
        var step = ScriptParser.parse("expect-text lblSGTargetWord").Single();

        Assert.Equal("", step.Text);
        // A named target still has a CanvasPoint, which is zero, so code must look at ObjectName
        // first to tell a name from a real point at the origin.
        Assert.Equal(Vector2.Zero, PointerTarget.named("x").CanvasPoint);
    }
}
