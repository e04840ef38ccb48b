using System.Buffers;
using System.Text;

namespace Zorvella.Server.SockJs;

/// <summary>
/// One message's UTF-8 bytes in an array rented from the shared pool. Whoever holds it last
/// returns it, once; the bytes must not be used after that.
/// </summary>
public readonly struct PooledText
{
    private readonly byte[] bytes;

    public PooledText(byte[] bytes, int length)
    {
        this.bytes = bytes;
        Length = length;
    }

    public int Length { get; }

    public ReadOnlySpan<byte> Span => bytes.AsSpan(0, Length);

    public ReadOnlyMemory<byte> Memory => bytes.AsMemory(0, Length);

    public static PooledText From(string text)
    {
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        return new PooledText(rented, Encoding.UTF8.GetBytes(text, rented));
    }

    public override string ToString() => Encoding.UTF8.GetString(Span);

    public void Return() => ArrayPool<byte>.Shared.Return(bytes);

    /// <summary>Returns the buffer of a text that may be the empty default.</summary>
    public void ReturnIfAny()
    {
        if (bytes is not null)
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
