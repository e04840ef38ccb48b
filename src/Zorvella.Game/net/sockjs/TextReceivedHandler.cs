namespace Zorvella.Game.Net.SockJs;

/// <summary>Takes one received text; the span is valid only during the call.</summary>
public delegate void TextReceivedHandler(ReadOnlySpan<char> text);
