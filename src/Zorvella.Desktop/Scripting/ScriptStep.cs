namespace Zorvella.Desktop.Scripting;

/// <summary>One line of a script, read and checked.</summary>
public sealed record ScriptStep(ScriptCommand Command, int Line)
{
    public int Count { get; init; }

    public double Seconds { get; init; }

    public IReadOnlyList<PointerTarget> Targets { get; init; } = Array.Empty<PointerTarget>();

    /// <summary>Screenshot name or view object name.</summary>
    public string Name { get; init; } = "";

    public string Text { get; init; } = "";

    /// <summary>For TRACE_TARGET: leave the pointer held on the last cell.</summary>
    public bool Hold { get; init; }

    /// <summary>For KEY: the key pressed.</summary>
    public ScriptKey Key { get; init; }

    /// <summary>For FOCUS: whether the window has the focus from now on.</summary>
    public bool Focused { get; init; }

    /// <summary>For EXPECT_TEXT: the label must show anything but <see cref="Text"/>.</summary>
    public bool Negated { get; init; }
}
