namespace Zorvella.Desktop.Scripting;

/// <summary>How a scripted run ended: every step passed, or the first failure with its line.</summary>
public sealed record ScriptResult(bool Passed, string? Failure, int StepsRun)
{
    public static ScriptResult pass(int steps) => new(true, null, steps);

    public static ScriptResult fail(ScriptStep step, string why, int steps) => new(false, $"line {step.Line}: {why}", steps);
}
