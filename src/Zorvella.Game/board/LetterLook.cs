using Zorvella.Engine.Scene;

namespace Zorvella.Game.Board;

/// <summary>The pictures and letter colour of one <see cref="LETTER_MODE"/>.</summary>
public sealed record LetterLook(string background, string arrowPrefix, Rgba letterColor)
{
    public static readonly Rgba colorWhite = new(1f, 1f, 1f, 1f);
    /// <summary>The dark letter: the palette's cocoa, softer on the cream tiles than black.</summary>
    public static readonly Rgba colorDark = Zorvella.Game.design.DesignPalette.COCOA;

    private static readonly LetterLook[] looks =
    {
        new("Images/letterWhite", "", colorDark),
        new("Images/letterYellow", "yellow", colorDark),
        new("Images/letterGreen", "green", colorDark),
        new("Images/letterRed", "red", colorWhite),
        new("Images/letterDarkGreen", "darkGreen", colorWhite),
    };

    public static LetterLook of(LETTER_MODE mode) => looks[(int)mode];

    /// <summary>The picture of the arrow towards <paramref name="dir"/> in this look.</summary>
    public string arrow(SEL_DIRECTION dir) => "Images/" + arrowPrefix + dir switch
    {
        SEL_DIRECTION.LEFT => "ArrowL",
        SEL_DIRECTION.RIGHT => "ArrowR",
        SEL_DIRECTION.UP => "ArrowU",
        SEL_DIRECTION.DOWN => "ArrowD",
        _ => throw new ArgumentOutOfRangeException(nameof(dir)),
    };
}
