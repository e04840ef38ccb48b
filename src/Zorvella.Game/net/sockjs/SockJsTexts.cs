namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// The texts read from one SockJS payload, unescaped back to back into one buffer that is kept
/// and reused from payload to payload, so receiving makes no intermediate strings.
/// </summary>
public sealed class SockJsTexts
{
    private char[] chars = new char[1024];
    private int[] ends = new int[4];

    public int Count { get; private set; }

    /// <summary>Characters in use, all texts together.</summary>
    private int Length => Count == 0 ? 0 : ends[Count - 1];

    /// <summary>The text at <paramref name="index"/>; valid until the buffer is read into again.</summary>
    public ReadOnlySpan<char> this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            var start = index == 0 ? 0 : ends[index - 1];
            return chars.AsSpan(start, ends[index] - start);
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Room for a next text of at most <paramref name="maxLength"/> characters.</summary>
    public Span<char> Reserve(int maxLength)
    {
        var length = Length;
        if (chars.Length - length < maxLength)
        {
            Array.Resize(ref chars, Math.Max(chars.Length * 2, length + maxLength));
        }

        return chars.AsSpan(length, maxLength);
    }

    /// <summary>Ends the next text after the first <paramref name="length"/> characters of the last reserved room.</summary>
    public void Commit(int length)
    {
        if (Count == ends.Length)
        {
            Array.Resize(ref ends, ends.Length * 2);
        }

        ends[Count] = Length + length;
        Count++;
    }
}
