using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The few colours every animal shares: eyes, mouths, cheeks, the singing notes.</summary>
internal static class AnimalColors
{
    public static readonly SKColor MouthInside = new(0x8A, 0x3B, 0x3B);
    public static readonly SKColor Tongue = new(0xF2, 0x8C, 0x96);
    public static readonly SKColor Cheek = new(0xF4, 0x9E, 0x9E, 0x90);
    public static readonly SKColor Note = new(0x6C, 0x5C, 0xC8);
    public static readonly SKColor Silhouette = new(0x5A, 0x43, 0x32, 0xE6);
    public static readonly SKColor GroundShadow = new(0x3E, 0x5E, 0x2A, 0x55);
}
