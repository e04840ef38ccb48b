using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.Json;
using Zorvella.Server.SockJs;

namespace Zorvella.Server.Stomp;

/// <summary>
/// Writes a MESSAGE frame in UTF-8 straight into a pooled buffer: the body serialised in place,
/// the headers around it, nothing made as a string on the way. The bytes are those of
/// <see cref="Frame.Marshall"/> over the body <see cref="ServerJson"/> writes.
/// </summary>
public static class StompMessageWriter
{
    // The body is written first, to know its length; each thread keeps its scratch and writer.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? scratch;

    [ThreadStatic]
    private static Utf8JsonWriter? json;

    private static readonly byte[] command = Bytes(nameof(CommandEnum.MESSAGE) + "\n" + StompHeader.DestinationHeader + ":");
    private static readonly byte[] afterDestination = Bytes("\ncontent-type:application/json\n" + StompHeader.SubscriptionHeader + ":");
    private static readonly byte[] afterSubscription = Bytes("\nmessage-id:");
    private static readonly byte[] afterMessageId = Bytes("\n" + StompHeader.ContentLengthHeader + ":");

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Encoder = ServerJson.Options.Encoder,
        Indented = ServerJson.Options.WriteIndented,
        SkipValidation = true,
    };

    public static PooledText Message(string destination, string subscription, long connectionId, long messageNumber, object message)
    {
        var body = scratch ??= new ArrayBufferWriter<byte>(1024);
        body.ResetWrittenCount();
        var writer = json ??= new Utf8JsonWriter(body, writerOptions);
        writer.Reset(body);
        JsonSerializer.Serialize(writer, message, message.GetType(), ServerJson.Options);
        writer.Flush();
        var bodyBytes = body.WrittenSpan;

        // Numbers take at most 20 digits; names at most three bytes a character.
        var size = 160 + Encoding.UTF8.GetMaxByteCount(destination.Length + subscription.Length) + bodyBytes.Length;
        var bytes = ArrayPool<byte>.Shared.Rent(size);
        var output = bytes.AsSpan();
        var at = 0;
        Put(command, output, ref at);
        at += Encoding.UTF8.GetBytes(destination, output[at..]);
        Put(afterDestination, output, ref at);
        at += Encoding.UTF8.GetBytes(subscription, output[at..]);
        Put(afterSubscription, output, ref at);
        PutNumber(connectionId, output, ref at);
        output[at++] = (byte)'-';
        PutNumber(messageNumber, output, ref at);
        Put(afterMessageId, output, ref at);
        PutNumber(bodyBytes.Length, output, ref at);
        Put("\n\n"u8, output, ref at);
        Put(bodyBytes, output, ref at);
        output[at++] = 0;
        return new PooledText(bytes, at);
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static void Put(ReadOnlySpan<byte> part, Span<byte> output, ref int at)
    {
        part.CopyTo(output[at..]);
        at += part.Length;
    }

    private static void PutNumber(long value, Span<byte> output, ref int at)
    {
        Utf8Formatter.TryFormat(value, output[at..], out var written);
        at += written;
    }
}
