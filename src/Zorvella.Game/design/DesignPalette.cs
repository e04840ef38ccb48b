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

    public static readonly Rgba TEXT_DARK = COCOA;
    public static readonly Rgba TEXT_LIGHT = Rgba.FromBytes(0xFF, 0xFF, 0xFF);
}
