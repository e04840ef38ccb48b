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
        var start = 0;
        while (true)
        {
            var end = datas.IndexOf(NULL, start);
            if (end < 0)
            {
                break;
            }

            var frame = UnmarshallSingle(datas, start, end);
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

        string partial;
        if (start == 0)
        {
            partial = IsOnlyLineFeeds(datas) ? "" : datas;
        }
        else
        {
            partial = start >= datas.Length || IsOnlyLineFeeds(datas.AsSpan(start)) ? "" : datas[start..];
        }

        return new FrameSet(frames, partial);
    }

    /// <summary>
    /// Reads one frame, or gives <c>null</c> when <paramref name="data"/> is not a frame (no blank line
    /// after the head, or a first line that is no command name).
    /// </summary>
    public static Frame? UnmarshallSingle(string data) => UnmarshallSingle(data, 0, data.Length);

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

    // Reads data[start..end) as one frame; end is the frame's NUL or the end of the text.
    private static Frame? UnmarshallSingle(string data, int start, int end)
    {
        // Heart-beat line ends left in front of a frame are not part of it.
        while (start < end && (data[start] == LF || (data[start] == '\r' && start + 1 < end && data[start + 1] == LF)))
        {
            start += data[start] == LF ? 1 : 2;
        }

        var blank = data.AsSpan(start, end - start).IndexOf("\n\n", StringComparison.Ordinal);
        if (blank < 0)
        {
            return null;
        }

        var head = data.AsSpan(start, blank);
        var lineEnd = head.IndexOf(LF);
        var commandLine = lineEnd < 0 ? head : head[..lineEnd];
        if (!TryReadCommand(commandLine.Trim(), out var command))
        {
            return null;
        }

        var headers = new StompHeader();
        var rest = lineEnd < 0 ? ReadOnlySpan<char>.Empty : head[(lineEnd + 1)..];
        while (!rest.IsEmpty)
        {
            var next = rest.IndexOf(LF);
            var line = next < 0 ? rest : rest[..next];
            rest = next < 0 ? ReadOnlySpan<char>.Empty : rest[(next + 1)..];
            var colon = line.IndexOf(':');
            if (colon >= 0)
            {
                headers.Set(line[..colon].Trim().ToString(), line[(colon + 1)..].Trim().ToString());
            }
        }

        var bodyStart = start + blank + 2;
        return new Frame(command, headers, ReadBody(data, bodyStart, end, headers.ContentLength));
    }

    private static string ReadBody(string data, int bodyStart, int end, string? contentLength)
    {
        if (contentLength is not null
            && int.TryParse(contentLength, NumberStyles.None, CultureInfo.InvariantCulture, out var byteCount))
        {
            // The length counts UTF-8 bytes: measured over the text from the body start, NULs included.
            var tail = data.AsSpan(bodyStart, end - bodyStart);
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

        var nul = data.AsSpan(bodyStart, end - bodyStart).IndexOf(NULL);
        return data.Substring(bodyStart, nul < 0 ? end - bodyStart : nul);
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

    private static bool IsOnlyLineFeeds(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExcept(LF);
}
