namespace Zorvella.Engine.Scene;

/// <summary>A text drawn inside the view object's rectangle.</summary>
public sealed class TextLabel
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.BLACK;

    /// <summary>Font size in reference units (of the 1080-wide canvas).</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.CENTER;

    /// <summary>Shrinks the text to fit the rectangle's width instead of overflowing it.</summary>
    public bool BestFit { get; set; } = true;

    internal TextLabel Clone() => new() { Text = Text, Color = Color, FontSize = FontSize, Alignment = Alignment, BestFit = BestFit };
}
