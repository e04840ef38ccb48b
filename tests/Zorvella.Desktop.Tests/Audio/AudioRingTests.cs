/*
 * Checks the ring buffer between the game's sound and the card by writing numbered stereo frames
 * and comparing what is read back.
 */
using Zorvella.Desktop.Audio;

namespace Zorvella.Desktop.Tests.Audio;

public class AudioRingTests
{
    /// <summary>
    /// The right channel is the negated left, so swapped or shifted channels show up as well as
    /// lost frames.
    /// </summary>
    private static short[] frames(int from, int count) =>
        Enumerable.Range(from, count).SelectMany(i => new[] { (short)i, (short)-i }).ToArray();

    [Fact]
    public void SoundComesOutInTheOrderItWentInAcrossTheWrapAndMissingSoundIsSilence()
    {
        var ring = new AudioRing(100);
        var heard = new List<short>();
        var buffer = new short[2 * 60];
        var next = 0;
        // 60 frames a round in a ring of 100 make the second round cross the end.
        for (var round = 0; round < 10; round++)
        {
            ring.write(frames(next, 35));
            ring.write(frames(next + 35, 25));
            next += 60;
            Assert.Equal(120, ring.read(buffer));
            heard.AddRange(buffer);
        }

        Assert.Equal(frames(0, 600), heard);

        // The count covers real samples only, 10 frames of 2; the rest of the buffer, still full
        // of the last round, must be zeroed.
        ring.write(frames(7, 10));
        Assert.Equal(20, ring.read(buffer));
        Assert.Equal(frames(7, 10).Concat(new short[100]), buffer);
    }

    [Fact]
    public void WhenTheCardFallsBehindTheOldestSoundIsDropped()
    {
        var ring = new AudioRing(100);
        ring.write(frames(0, 80));
        // 130 frames into 100 drop the oldest 30.
        ring.write(frames(80, 50));
        var buffer = new short[2 * 100];

        Assert.Equal(100, ring.FrameCount);
        Assert.Equal(200, ring.read(buffer));
        Assert.Equal(frames(30, 100), buffer);

        // One write larger than the ring keeps its last 100 frames, 150 to 249.
        ring.write(frames(0, 250));
        ring.read(buffer);
        Assert.Equal(frames(150, 100), buffer);
    }
}
