using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Zorvella.Engine.Audio;

/// <summary>
/// Writes the mixer's sound to a WAV file. The frame loop only copies each block into a queue; a
/// writer thread of its own puts it on disk, so the file never holds up a frame. The header's
/// sizes are filled in when the writer is disposed, and every second of sound along the way, so a
/// run that ends without closing the file (killed) still leaves a file that plays up to its last
/// second. A file that cannot be created fails at
/// <see cref="create"/>; one that fails later (a full disk) is reported by <see cref="Dispose"/>'s
/// <see cref="Failure"/>, and the rest of the sound is dropped.
/// </summary>
public sealed class WavFileWriter : IAudioOutput, IDisposable
{
    private readonly FileStream file;
    private readonly BlockingCollection<(byte[] Bytes, int Count)> queue = new();
    private readonly Thread writer;
    /// <summary>A second of sound in bytes: the header's sizes are brought up to date this often.</summary>
    private const long HEADER_EVERY = AudioFormat.SAMPLE_RATE * AudioFormat.CHANNELS * sizeof(short);

    private long dataBytes;
    private long headerBytes;
    private bool disposed;

    private WavFileWriter(FileStream file)
    {
        this.file = file;
        writer = new Thread(drain) { IsBackground = true, Name = "wav writer" };
        writer.Start();
    }

    public string Path => file.Name;

    /// <summary>Why the file is not whole, once writing failed; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates (or empties) the file and writes a header for no samples yet.</summary>
    /// <exception cref="IOException">The file cannot be created or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static WavFileWriter create(string path)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        try
        {
            Span<byte> header = stackalloc byte[WavHeader.SIZE];
            WavHeader.write(header, 0);
            file.Write(header);
            file.Flush();
            return new WavFileWriter(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public void write(ReadOnlySpan<short> interleaved)
    {
        if (disposed || Failure is not null)
        {
            return;
        }

        var count = interleaved.Length * sizeof(short);
        var bytes = ArrayPool<byte>.Shared.Rent(count);
        for (var i = 0; i < interleaved.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * sizeof(short)), interleaved[i]);
        }

        queue.Add((bytes, count));
    }

    private void drain()
    {
        foreach (var (bytes, count) in queue.GetConsumingEnumerable())
        {
            try
            {
                if (Failure is null)
                {
                    file.Write(bytes, 0, count);
                    dataBytes += count;
                    if (dataBytes - headerBytes >= HEADER_EVERY)
                    {
                        writeHeader();
                        file.Seek(0, SeekOrigin.End);
                        file.Flush();
                        headerBytes = dataBytes;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failure = e.Message;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(bytes);
            }
        }
    }

    private void writeHeader()
    {
        Span<byte> header = stackalloc byte[WavHeader.SIZE];
        WavHeader.write(header, dataBytes);
        file.Seek(0, SeekOrigin.Begin);
        file.Write(header);
    }

    /// <summary>Writes what is still queued, completes the header and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        queue.CompleteAdding();
        writer.Join();
        try
        {
            writeHeader();
            file.Flush(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure ??= e.Message;
        }
        finally
        {
            file.Dispose();
            queue.Dispose();
        }
    }
}
