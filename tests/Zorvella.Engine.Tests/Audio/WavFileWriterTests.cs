/*
 * Checks WAV output by reading the bytes back from disk. Samples go into a writer opened on a path
 * in a temporary folder, and the header fields are then read at their fixed offsets and compared
 * with sizes worked out by hand. One case closes the writer first, another reads the file while
 * the writer still holds it open, and the last expects creation itself to fail.
 */
using System.Buffers.Binary;
using Zorvella.Engine.Audio;

namespace Zorvella.Engine.Tests.Audio;

public class WavFileWriterTests
{
    [Fact]
    public void WritesEveryBlockInOrderUnderAHeaderWithTheirSize()
    {
        // Declared before the writer, so it is disposed after it and the folder goes once the file
        // is closed.
        using var dir = new TempDirectory();
        var path = dir.File("out.wav");
        // The cast wraps: i = 0 gives -40000, stored as 25536, and i = 2999 gives 70963, stored as
        // 5427. Both signs and large magnitudes therefore reach the file.
        var samples = Enumerable.Range(0, 3000).Select(i => (short)((i * 37) - 40000)).ToArray();
        using (var wav = WavFileWriter.create(path))
        {
            wav.write(samples.AsSpan(0, 1000));
            wav.write(samples.AsSpan(1000, 2000));
            // Closing comes before the check so that Failure covers the whole run of writes; the
            // using block then disposes a second time, which has to be harmless.
            wav.Dispose();
            Assert.Null(wav.Failure);
        }

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(WavHeader.SIZE + 6000, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own eight leading bytes: 44 header bytes less 8 is 36, plus
        // 3000 samples of 2 bytes.
        Assert.Equal(36 + 6000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 48000 frames of 2 channels at 2 bytes each.
        Assert.Equal(192000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var read = Enumerable.Range(0, 3000).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))));
        Assert.Equal(samples, read);
    }

    [Fact]
    public void AFileNeverClosedStillSaysHowMuchSoundItHoldsToTheLastSecond()
    {
        using var dir = new TempDirectory();
        var path = dir.File("killed.wav");
        var wav = WavFileWriter.create(path);
        // One second of stereo, 96000 samples or 192000 bytes. Two of them plus 1000 samples are
        // written, yet the header is expected to count just the two whole seconds.
        var second = new short[48000 * 2];
        wav.write(second);
        wav.write(second);
        wav.write(second.AsSpan(0, 1000));

        // Not disposed: the process "dies" here. The writer thread brings the header up to date.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        int size;
        do
        {
            Thread.Sleep(10);
            // The writer still has the file open, so this handle must allow others to write or the
            // open could be refused.
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var header = new byte[WavHeader.SIZE];
            read.ReadExactly(header);
            size = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(40));
        }
        while (size < 2 * 192000 && DateTime.UtcNow < deadline);

        Assert.Equal(2 * 192000, size);
        // The header may lag behind the sound but must not promise more bytes than the file holds.
        Assert.True(new FileInfo(path).Length >= WavHeader.SIZE + size);
        wav.Dispose();
    }

    [Fact]
    public void AFileThatCannotBeCreatedFailsAtOnce()
    {
        using var dir = new TempDirectory();
        Assert.ThrowsAny<IOException>(() => WavFileWriter.create(dir.File("missing/out.wav")));
        // A folder in place of the file can surface as UnauthorizedAccessException, which is no
        // IOException, hence the wider type.
        Assert.ThrowsAny<Exception>(() => WavFileWriter.create(dir.Path));
    }
}
