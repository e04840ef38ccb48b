using Zorvella.Engine.Scene;

namespace Zorvella.Game.design;

/// <summary>
/// The one warm palette of the game's look. The screen designs colour their labels and plain
/// panels from it and the desktop shell paints every picture from it, so a screen added later
/// matches the board without choosing colours again.
/// </summary>
public static class DesignPalette
{
    public static readonly Rgba CREAM = Rgba.FromBytes(0xFF, 0xF6, 0xE6);
    public static readonly Rgba PEACH = Rgba.FromBytes(0xFF, 0xD8, 0xB0);
    public static readonly Rgba APRICOT = Rgba.FromBytes(0xFF, 0xB7, 0x7A);
    public static readonly Rgba TERRACOTTA = Rgba.FromBytes(0xE2, 0x6D, 0x3E);
    public static readonly Rgba EMBER = Rgba.FromBytes(0xC8, 0x4B, 0x2A);
    public static readonly Rgba COCOA = Rgba.FromBytes(0x5A, 0x35, 0x22);
    public static readonly Rgba COCOA_SOFT = Rgba.FromBytes(0x9A, 0x6E, 0x55);
    public static readonly Rgba SHADOW = Rgba.FromBytes(0x7A, 0x3E, 0x1C, 0x60);

    public static readonly Rgba TILE_WHITE = Rgba.FromBytes(0xFF, 0xFC, 0xF6);
    public static readonly Rgba TILE_WHITE_LIP = Rgba.FromBytes(0xE6, 0xCF, 0xB6);
    public static readonly Rgba TILE_YELLOW = Rgba.FromBytes(0xFF, 0xD1, 0x4F);
    public static readonly Rgba TILE_YELLOW_LIP = Rgba.FromBytes(0xDD, 0x9A, 0x1C);
    public static readonly Rgba TILE_GREEN = Rgba.FromBytes(0x86, 0xD4, 0x62);
    public static readonly Rgba TILE_GREEN_LIP = Rgba.FromBytes(0x4F, 0x9B, 0x35);
    public static readonly Rgba TILE_RED = Rgba.FromBytes(0xF4, 0x63, 0x4E);
    public static readonly Rgba TILE_RED_LIP = Rgba.FromBytes(0xB8, 0x35, 0x2A);
    public static readonly Rgba TILE_DARK_GREEN = Rgba.FromBytes(0x33, 0x8F, 0x62);
    public static readonly Rgba TILE_DARK_GREEN_LIP = Rgba.FromBytes(0x1F, 0x62, 0x42);

    /// <summary>Skeleton rows, disabled controls and switches that are off.</summary>
    public static readonly Rgba GREY = Rgba.FromBytes(0xDD, 0xD3, 0xCB);
    public static readonly Rgba GREY_LIP = Rgba.FromBytes(0xB4, 0xA8, 0x9F);

    public static readonly Rgba GOLD = Rgba.FromBytes(0xFF, 0xCE, 0x3A);
    public static readonly Rgba GOLD_LIP = Rgba.FromBytes(0xD0, 0x8C, 0x12);
    public static readonly Rgba SILVER = Rgba.FromBytes(0xE4, 0xE7, 0xEC);
    public static readonly Rgba SILVER_LIP = Rgba.FromBytes(0x9C, 0xA5, 0xB2);
    public static readonly Rgba BRONZE = Rgba.FromBytes(0xEE, 0xA8, 0x6E);
    public static readonly Rgba BRONZE_LIP = Rgba.FromBytes(0xA8, 0x5F, 0x34);

    /// <summary>Cheeks and inner ears of the avatars.</summary>
    public static readonly Rgba BLUSH = Rgba.FromBytes(0xFF, 0x8F, 0x8F, 0x99);

    /// <summary>The avatars' own background colours, by avatar code.</summary>
    public static readonly Rgba[] AVATAR_BACKGROUNDS =
    {
        Rgba.FromBytes(0xF2, 0xC9, 0x8F), // 0: the default sun face on sand
        Rgba.FromBytes(0x6C, 0xC4, 0xB8), // 1: teal
        Rgba.FromBytes(0x7F, 0xB6, 0xE8), // 2: sky
        Rgba.FromBytes(0xF4, 0x9E, 0xB8), // 3: rose
        Rgba.FromBytes(0x9C, 0xCF, 0x72), // 4: leaf
        Rgba.FromBytes(0xB5, 0x9C, 0xE0), // 5: lavender
        Rgba.FromBytes(0xFF, 0xD4, 0x5C), // 6: sun
        Rgba.FromBytes(0xF2, 0x85, 0x6B), // 7: coral
    };

    public static readonly Rgba TEXT_DARK = COCOA;
    public static readonly Rgba TEXT_LIGHT = Rgba.FromBytes(0xFF, 0xFF, 0xFF);
}
