using System.Buffers.Binary;

namespace MeadowChorus.Desktop.Fonts;

/// <summary>
/// Reads from a TrueType file how tall its line is against its em square. The rasteriser sizes a font by
/// its line height; the game's text sizes mean the em, as type sizes usually do, so sizes are converted with this.
/// </summary>
public static class FontFileMetrics
{
    /// <summary>(ascender − descender) / units per em; 1 when the tables cannot be read.</summary>
    public static float LineHeightPerEm(ReadOnlySpan<byte> font)
    {
        if (!TryFindTable(font, "head", out var head) || head.Length < 20) return 1f;
        if (!TryFindTable(font, "hhea", out var hhea) || hhea.Length < 8) return 1f;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        if (unitsPerEm == 0 || ascender - descender <= 0) return 1f;
        return (ascender - descender) / (float)unitsPerEm;
    }

    private static bool TryFindTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (font.Length < 12) return false;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length) return false;
            if (font[record] != tag[0] || font[record + 1] != tag[1] || font[record + 2] != tag[2] || font[record + 3] != tag[3]) continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
            if (offset + (long)length > font.Length) return false;
            table = font.Slice((int)offset, (int)length);
            return true;
        }
        return false;
    }
}
