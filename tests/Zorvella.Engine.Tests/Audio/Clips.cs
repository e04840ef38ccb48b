using Zorvella.Engine.Audio;

namespace Zorvella.Engine.Tests.Audio;

/// <summary>Clips whose every sample is known, so the mix can be checked by arithmetic.</summary>
internal static class Clips
{
    /// <summary>The same value on both channels for <paramref name="frames"/> frames.</summary>
    public static AudioClip level(int frames, short value) =>
        new("level", Enumerable.Repeat(value, frames * AudioFormat.CHANNELS).ToArray());

    /// <summary>Frame i holds i on the left and -i on the right.</summary>
    public static AudioClip ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).SelectMany(i => new[] { (short)i, (short)-i }).ToArray());
}
