using System.Numerics;
using MeadowChorus.Testing;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// One text read off a screenshot where the layout puts its lines. Behind it is the colour most of that place shows
/// (flat-painted art keeps its colours); its ink is the pixel nearest the text's own colour; its letters' height is
/// the span of rows of its first line with pixels at least a quarter of the way from the backing to the ink, and on
/// the line between them, so a coin beside the words does not count as letters.
/// </summary>
internal sealed record ScreenshotText(string Name, string FirstLine, int LetterHeight, double Contrast, uint Ink, uint Backing)
{
    private const double SomeInk = 0.25;

    /// <summary>How far off the line from the backing to the ink a pixel may lie and still be the text's.</summary>
    private const double OffTheLine = 40;

    /// <summary>Letters this far from the text's colour are not the text: nothing of it was drawn there.</summary>
    private const double NotTheText = 60;

    public bool Found => Distance(Unpack(Ink), Expected) <= NotTheText;

    private Vector3 Expected { get; init; }

    public static ScreenshotText Read(PngImage image, ReadabilityProbe.Reading reading)
    {
        var colour = reading.Text.GetDrawColor();
        var expected = new Vector3(colour.R, colour.G, colour.B) * 255f;
        var (left, top, right, bottom) = Pixels(reading.Ink, image);
        // Only the first line's own band: the rows beyond it are the next line's or whatever the text stands on.
        var lines = Math.Max(1, reading.Text.GetLines().Count);
        var firstLineBottom = Math.Min(bottom, (int)MathF.Ceiling(reading.Ink.Y + reading.Ink.Height / lines));

        var counts = new Dictionary<uint, int>();
        uint ink = 0;
        var nearest = double.MaxValue;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var pixel = image.PixelAt(x, y) >> 8;
                var distance = Distance(Unpack(pixel), expected);
                if (distance < nearest) (nearest, ink) = (distance, pixel);
                if (distance > NotTheText) counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
            }
        var backing = counts.Count == 0 ? 0u : counts.MaxBy(c => c.Value).Key;

        var (from, to) = (Unpack(backing), Unpack(ink));
        var along = to - from;
        int first = -1, last = -1;
        for (var y = (int)MathF.Floor(reading.Ink.Y); y < firstLineBottom; y++)
        {
            var lettered = false;
            for (var x = left; x < right && !lettered; x++)
            {
                var offset = Unpack(image.PixelAt(x, y) >> 8) - from;
                var share = along == Vector3.Zero ? 0 : Vector3.Dot(offset, along) / along.LengthSquared();
                lettered = share >= SomeInk && (offset - share * along).Length() <= OffTheLine;
            }
            if (!lettered) continue;
            if (first < 0) first = y;
            last = y;
        }
        var contrast = ReadabilityProbe.Ratio(new Vector4(to / 255f, 1f), new Vector4(from / 255f, 1f));
        var firstLine = reading.Text.GetLineCharacters(0).ToString();
        return new ScreenshotText(reading.Name, firstLine, first < 0 ? 0 : last - first + 1, contrast, ink, backing) { Expected = expected };
    }

    public override string ToString() =>
        $"{Name} \"{FirstLine}\": letters {LetterHeight} px, #{Ink:X6} on #{Backing:X6} ({Contrast:0.00}:1)";

    /// <summary>The place a text's lines take, two pixels more all round, inside the picture.</summary>
    private static (int Left, int Top, int Right, int Bottom) Pixels(Engine.Rendering.Rect ink, PngImage image) =>
        (Math.Max(0, (int)MathF.Floor(ink.X) - 2), Math.Max(0, (int)MathF.Floor(ink.Y) - 2),
            Math.Min(image.Width, (int)MathF.Ceiling(ink.XMax) + 2), Math.Min(image.Height, (int)MathF.Ceiling(ink.YMax) + 2));

    private static Vector3 Unpack(uint rgb) => new((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);

    private static double Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
