using System.Buffers.Binary;

namespace Zorvella.Engine.Audio;

/// <summary>The 44-byte header of a PCM WAV file in the game's format.</summary>
public static class WavHeader
{
    public const int SIZE = 44;
    private const int FORMAT_PCM = 1;
    private const int BLOCK_ALIGN = AudioFormat.CHANNELS * AudioFormat.BITS_PER_SAMPLE / 8;

    /// <summary>Writes the header of a file holding <paramref name="dataBytes"/> bytes of samples.</summary>
    public static void write(Span<byte> header, long dataBytes)
    {
        // The size fields are 32-bit; a run longer than that (over six hours) keeps the largest size.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], data + 36);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], FORMAT_PCM);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], AudioFormat.CHANNELS);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], AudioFormat.SAMPLE_RATE);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], AudioFormat.SAMPLE_RATE * BLOCK_ALIGN);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], BLOCK_ALIGN);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], AudioFormat.BITS_PER_SAMPLE);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], data);
    }
}
