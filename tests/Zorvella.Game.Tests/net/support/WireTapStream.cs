/*
 * Wraps a network stream, copies the bytes read through it into memory and passes writes on
 * unrecorded. The read overrides end in Record, which appends under a lock because a test may call
 * ClientClose while the connection is still reading. ClientClose walks the copy from its first
 * byte as WebSocket frames, so recording has to begin at a frame boundary, after the HTTP
 * handshake.
 */
using System.Text;

namespace Zorvella.Game.Tests.Net.Support;

/// <summary>
/// Passes a connection's bytes through and keeps a copy of what the client sent, so a test can read
/// the close frame exactly as it was on the wire (the framework's WebSocket refuses some codes).
/// </summary>
public sealed class WireTapStream : Stream
{
    private readonly Stream inner;
    private readonly MemoryStream read = new();

    public WireTapStream(Stream inner)
    {
        this.inner = inner;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>The code and reason of the first close frame the client sent, if any.</summary>
    public (int Code, string Reason)? ClientClose()
    {
        byte[] bytes;
        lock (read)
        {
            bytes = read.ToArray();
        }

        // Each round decodes one frame header at i and then jumps over its payload. Starting from
        // zero on every call means no parse state has to be kept between calls.
        var i = 0;
        while (i + 2 <= bytes.Length)
        {
            var opcode = bytes[i] & 0x0F;
            var masked = (bytes[i + 1] & 0x80) != 0;
            long length = bytes[i + 1] & 0x7F;
            var at = i + 2;
            // Lengths up to 125 sit in the second byte itself. The value 126 means two length
            // bytes follow, high byte first, so 0x01 0x00 gives 256; 127 means eight follow.
            if (length == 126)
            {
                length = (bytes[at] << 8) | bytes[at + 1];
                at += 2;
            }
            else if (length == 127)
            {
                length = 0;
                for (var k = 0; k < 8; k++)
                {
                    length = (length << 8) | bytes[at + k];
                }

                at += 8;
            }

            // The four key bytes are present only when the mask bit is set, so the payload start
            // moves by four only then.
            var mask = masked ? bytes.AsSpan(at, 4).ToArray() : new byte[4];
            at += masked ? 4 : 0;
            // The payload has not fully arrived, so there is no answer yet; a later call may find
            // one.
            if (at + length > bytes.Length)
            {
                return null;
            }

            // A close frame may have no payload and thus no code; such a frame is skipped.
            if (opcode == 0x8 && length >= 2)
            {
                var payload = new byte[length];
                for (var k = 0; k < length; k++)
                {
                    payload[k] = (byte)(bytes[at + k] ^ mask[k % 4]);
                }

                // The code is in the first two bytes, high byte first: 0x03 0xE8 is 1000. The
                // remaining bytes are the reason in UTF-8.
                return ((payload[0] << 8) | payload[1], Encoding.UTF8.GetString(payload, 2, payload.Length - 2));
            }

            i = at + (int)length;
        }

        return null;
    }

    public override int Read(byte[] buffer, int offset, int count) => Record(buffer.AsSpan(offset, inner.Read(buffer, offset, count)));

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        var n = await inner.ReadAsync(buffer, cancellationToken);
        return Record(buffer.Span[..n]);
    }

    /// <summary>
    /// Goes through the Memory overload so the bytes are recorded exactly once.
    /// </summary>
    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// The recorded copy is left open, so ClientClose still works after the connection is gone.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    private int Record(ReadOnlySpan<byte> bytes)
    {
        lock (read)
        {
            read.Write(bytes);
        }

        return bytes.Length;
    }
}
