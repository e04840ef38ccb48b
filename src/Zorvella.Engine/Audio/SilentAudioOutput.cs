namespace Zorvella.Engine.Audio;

/// <summary>An output that takes the sound and keeps none of it: a run with no sound card and no recording.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void write(ReadOnlySpan<short> interleaved)
    {
    }
}
