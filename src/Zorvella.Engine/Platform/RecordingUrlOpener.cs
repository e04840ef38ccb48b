namespace Zorvella.Engine.Platform;

/// <summary>A URL opener for tests: keeps every address it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void open(string url) => Opened.Add(url);
}
