using System.Buffers;
using System.Text;

namespace Zorvella.Server.Stomp;

/// <summary>
/// The text of a frame still arriving, kept across messages in a rented buffer that grows by
/// doubling and goes back to the pool once the frame is complete; its UTF-8 size is counted as
/// text comes in, so keeping a frame sent a character at a time costs linear time.
/// </summary>
internal sealed class UnfinishedFrame
{
    private char[]? chars;
    private int length;

    public int Length => length;

    /// <summary>UTF-8 bytes of the text held.</summary>
    public int Bytes { get; private set; }

    public ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    public void Append(ReadOnlySpan<char> text)
    {
        if (chars is null || chars.Length - length < text.Length)
        {
            var larger = ArrayPool<char>.Shared.Rent(Math.Max(256, Math.Max((chars?.Length ?? 0) * 2, length + text.Length)));
            Text.CopyTo(larger);
            Release(keepCount: true);
            chars = larger;
        }
        text.CopyTo(chars.AsSpan(length));
        length += text.Length;
        Bytes += Encoding.UTF8.GetByteCount(text);
    }

    /// <summary>Keeps only <paramref name="tail"/>, which may be a part of <see cref="Text"/>.</summary>
    public void Keep(ReadOnlySpan<char> tail)
    {
        if (tail.IsEmpty)
        {
            Clear();
            return;
        }
        if (chars is null || chars.Length < tail.Length)
        {
            Clear();
            Append(tail);
            return;
        }
        // Copying handles the overlap of a tail taken from the text held.
        tail.CopyTo(chars);
        length = tail.Length;
        Bytes = Encoding.UTF8.GetByteCount(tail);
    }

    public void Clear() => Release(keepCount: false);

    private void Release(bool keepCount)
    {
        if (chars is not null)
        {
            ArrayPool<char>.Shared.Return(chars);
            chars = null;
        }
        if (!keepCount)
        {
            length = 0;
            Bytes = 0;
        }
    }
}
