/*
 * Turns a PNG file into a flat RGBA byte array and answers questions about the colours in it. Load
 * walks the file's chunks, takes the size and format from the header and gathers the compressed
 * data; Decode then inflates it, undoes each row's filter and widens RGB to RGBA. FromRgba skips
 * all that and wraps pixels that are already decoded. The measuring methods only read the array,
 * which holds four bytes a pixel with no gaps between rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced. Pixels come out as
/// RGBA, rows from the top.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Packs a pixel as 0xRRGGBBAA, so a shift right by 8 gives 0xRRGGBB. The caller keeps x within
    /// the row: x equal to Width would read the first pixel of the next row. In a picture 10 wide,
    /// (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
    /// </summary>
    public uint PixelAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4));
    }

    /// <summary>How many different colours the picture holds; a blank window has one.</summary>
    public int DistinctColours()
    {
        // Alpha is part of the value, so one colour at two opacities counts as two.
        var colours = new HashSet<uint>();
        for (var i = 0; i < Rgba.Length; i += 4) colours.Add(BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4)));
        return colours.Count;
    }

    /// <summary>The share (0..1) of the pixels within <paramref name="tolerance"/> of a colour on each channel.</summary>
    public double ShareNear(uint rgb, int tolerance = 12)
    {
        var (r, g, b) = ((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
        var near = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance)
                near++;
        }
        // The cast keeps the fraction: 50 near pixels of 200 give 0.25, where whole-number
        // division would give 0.
        return near / (double)(Width * Height);
    }

    /// <summary>The share (0..1) of the pixels taken by the most common colour.</summary>
    public double LargestColourShare()
    {
        var counts = new Dictionary<uint, int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            var colour = BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4));
            counts[colour] = counts.GetValueOrDefault(colour) + 1;
        }
        // Needs at least one pixel, since Max throws on an empty sequence.
        return counts.Values.Max() / (double)(Width * Height);
    }

    /// <summary>
    /// How many pixels of the box (right and bottom excluded) are within <paramref name="tolerance"/> of the
    /// colour (0xRRGGBB) in each channel: flat-painted art keeps its colours, edges blend them away.
    /// </summary>
    public int CountNear(uint rgb, int tolerance, int left, int top, int right, int bottom)
    {
        var count = 0;
        // The box is clipped to the picture, so left -5 and right 3 count columns 0 to 2, and a
        // box wholly outside gives 0.
        for (var y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++)
        for (var x = Math.Max(left, 0); x < Math.Min(right, Width); x++)
        {
            var pixel = PixelAt(x, y) >> 8;
            // The channels become int before subtracting, because a uint difference below zero
            // would wrap to a huge number.
            if (Math.Abs((int)(pixel >> 16) - (int)(rgb >> 16)) <= tolerance
                && Math.Abs((int)((pixel >> 8) & 0xFF) - (int)((rgb >> 8) & 0xFF)) <= tolerance
                && Math.Abs((int)(pixel & 0xFF) - (int)(rgb & 0xFF)) <= tolerance)
                count++;
        }
        return count;
    }

    /// <summary>A picture read some other way (a window property, say), to compare with one from a file.</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba)
    {
        // PixelAt's index arithmetic relies on this length. The array is kept, not copied, so the
        // caller's later changes to it would show in the picture.
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        return new PngImage(width, height, rgba);
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file.");

        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of one zlib stream, cut at arbitrary places, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        while (offset + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colourType = data[9];
                    var interlaced = data[12];
                    // Colour type 2 is RGB and 6 is RGBA; any other becomes 0, which the check
                    // below refuses.
                    channels = colourType switch { 2 => 3, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlaced != 0)
                        throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here.");
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    return new PngImage(width, height, Decode(compressed.ToArray(), width, height, channels));
            }
            // Length covers the data alone; the 12 are its own four bytes, the type's four and the
            // checksum's four. A header with 13 data bytes at offset 8 leads to 33. Chunks of
            // other types are stepped over here too.
            offset += 12 + length;
        }
        throw new InvalidDataException($"{path} ends before its IEND chunk.");
    }

    private static byte[] Decode(byte[] compressed, int width, int height, int channels)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var filtered = raw.ToArray();

        var stride = width * channels;
        // Each row is preceded by one filter byte: an RGB picture 2 wide has a stride of 6 and
        // takes 7 bytes a row.
        if (filtered.Length < height * (stride + 1)) throw new InvalidDataException("The PNG's pixel data is short.");
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = filtered[y * (stride + 1)];
            var source = filtered.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above must already be unfiltered, hence the order from the top; the first
            // row sees zeros above it.
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Left means the same channel one pixel back, not the previous byte, and is 0 for
                // the row's first pixel.
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int upLeft = x >= channels ? above[x - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 becomes 44.
                row[x] = (byte)(source[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rows.Length; i += channels, j += 4)
        {
            rgba[j] = rows[i];
            rgba[j + 1] = rows[i + 1];
            rgba[j + 2] = rows[i + 2];
            rgba[j + 3] = channels == 4 ? rows[i + 3] : (byte)255;
        }
        return rgba;
    }

    /// <summary>
    /// Returns whichever neighbour (a left, b up, c upper left) lies nearest a + b - c, with ties
    /// going to a, then b. For 50, 80 and 60 the estimate is 70; b and c are both 10 away, so 80 is
    /// returned. Another tie order would decode wrong pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
