/*
 * Holds fixed colours for water, stone, cave, snow, plants and wood as shared read-only values, so
 * that drawings which name the same entry match and a change here reaches them all. Several
 * materials come as a base tone with lighter or darker partners, which need to move together to
 * keep their contrast. The three-part values are fully opaque; a fourth part, where given, is the
 * alpha.
 */
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The colours of the meadow's places, beside the shared palette: water, stone, snow, sand.</summary>
internal static class WorldColors
{
    public static readonly SKColor Water = new(0x7C, 0xC8, 0xE8);
    public static readonly SKColor WaterDeep = new(0x5A, 0xAE, 0xD8);
    public static readonly SKColor WaterEdge = new(0xB8, 0xE6, 0xF4);
    public static readonly SKColor Sand = new(0xF2, 0xDE, 0xA8);
    public static readonly SKColor Stone = new(0xA8, 0xA4, 0x9C);
    /// <summary>
    /// Stone raised by 0x20 in each channel, which brightens it and barely shifts its hue.
    /// </summary>
    public static readonly SKColor StoneLight = new(0xC8, 0xC4, 0xBC);
    public static readonly SKColor StoneDark = new(0x6E, 0x68, 0x66);
    public static readonly SKColor CaveFloor = new(0x5C, 0x55, 0x6E);
    public static readonly SKColor CaveFloorLight = new(0x72, 0x6A, 0x86);
    public static readonly SKColor CaveRock = new(0x84, 0x7C, 0x94);
    public static readonly SKColor CaveRockLight = new(0xA6, 0x9E, 0xB4);
    /// <summary>
    /// Within two steps per channel of CaveFloor, so the two hardly separate when they touch; the
    /// darker CaveLine does stand out between them.
    /// </summary>
    public static readonly SKColor CaveRockDark = new(0x5E, 0x56, 0x6E);
    public static readonly SKColor CaveLine = new(0x46, 0x3E, 0x56);
    public static readonly SKColor Crystal = new(0xA8, 0x90, 0xF0);
    public static readonly SKColor CrystalLight = new(0xE0, 0xD4, 0xFF);
    /// <summary>
    /// Alpha 0xE8 is 232 of 255, about 91% opaque, so what was painted beneath shows faintly
    /// through. The red, green and blue equal Snow's.
    /// </summary>
    public static readonly SKColor Mist = new(0xF4, 0xF8, 0xFC, 0xE8);
    public static readonly SKColor Snow = new(0xF4, 0xF8, 0xFC);
    public static readonly SKColor SnowShade = new(0xD4, 0xE2, 0xF0);
    public static readonly SKColor Moss = new(0x6E, 0xA8, 0x4E);
    public static readonly SKColor JungleLeaf = new(0x3E, 0xA0, 0x5A);
    public static readonly SKColor JungleLeafLight = new(0x5E, 0xC0, 0x6E);
    public static readonly SKColor DryGrass = new(0xE8, 0xC8, 0x70);
    public static readonly SKColor DryGrassDark = new(0xC8, 0xA0, 0x50);
    public static readonly SKColor Wood = new(0xC0, 0x8A, 0x58);
    public static readonly SKColor WoodLight = new(0xD8, 0xA8, 0x72);
    public static readonly SKColor Fire = new(0xFF, 0x8A, 0x3C);
    public static readonly SKColor Rope = new(0xC8, 0x9A, 0x5A);
    public static readonly SKColor Glow = new(0xFF, 0xE8, 0x7A);
    public static readonly SKColor Lily = new(0x6E, 0xB8, 0x5A);
}
