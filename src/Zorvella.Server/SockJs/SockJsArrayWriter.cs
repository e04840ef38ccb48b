using System.Buffers;
using System.Text;

namespace Zorvella.Server.SockJs;

/// <summary>
/// Builds one "a[...]" frame from messages already in UTF-8, straight into a pooled buffer. Each
/// message becomes a JSON string escaped exactly as the standard serializer escapes by default:
/// quotes, backslashes, control characters, the HTML-sensitive characters and every character
/// outside ASCII (as \uXXXX, which also keeps the line and format characters some clients mangle
/// off the wire).
/// </summary>
public sealed class SockJsArrayWriter
{
    // Every byte that cannot go out as it is (DEL included): the rest of ASCII is copied in runs.
    private static readonly SearchValues<byte> special = SearchValues.Create(SpecialBytes());

    private byte[]? buffer;
    private int length;
    private int count;

    /// <summary>Messages added since <see cref="Begin"/>.</summary>
    public int Count => count;

    public void Begin()
    {
        buffer = ArrayPool<byte>.Shared.Rent(1024);
        buffer[0] = (byte)'a';
        buffer[1] = (byte)'[';
        length = 2;
        count = 0;
    }

    public void Add(ReadOnlySpan<byte> message)
    {
        // An escape is at most six bytes for one byte of the message.
        Reserve(message.Length * 6 + 3);
        var output = buffer!;
        if (count > 0)
        {
            output[length++] = (byte)',';
        }
        output[length++] = (byte)'"';
        length += Escape(message, output.AsSpan(length));
        output[length++] = (byte)'"';
        count++;
    }

    /// <summary>The finished frame; the writer holds nothing until the next <see cref="Begin"/>.</summary>
    public PooledText Finish()
    {
        Reserve(1);
        buffer![length++] = (byte)']';
        var frame = new PooledText(buffer, length);
        buffer = null;
        return frame;
    }

    /// <summary>Writes <paramref name="text"/> escaped into <paramref name="output"/> (room for six bytes per byte); gives the bytes written.</summary>
    public static int Escape(ReadOnlySpan<byte> text, Span<byte> output)
    {
        var written = 0;
        Span<char> units = stackalloc char[2];
        while (!text.IsEmpty)
        {
            var run = text.IndexOfAny(special);
            if (run < 0)
            {
                run = text.Length;
            }
            text[..run].CopyTo(output[written..]);
            written += run;
            text = text[run..];
            if (text.IsEmpty)
            {
                break;
            }
            var b = text[0];
            if (b < 0x80)
            {
                written += EscapeAscii(b, output[written..]);
                text = text[1..];
                continue;
            }
            // A character outside ASCII, as one or two UTF-16 escapes; a broken sequence as U+FFFD.
            Rune.DecodeFromUtf8(text, out var rune, out var used);
            text = text[used..];
            var n = rune.EncodeToUtf16(units);
            for (var i = 0; i < n; i++)
            {
                written += WriteUnicode(units[i], output[written..]);
            }
        }
        return written;
    }

    private static int EscapeAscii(byte b, Span<byte> output)
    {
        var shortForm = b switch
        {
            (byte)'\b' => (byte)'b',
            (byte)'\f' => (byte)'f',
            (byte)'\n' => (byte)'n',
            (byte)'\r' => (byte)'r',
            (byte)'\t' => (byte)'t',
            (byte)'\\' => (byte)'\\',
            _ => (byte)0,
        };
        if (shortForm == 0)
        {
            return WriteUnicode((char)b, output);
        }
        output[0] = (byte)'\\';
        output[1] = shortForm;
        return 2;
    }

    private static int WriteUnicode(char unit, Span<byte> output)
    {
        const string HEX = "0123456789ABCDEF";
        output[0] = (byte)'\\';
        output[1] = (byte)'u';
        output[2] = (byte)HEX[unit >> 12];
        output[3] = (byte)HEX[(unit >> 8) & 0xF];
        output[4] = (byte)HEX[(unit >> 4) & 0xF];
        output[5] = (byte)HEX[unit & 0xF];
        return 6;
    }

    private void Reserve(int more)
    {
        if (buffer!.Length - length >= more)
        {
            return;
        }
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, length + more));
        buffer.AsSpan(0, length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }

    private static byte[] SpecialBytes()
    {
        var bytes = new List<byte>();
        for (var b = 0; b < 256; b++)
        {
            if (b < 0x20 || b >= 0x7F || "\"&'+<>\\`".Contains((char)b, StringComparison.Ordinal))
            {
                bytes.Add((byte)b);
            }
        }
        return [.. bytes];
    }
}
