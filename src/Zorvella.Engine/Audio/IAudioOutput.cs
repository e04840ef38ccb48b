namespace Zorvella.Engine.Audio;

/// <summary>
/// Where the mixer's sound goes: a sound card, a file, a test's recording. Called on the main
/// thread, once per mixed block, in order; the block is only valid during the call, so an output
/// that keeps it copies it.
/// </summary>
public interface IAudioOutput
{
    /// <param name="interleaved">Whole stereo frames, left then right.</param>
    void write(ReadOnlySpan<short> interleaved);
}
