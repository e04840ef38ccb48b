using System.Buffers;
using System.Globalization;
using System.Text;

namespace Zorvella.Game.Net.Stomp;

/// <summary>
/// One STOMP frame and the text codec of frames. Frames are handled as text; only the body length
/// of "content-length" counts UTF-8 bytes. Every static operation is pure and thread-safe.
/// </summary>
public sealed class Frame
{
    public const char LF = '\n';
    public const char NULL = '\0';

    private static readonly string[] commandNames = Enum.GetNames<CommandEnum>();
    private static readonly CommandEnum[] commandValues = Enum.GetValues<CommandEnum>();
    // The names every received frame carries are shared instead of allocated per frame.
    private static readonly string[] knownHeaderNames =
    {
        StompHeader.DestinationHeader, StompHeader.SubscriptionHeader, "message-id", StompHeader.ContentLengthHeader,
        "content-type", "version", "heart-beat", "message", "receipt-id",
    };

    // The last value of each known header read on this thread. Destination, subscription and
    // content type repeat from message to message, so an equal value is shared, not allocated again.
    [ThreadStatic]
    private static string?[]? recentValues;

    public Frame(CommandEnum command, StompHeader? headers, string? body)
    {
        Command = command;
        Headers = headers ?? new StompHeader();
        Body = body;
    }

    public CommandEnum Command { get; }

    public StompHeader Headers { get; }

    public string? Body { get; }

    /// <summary>The frame as it goes on the wire: command, header lines, blank line, body, NUL.</summary>
    public static string Marshall(CommandEnum command, StompHeader? headers, string? body)
    {
        var text = new StringBuilder();
        Write(text, command, headers, body);
        text.Append(NULL);
        return text.ToString();
    }

    /// <summary>
    /// Splits a received text into complete frames. Each frame ends at a NUL; the LFs that follow a
    /// NUL are heart-beats and belong to no frame. A piece that is not a frame is skipped and the
    /// frames after it are still read.
    /// </summary>
    public static FrameSet Unmarshall(string datas)
    {
        var frames = new List<Frame>();
        var partial = Unmarshall(datas, frames);
        return new FrameSet(frames, partial.Length == datas.Length ? datas : partial.ToString());
    }

    /// <summary>
    /// <see cref="Unmarshall(string)"/> into <paramref name="frames"/>, giving the text after the last
    /// frame (empty when the text ended on a frame or holds only heart-beats).
    /// </summary>
    public static ReadOnlySpan<char> Unmarshall(ReadOnlySpan<char> datas, List<Frame> frames)
    {
        var start = 0;
        while (true)
        {
            var end = datas[start..].IndexOf(NULL);
            if (end < 0)
            {
                break;
            }

            end += start;
            var frame = UnmarshallSingle(datas[start..end]);
            if (frame is not null)
            {
                frames.Add(frame);
            }

            start = end + 1;
            while (start < datas.Length && datas[start] == LF)
            {
                start++;
            }
        }

        // Only a text without frames can still start with LFs here: heart-beats, not a frame's start.
        var partial = datas[start..];
        return IsOnlyLineFeeds(partial) ? ReadOnlySpan<char>.Empty : partial;
    }

    /// <summary>
    /// Reads one frame, or gives <c>null</c> when <paramref name="data"/> is not a frame (no blank line
    /// after the head, or a first line that is no command name).
    /// </summary>
    public static Frame? UnmarshallSingle(string data) => UnmarshallSingle(data.AsSpan());

    /// <summary>Number of bytes of <paramref name="s"/> in UTF-8; 0 for an empty or absent text.</summary>
    public static int SizeOfUTF8(string? s) => string.IsNullOrEmpty(s) ? 0 : Encoding.UTF8.GetByteCount(s);

    public string? GetHeader(string headerName) => Headers.Get(headerName);

    /// <summary>The wire text without its final NUL; also the frame's text form in the debug log.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        Write(text, Command, Headers, Body);
        return text.ToString();
    }

    private static void Write(StringBuilder text, CommandEnum command, StompHeader? headers, string? body)
    {
        text.Append(commandNames[(int)command]).Append(LF);
        if (headers is not null)
        {
            foreach (var header in headers)
            {
                text.Append(header.Key).Append(':').Append(header.Value).Append(LF);
            }
        }

        text.Append(LF);
        text.Append(body);
    }

    // Reads one frame's text; it ends at the frame's NUL or at the end of the received text.
    private static Frame? UnmarshallSingle(ReadOnlySpan<char> data)
    {
        // Heart-beat line ends left in front of a frame are not part of it.
        var start = 0;
        while (start < data.Length && (data[start] == LF || (data[start] == '\r' && start + 1 < data.Length && data[start + 1] == LF)))
        {
            start += data[start] == LF ? 1 : 2;
        }

        data = data[start..];
        var blank = data.IndexOf("\n\n", StringComparison.Ordinal);
        if (blank < 0)
        {
            return null;
        }

        var head = data[..blank];
        var lineEnd = head.IndexOf(LF);
        var commandLine = lineEnd < 0 ? head : head[..lineEnd];
        if (!TryReadCommand(commandLine.Trim(), out var command))
        {
            return null;
        }

        var rest = lineEnd < 0 ? ReadOnlySpan<char>.Empty : head[(lineEnd + 1)..];
        var headers = new StompHeader(rest.Count(LF) + 1);
        while (!rest.IsEmpty)
        {
            var next = rest.IndexOf(LF);
            var line = next < 0 ? rest : rest[..next];
            rest = next < 0 ? ReadOnlySpan<char>.Empty : rest[(next + 1)..];
            var colon = line.IndexOf(':');
            if (colon >= 0)
            {
                SetHeader(headers, line[..colon].Trim(), line[(colon + 1)..].Trim());
            }
        }

        return new Frame(command, headers, ReadBody(data[(blank + 2)..], headers.ContentLength));
    }

    private static string ReadBody(ReadOnlySpan<char> tail, string? contentLength)
    {
        if (contentLength is not null
            && int.TryParse(contentLength, NumberStyles.None, CultureInfo.InvariantCulture, out var byteCount))
        {
            // The length counts UTF-8 bytes: measured over the text from the body start, NULs included.
            var size = Encoding.UTF8.GetByteCount(tail);
            if (byteCount >= size)
            {
                return tail.ToString();
            }

            var bytes = ArrayPool<byte>.Shared.Rent(size);
            try
            {
                Encoding.UTF8.GetBytes(tail, bytes);
                return Encoding.UTF8.GetString(bytes, 0, byteCount);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(bytes);
            }
        }

        var nul = tail.IndexOf(NULL);
        return (nul < 0 ? tail : tail[..nul]).ToString();
    }

    private static bool TryReadCommand(ReadOnlySpan<char> name, out CommandEnum command)
    {
        for (var i = 0; i < commandNames.Length; i++)
        {
            if (name.SequenceEqual(commandNames[i]))
            {
                command = commandValues[i];
                return true;
            }
        }

        command = default;
        return false;
    }

    private static void SetHeader(StompHeader headers, ReadOnlySpan<char> name, ReadOnlySpan<char> value)
    {
        var known = KnownHeader(name);
        if (known < 0)
        {
            headers.Set(name.ToString(), value.ToString());
            return;
        }

        var recent = recentValues ??= new string?[knownHeaderNames.Length];
        var last = recent[known];
        if (last is null || !value.SequenceEqual(last))
        {
            recent[known] = last = value.ToString();
        }

        headers.Set(knownHeaderNames[known], last);
    }

    private static int KnownHeader(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < knownHeaderNames.Length; i++)
        {
            if (name.SequenceEqual(knownHeaderNames[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsOnlyLineFeeds(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExcept(LF);
}
