/*
 * Holds the five outfits as ready PlayerLook values, each a set of colours plus small drawing
 * delegates. PlayerSpriteSets walks All and captures each look in the lazy pictures it later
 * paints through PlayerArt.Paint, so the delegates run at painting time, not when this class
 * loads. They work in pixels around the centre they are given; the character faces left, so a
 * smaller x is further forwards. Within a delegate, draw order decides what covers what.
 */
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The character's five outfits: the everyday one and four animal suits with hoods.</summary>
internal static class PlayerLooks
{
    /// <summary>
    /// Static fields initialise from top to bottom, so these colours must stay above the looks that
    /// read them; further down, a look would copy a default SKColor, which is fully transparent.
    /// </summary>
    private static readonly SKColor DuckYellow = new(0xFF, 0xDE, 0x6A);
    private static readonly SKColor DuckBill = new(0xF5, 0x9A, 0x3C);
    private static readonly SKColor ReindeerBrown = new(0xB0, 0x7E, 0x55);
    private static readonly SKColor ReindeerCream = new(0xF3, 0xE3, 0xC6);
    private static readonly SKColor Antler = new(0xE2, 0xC2, 0x8E);
    private static readonly SKColor NoseRed = new(0xE5, 0x4B, 0x4B);
    private static readonly SKColor FrogGreen = new(0x7C, 0xC8, 0x5E);
    private static readonly SKColor FrogBelly = new(0xD8, 0xEE, 0xA6);
    private static readonly SKColor CatOrange = new(0xF2, 0xA9, 0x5E);
    private static readonly SKColor CatStripe = new(0xD5, 0x82, 0x3E);
    private static readonly SKColor EarPink = new(0xF7, 0xB8, 0xB8);

    /// <summary>
    /// The tuft, the frog's eyes and the cat's stripes are placed from this radius, but bill,
    /// antlers and ears use fixed offsets and must be moved by hand if it changes.
    /// </summary>
    private const float HoodRadius = 39f;

    /// <summary>
    /// Costume also forms the resource paths, as in Art/Player/Default/Idle, so it must be unique:
    /// CreatePictures adds the paths to a dictionary that throws on a duplicate.
    /// </summary>
    public static readonly PlayerLook Default = new()
    {
        Costume = "Default",
        Suit = Palette.Overalls,
        SuitLine = Palette.OverallsLine,
        Trim = Palette.Scarf,
        Shoes = Palette.Ink,
        HasBib = true,
        Headwear = StrawHat,
    };

    public static readonly PlayerLook Duck = new()
    {
        Costume = "Duck",
        Suit = DuckYellow,
        SuitLine = Palette.OutlineOf(DuckYellow),
        Trim = SKColors.White,
        Shoes = DuckBill,
        Headwear = (canvas, x, y) =>
        {
            // The hood goes first because tuft and bill lie on it; the tuft spans y - 53 to y - 35
            // and so overlaps the dome's top at y - 39.
            HoodCap(canvas, x, y, DuckYellow);
            // A tuft on top and the bill over the brow, pointing the way the character faces.
            Brushes.Oval(canvas, new SKRect(x - 4, y - HoodRadius - 14, x + 10, y - HoodRadius + 4), DuckYellow, 4);
            using var bill = new SKPath();
            bill.MoveTo(x - 18, y - 22);
            bill.QuadTo(x - 52, y - 22, x - 50, y - 12);
            bill.QuadTo(x - 36, y - 6, x - 14, y - 12);
            bill.Close();
            Brushes.Shape(canvas, bill, DuckBill, 4);
        },
        Tail = (canvas, x, y) =>
        {
            using var tail = new SKPath();
            tail.MoveTo(x - 4, y - 6);
            tail.QuadTo(x + 22, y - 14, x + 24, y - 26);
            tail.QuadTo(x + 14, y + 4, x - 4, y + 10);
            tail.Close();
            Brushes.Shape(canvas, tail, DuckYellow, 4);
        },
    };

    public static readonly PlayerLook Reindeer = new()
    {
        Costume = "Reindeer",
        Suit = ReindeerBrown,
        SuitLine = Palette.OutlineOf(ReindeerBrown),
        Trim = ReindeerCream,
        Shoes = Palette.BarkLine,
        Headwear = (canvas, x, y) =>
        {
            // Antlers and ears go before the hood so that it hides their roots: at x - 16 the dome
            // reaches about y - 35.6, and the antler starts inside it at y - 30.
            Antlers(canvas, x - 16, y - 30, -1);
            Antlers(canvas, x + 16, y - 30, 1);
            Brushes.Oval(canvas, new SKRect(x - 48, y - 30, x - 28, y - 18), ReindeerBrown, 4);
            Brushes.Oval(canvas, new SKRect(x + 28, y - 30, x + 48, y - 18), ReindeerBrown, 4);
            HoodCap(canvas, x, y, ReindeerBrown);
        },
        Nose = (canvas, x, y) => Brushes.Circle(canvas, x - 22, y + 6, 7, NoseRed, 3),
        Tail = (canvas, x, y) => Brushes.Oval(canvas, new SKRect(x - 4, y - 8, x + 16, y + 8), ReindeerCream, 4),
    };

    public static readonly PlayerLook Frog = new()
    {
        Costume = "Frog",
        Suit = FrogGreen,
        SuitLine = Palette.OutlineOf(FrogGreen),
        Trim = FrogBelly,
        Shoes = Palette.OutlineOf(FrogGreen),
        Headwear = (canvas, x, y) =>
        {
            HoodCap(canvas, x, y, FrogGreen);
            // Two round eyes sit on top of the hood, both looking the way the character faces.
            foreach (var eyeX in new[] { x - 18, x + 16 })
            {
                Brushes.Circle(canvas, eyeX, y - HoodRadius + 2, 14, FrogGreen, 4);
                Brushes.Circle(canvas, eyeX - 1, y - HoodRadius + 1, 9, SKColors.White, 0);
                // The pupil sits left of the white's centre to give the gaze its direction, yet
                // stays inside it: about 3.2 pixels off centre plus its radius of 4.5 is less than
                // 9.
                Brushes.Circle(canvas, eyeX - 4, y - HoodRadius + 2, 4.5f, Palette.Ink, 0);
            }
        },
    };

    public static readonly PlayerLook Cat = new()
    {
        Costume = "Cat",
        Suit = CatOrange,
        SuitLine = Palette.OutlineOf(CatOrange),
        Trim = SKColors.White,
        Shoes = CatStripe,
        Headwear = (canvas, x, y) =>
        {
            Ear(canvas, x - 24, y - 26, -1);
            Ear(canvas, x + 22, y - 28, 1);
            // Drawn after the ears to cover most of their base, and before the stripes, which
            // would otherwise vanish under it.
            HoodCap(canvas, x, y, CatOrange);
            using var stripe = Brushes.Stroke(CatStripe, 4);
            canvas.DrawLine(x - 6, y - HoodRadius + 6, x - 4, y - HoodRadius + 16, stripe);
            canvas.DrawLine(x + 6, y - HoodRadius + 6, x + 6, y - HoodRadius + 16, stripe);
        },
        Tail = (canvas, x, y) =>
        {
            using var tail = new SKPath();
            tail.MoveTo(x, y + 10);
            tail.CubicTo(x + 34, y + 10, x + 30, y - 30, x + 18, y - 40);
            // The open curve is stroked twice, 15 wide and then 9, which leaves a 3-pixel outline
            // on each side.
            using var fur = Brushes.Stroke(Palette.OutlineOf(CatOrange), 15);
            canvas.DrawPath(tail, fur);
            using var inner = Brushes.Stroke(CatOrange, 9);
            canvas.DrawPath(tail, inner);
        },
    };

    /// <summary>
    /// Must stay below the five looks, or it would be filled with nulls. Its order is the order in
    /// which CreatePictures adds the pictures, five for each look.
    /// </summary>
    public static readonly PlayerLook[] All = [Default, Duck, Reindeer, Frog, Cat];

    /// <summary>The everyday straw hat with its band, tilted a little over the brow.</summary>
    private static void StrawHat(SKCanvas canvas, float x, float y)
    {
        Brushes.Oval(canvas, new SKRect(x - 49, y - 32, x + 49, y - 14), Palette.Straw, 5);
        using (var crown = new SKPath())
        {
            crown.AddRoundRect(new SKRect(x - 27, y - 54, x + 27, y - 20), 20, 20);
            Brushes.Shape(canvas, crown, Palette.Straw, 5);
        }
        Brushes.RoundRect(canvas, new SKRect(x - 27, y - 34, x + 27, y - 24), 3, Palette.HatBand, 0);
    }

    /// <summary>The top of a hood: a dome over the head whose lower edge stops above the eyes.</summary>
    private static void HoodCap(SKCanvas canvas, float x, float y, SKColor colour)
    {
        using var hood = new SKPath();
        // The arc runs from the left point over the top to the right one. The curve back has its
        // control at y - 18, so the lower edge peaks halfway there, at y - 9.
        hood.AddArc(new SKRect(x - HoodRadius, y - HoodRadius, x + HoodRadius, y + HoodRadius), 180, 180);
        hood.QuadTo(x, y - 18, x - HoodRadius, y);
        hood.Close();
        Brushes.Shape(canvas, hood, colour, 5);
    }

    /// <summary>
    /// The side is -1 or 1 and multiplies only the x offsets, so one set of numbers gives both
    /// mirrored antlers.
    /// </summary>
    private static void Antlers(SKCanvas canvas, float x, float y, float side)
    {
        using var antler = new SKPath();
        antler.MoveTo(x, y);
        antler.LineTo(x + side * 8, y - 26);
        antler.MoveTo(x + side * 4, y - 12);
        antler.LineTo(x + side * 16, y - 18);
        antler.MoveTo(x + side * 7, y - 22);
        antler.LineTo(x + side * 2, y - 32);
        // All three branches share one path, so the wide stroke is finished before the narrow one
        // and no outline cuts across a joint.
        using var outline = Brushes.Stroke(Palette.OutlineOf(Antler), 10);
        canvas.DrawPath(antler, outline);
        using var fill = Brushes.Stroke(Antler, 5);
        canvas.DrawPath(antler, fill);
    }

    /// <summary>
    /// The side only leans the two tips outwards; the base corners are the same for both ears.
    /// </summary>
    private static void Ear(SKCanvas canvas, float x, float y, float side)
    {
        using var ear = new SKPath();
        ear.MoveTo(x - 12, y + 6);
        ear.LineTo(x + side * 4, y - 22);
        ear.LineTo(x + 14, y + 4);
        ear.Close();
        Brushes.Shape(canvas, ear, CatOrange, 4);
        using var inner = new SKPath();
        inner.MoveTo(x - 5, y + 2);
        inner.LineTo(x + side * 3, y - 12);
        inner.LineTo(x + 7, y + 1);
        inner.Close();
        Brushes.Shape(canvas, inner, EarPink, 0);
    }
}
