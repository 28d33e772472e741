/*
 * Holds the fixed colours the painters share, each opaque; a painter wanting a see-through one
 * calls WithAlpha, which returns a new colour and leaves the shared one as it is. Where no
 * separate line colour is given, OutlineOf derives one by cutting red, green and blue to 0.62 and
 * dropping the fraction, with alpha kept: Grass (152, 204, 98) gives (94, 126, 60).
 */
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The game's few colours: soft greens, warm creams and yellows, one brown for lines and text.</summary>
public static class Palette
{
    public static readonly SKColor GrassLight = new(0xB4, 0xDE, 0x78);
    public static readonly SKColor Grass = new(0x98, 0xCC, 0x62);
    public static readonly SKColor GrassDark = new(0x7A, 0xB2, 0x4E);
    /// <summary>
    /// A value of its own, not what OutlineOf(Grass) returns, so a change to Grass does not carry
    /// over to it.
    /// </summary>
    public static readonly SKColor GrassLine = new(0x55, 0x84, 0x3C);
    public static readonly SKColor Path = new(0xEE, 0xDD, 0xAE);
    public static readonly SKColor Bark = new(0x9A, 0x6B, 0x47);
    public static readonly SKColor BarkLine = new(0x6A, 0x46, 0x2E);
    public static readonly SKColor Leaf = new(0x6C, 0xB8, 0x5A);
    public static readonly SKColor LeafLight = new(0x8C, 0xCF, 0x6E);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE0);
    public static readonly SKColor CreamLine = new(0xC9, 0xA7, 0x7A);
    public static readonly SKColor Sun = new(0xFF, 0xC8, 0x57);
    public static readonly SKColor SunLine = new(0xC9, 0x8B, 0x2B);
    public static readonly SKColor Ink = new(0x5A, 0x43, 0x32);
    public static readonly SKColor Sky = new(0xBD, 0xE6, 0xF5);
    public static readonly SKColor Skin = new(0xF6, 0xD2, 0xB0);
    public static readonly SKColor Overalls = new(0x6F, 0xA8, 0xDC);
    public static readonly SKColor OverallsLine = new(0x3F, 0x6F, 0x9E);
    public static readonly SKColor Scarf = new(0x5F, 0xB3, 0x5F);
    public static readonly SKColor Straw = new(0xE8, 0xC4, 0x6A);
    public static readonly SKColor HatBand = new(0xC0, 0x62, 0x3B);
    public static readonly SKColor Blush = new(0xF4, 0x9E, 0x9E);
    /// <summary>
    /// Painters pick by a random index below Length, so the array must keep at least one entry;
    /// adding one changes which colours the seeded scatters give.
    /// </summary>
    public static readonly SKColor[] Flowers = [new(0xFF, 0xFF, 0xFF), new(0xFF, 0xE0, 0x66), new(0xFF, 0x9E, 0xB5), new(0xB5, 0xA8, 0xFF)];

    /// <summary>The outline colour of a fill: the same hue, darker, so shapes stay soft rather than inked.</summary>
    public static SKColor OutlineOf(SKColor fill) =>
        new((byte)(fill.Red * 0.62f), (byte)(fill.Green * 0.62f), (byte)(fill.Blue * 0.62f), fill.Alpha);
}
