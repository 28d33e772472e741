namespace MeadowChorus.Window.Tests;

/// <summary>
/// Finds a label's plate in a screenshot by its colour and measures what stands on it. A pixel's ink is
/// how far its brightness has gone from the plate's towards the letters': rows with some ink are the
/// letters' height, rows with nearly full ink their solid part. Letters drawn unscaled on whole pixels
/// have at most a soft row at the top of their capitals; letters stretched from a smaller picture, or
/// drawn with copies around them, have soft rows all round.
/// </summary>
internal sealed class PlateProbe
{
    private const double SomeInk = 0.25;
    private const double SolidInk = 0.75;

    private readonly PngImage _image;
    private readonly uint _plate;
    private readonly double _inkBrightness;

    private PlateProbe(PngImage image, uint plate, uint ink, (int Left, int Top, int Right, int Bottom) box)
    {
        _image = image;
        _plate = plate;
        _inkBrightness = Brightness(ink);
        Box = box;
    }

    /// <summary>The plate's pixels, right and bottom excluded.</summary>
    public (int Left, int Top, int Right, int Bottom) Box { get; }

    public int Width => Box.Right - Box.Left;
    public int Height => Box.Bottom - Box.Top;

    /// <summary>
    /// The plate whose colour is found nearest the point (within the radius), as the whole patch of that
    /// colour joined to it; none when the colour is not there.
    /// </summary>
    public static PlateProbe? Find(PngImage image, uint plate, int tolerance, uint ink, int x, int y, int radius)
    {
        (int X, int Y)? seed = null;
        var best = int.MaxValue;
        for (var py = Math.Max(0, y - radius); py < Math.Min(image.Height, y + radius); py++)
        for (var px = Math.Max(0, x - radius); px < Math.Min(image.Width, x + radius); px++)
        {
            var distance = (px - x) * (px - x) + (py - y) * (py - y);
            if (distance >= best || !Near(image.PixelAt(px, py) >> 8, plate, tolerance)) continue;
            best = distance;
            seed = (px, py);
        }
        if (seed == null) return null;

        int left = seed.Value.X, right = left, top = seed.Value.Y, bottom = top;
        var seen = new HashSet<(int, int)> { seed.Value };
        var queue = new Queue<(int X, int Y)>([seed.Value]);
        while (queue.Count > 0)
        {
            var (px, py) = queue.Dequeue();
            (left, right, top, bottom) = (Math.Min(left, px), Math.Max(right, px), Math.Min(top, py), Math.Max(bottom, py));
            foreach (var next in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
            {
                if (next.Item1 < 0 || next.Item2 < 0 || next.Item1 >= image.Width || next.Item2 >= image.Height) continue;
                if (!seen.Add(next) || !Near(image.PixelAt(next.Item1, next.Item2) >> 8, plate, tolerance)) continue;
                queue.Enqueue(next);
            }
        }
        return new PlateProbe(image, plate, ink, (left, top, right + 1, bottom + 1));
    }

    /// <summary>From the first to the last row inside the plate with some ink: the letters' height.</summary>
    public int LetterHeight => Span(SomeInk);

    /// <summary>Rows with some ink that have none nearly full: the letters' soft rows.</summary>
    public int SoftLetterRows => Rows(SomeInk) - Rows(SolidInk);

    /// <summary>
    /// Pixels part way between the plate and the ground outside it, where the plate's left edge crosses its
    /// middle row and its top edge crosses the column just past its left corner: none or one for edges on
    /// whole pixels, more for a plate stretched soft.
    /// </summary>
    public int SoftEdgePixels()
    {
        var soft = 0;
        var middle = (Box.Top + Box.Bottom) / 2;
        var ground = _image.PixelAt(Box.Left - 6, middle) >> 8;
        for (var x = Box.Left - 4; x < Box.Left + 4; x++) soft += IsBetween(_image.PixelAt(x, middle) >> 8, ground) ? 1 : 0;
        var column = Box.Left + Height / 3;
        ground = _image.PixelAt(column, Box.Top - 6) >> 8;
        for (var y = Box.Top - 4; y < Box.Top + 4; y++) soft += IsBetween(_image.PixelAt(column, y) >> 8, ground) ? 1 : 0;
        return soft;
    }

    public override string ToString() =>
        $"plate {Width}×{Height} at ({Box.Left}, {Box.Top}), letters {LetterHeight} px tall with {SoftLetterRows} soft rows, {SoftEdgePixels()} soft edge pixels";

    private int Rows(double ink)
    {
        var rows = 0;
        for (var y = Box.Top + 1; y < Box.Bottom - 1; y++) rows += RowInk(y) >= ink ? 1 : 0;
        return rows;
    }

    private int Span(double ink)
    {
        int first = -1, last = -1;
        for (var y = Box.Top + 1; y < Box.Bottom - 1; y++)
        {
            if (RowInk(y) < ink) continue;
            if (first < 0) first = y;
            last = y;
        }
        return first < 0 ? 0 : last - first + 1;
    }

    private double RowInk(int y)
    {
        var most = 0.0;
        var plate = Brightness(_plate);
        // Clear of the rounded corners, where the plate blends into the ground.
        var corner = Height / 3;
        for (var x = Box.Left + corner; x < Box.Right - corner; x++)
            most = Math.Max(most, (Brightness(_image.PixelAt(x, y) >> 8) - plate) / (_inkBrightness - plate));
        return most;
    }

    /// <summary>Neither the plate nor the ground, but a blend of the two: its brightness well inside the way from one to the other.</summary>
    private bool IsBetween(uint pixel, uint ground)
    {
        var plate = Brightness(_plate);
        var share = (Brightness(pixel) - plate) / (Brightness(ground) - plate);
        return share is > 0.15 and < 0.85;
    }

    private static double Brightness(uint rgb) => ((rgb >> 16) + ((rgb >> 8) & 0xFF) + (rgb & 0xFF)) / 3.0;

    private static bool Near(uint rgb, uint other, int tolerance) =>
        Math.Abs((int)(rgb >> 16) - (int)(other >> 16)) <= tolerance
        && Math.Abs((int)((rgb >> 8) & 0xFF) - (int)((other >> 8) & 0xFF)) <= tolerance
        && Math.Abs((int)(rgb & 0xFF) - (int)(other & 0xFF)) <= tolerance;
}
