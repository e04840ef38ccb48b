/*
 * Plays a parsed script against the game through the host, which supplies the clocks, the frames,
 * the pointer and the scene. Steps run in order on the calling thread, and each one becomes
 * pointer, key or focus calls, frames, or checks of what the host shows. Inside, null means
 * success and a string is the reason for failure, so helpers chain by passing that string up until
 * it becomes the failed result. The frame delta and the pointer's held state carry over from step
 * to step.
 */
namespace Zorvella.Desktop.Scripting;

/// <summary>Runs script steps against a host, stopping at the first step that fails.</summary>
public sealed class ScriptRunner
{
    private readonly IScriptHost host;
    /// <summary>Game seconds a match script waits after each trace: longer than the attempt cooldown and a result's highlight.</summary>
    public const double MATCH_TRACE_PAUSE = 1.2;

    /// <summary>
    /// Stays in force for later frames, screenshots included, until another DELTA step replaces it.
    /// </summary>
    private double delta = ScriptParser.DEFAULT_DELTA;
    private bool pointerHeld;

    public ScriptRunner(IScriptHost host)
    {
        this.host = host;
    }

    /// <summary>
    /// The index of the failing step doubles as the number of steps that passed before it: if the
    /// third step fails, StepsRun is 2. Delta and the held pointer are not reset here, so a second
    /// run on the same runner starts with what the first left.
    /// </summary>
    public ScriptResult run(IReadOnlyList<ScriptStep> steps)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var why = guarded(() => runStep(step));
            if (why is not null)
            {
                return ScriptResult.fail(step, why, i);
            }
        }

        return ScriptResult.pass(steps.Count);
    }

    // A screenshot that cannot be written fails its step instead of ending the run.
    private static string? guarded(Func<string?> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private string? runStep(ScriptStep step)
    {
        switch (step.Command)
        {
            case ScriptCommand.DELTA:
                delta = step.Seconds;
                return null;
            case ScriptCommand.FRAMES:
                for (var i = 0; i < step.Count; i++)
                {
                    frame();
                }

                return null;
            case ScriptCommand.WAIT:
                // The small allowance absorbs rounding in a clock summed from frame deltas. Ten
                // frames of 0.1 from zero add up to 0.9999999999999999, so a wait of 1 would
                // otherwise run an eleventh frame.
                var end = host.Time + step.Seconds - 1e-9;
                while (host.Time < end)
                {
                    frame();
                }

                return null;
            case ScriptCommand.PRESS:
                return press(step.Targets[0]);
            case ScriptCommand.MOVE:
                return moveThrough(step.Targets);
            case ScriptCommand.RELEASE:
                release();
                return null;
            case ScriptCommand.TRACE_TARGET:
                return trace(host.targetPath(), "the game has no target word on its board", step.Hold);
            case ScriptCommand.TRACE_WRONG:
                return trace(host.wrongPath(), "the board has no wrong path to trace", hold: false);
            case ScriptCommand.CLICK:
                if (!host.click(step.Name))
                {
                    return $"there is no active button '{step.Name}'";
                }

                frame();
                return null;
            case ScriptCommand.SCREENSHOT:
                // The picture is taken in a frame of its own, so a screenshot also moves the game
                // on by one delta.
                host.runFrame(delta, step.Name);
                return null;
            case ScriptCommand.EXPECT_TEXT:
                // The EXPECT checks run no frame: they judge the state the previous step left,
                // while the AWAIT steps run frames until theirs holds.
                return expectText(step);
            case ScriptCommand.EXPECT_LOG:
                return logHas(step.Text) ? null : $"no log line contains '{step.Text}'";
            case ScriptCommand.AWAIT_LOG:
                return awaitUntil(() => logHas(step.Text), step.Seconds, $"no log line contained '{step.Text}'");
            case ScriptCommand.TAP:
                return tap(step.Name);
            case ScriptCommand.TYPE:
                host.type(step.Text);
                frame();
                return null;
            case ScriptCommand.KEY:
                host.key(step.Key);
                frame();
                return null;
            case ScriptCommand.AWAIT_SHOWN:
                return awaitUntil(() => host.isShown(step.Name), step.Seconds, $"'{step.Name}' did not show");
            case ScriptCommand.AWAIT_TEXT:
                return awaitUntil(() => host.labelText(step.Name) is { Length: > 0 }, step.Seconds, $"'{step.Name}' showed no text");
            case ScriptCommand.FOCUS:
                host.setFocus(step.Focused);
                frame();
                return null;
            case ScriptCommand.PLAY_MATCH:
                return playMatch(step.Seconds);
            default:
                return $"step {step.Command} cannot run";
        }
    }

    private string? press(PointerTarget target)
    {
        if (host.locate(target) is not { } point)
        {
            return $"cannot press on '{target}': it is not on screen";
        }

        host.pointerDown(point);
        pointerHeld = true;
        frame();
        return null;
    }

    /// <summary>
    /// Each target is located only after the frame for the one before it, so a cell that shifts
    /// meanwhile is found where it now is. A target off screen ends the move with the pointer still
    /// where the last one put it.
    /// </summary>
    private string? moveThrough(IReadOnlyList<PointerTarget> targets)
    {
        foreach (var target in targets)
        {
            if (host.locate(target) is not { } point)
            {
                return $"cannot move onto '{target}': it is not on screen";
            }

            host.pointerMove(point);
            frame();
        }

        return null;
    }

    private void release()
    {
        host.pointerUp();
        pointerHeld = false;
        frame();
    }

    /// <summary>
    /// For the path 34, 35, 36 this presses on 34, moves over 35 and 36, then releases: four
    /// frames. With hold, or when a move fails, the release is skipped and the pointer stays down
    /// for a later step.
    /// </summary>
    private string? trace(IReadOnlyList<string>? path, string missing, bool hold)
    {
        if (path is null || path.Count == 0)
        {
            return missing;
        }

        // The moves start only if the press returned null, its sign of success.
        var why = press(PointerTarget.named(path[0]))
            ?? moveThrough(path.Skip(1).Select(PointerTarget.named).ToList());
        if (why is not null || hold)
        {
            return why;
        }

        release();
        return null;
    }

    private string? expectText(ScriptStep step)
    {
        var text = host.labelText(step.Name);
        // A label without text fails the negated check too, so "anything but" still requires some
        // text.
        if (text is null)
        {
            return $"'{step.Name}' shows no text";
        }

        if (step.Negated)
        {
            return text != step.Text ? null : $"'{step.Name}' still shows '{text}'";
        }

        return text == step.Text ? null : $"'{step.Name}' shows '{text}', expected '{step.Text}'";
    }

    /// <summary>
    /// Searches all the lines the host holds, case-sensitively, so a line logged before the current
    /// step also counts.
    /// </summary>
    private bool logHas(string text) => host.LogLines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The limit is in real time, unlike WAIT, which counts game time. The condition is tested
    /// before the deadline, so the last frame's effect still counts and a limit of 0 still gets one
    /// test.
    /// </summary>
    private string? awaitUntil(Func<bool> done, double seconds, string failure)
    {
        var end = host.RealTime + seconds;
        while (!done())
        {
            if (host.RealTime >= end)
            {
                return failure + $" within {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
            }

            frame();
        }

        return null;
    }

    private string? tap(string name)
    {
        var target = PointerTarget.named(name);
        if (host.locate(target) is not { } point)
        {
            return $"cannot tap '{name}': it is not on screen";
        }

        // Moving first puts the pointer on the target before it goes down. Press and release fall
        // in separate frames.
        host.pointerMove(point);
        host.pointerDown(point);
        frame();
        release();
        return null;
    }

    // Traces each board as soon as it can be traced; after a trace, gives the answer and the next board time to come.
    private string? playMatch(double seconds)
    {
        var end = host.RealTime + seconds;
        while (!host.matchOver())
        {
            if (host.RealTime >= end)
            {
                return $"the match did not end within {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
            }

            // An empty or missing path means there is nothing to trace yet, so the other branch
            // runs a frame and asks again.
            if (host.matchTargetPath() is { Count: > 0 } path)
            {
                var why = trace(path, "", hold: false);
                if (why is not null)
                {
                    return why;
                }

                var resume = host.Time + MATCH_TRACE_PAUSE;
                // This pause runs on game time and ends early with the match; the real-time limit
                // is tested again only after it.
                while (host.Time < resume && !host.matchOver())
                {
                    frame();
                }
            }
            else
            {
                frame();
            }
        }

        return null;
    }

    private void frame() => host.runFrame(delta, null);

    /// <summary>Whether the script left the pointer held down.</summary>
    public bool PointerHeld => pointerHeld;
}
