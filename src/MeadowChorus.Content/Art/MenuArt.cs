/*
 * Draws the menu's pictures with SkiaSharp and offers each one to the resource system under its
 * path. RegisterAll goes through the Entries table and hands over one factory per row; the first
 * call of a factory runs that row's painter, and later calls get the same Sprite back. A painter
 * only wraps its drawing in a sprite through Painter.PaintSprite, so the drawing itself waits
 * until the texture's pixels are asked for. Coordinates are picture pixels with y down, at 100
 * pixels a unit with the pivot in the middle.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The menu's pictures: the title's ribbon, the icons of its round buttons (rate, share, store, more
/// games, credits, the video's sound on and off, play), the picture a more-apps slot shows until its
/// own arrives, and the funnel's poster.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Each path serves twice, as the key in Entries and as the name its painter gives the sprite,
    /// so both must use the same constant.
    /// </summary>
    public const string TitleRibbon = "Art/UI/Menu/TitleRibbon";
    public const string StarIcon = "Art/UI/Menu/StarIcon";
    public const string ShareIcon = "Art/UI/Menu/ShareIcon";
    public const string StoreIcon = "Art/UI/Menu/StoreIcon";
    public const string GamesIcon = "Art/UI/Menu/GamesIcon";
    public const string CreditsIcon = "Art/UI/Menu/CreditsIcon";
    public const string SoundOnIcon = "Art/UI/Menu/SoundOnIcon";
    public const string SoundOffIcon = "Art/UI/Menu/SoundOffIcon";
    public const string PlayIcon = "Art/UI/Menu/PlayIcon";
    public const string AppPlaceholder = "Art/UI/Menu/AppPlaceholder";
    public const string FunnelPoster = "Art/UI/Menu/FunnelPoster";

    /// <summary>
    /// The poster's drawing and PosterFrogFace use fixed coordinates within 960 × 540, so changing
    /// the size alone crops the scene or leaves part of it bare instead of scaling it.
    /// </summary>
    public const int PosterWidth = 960;
    public const int PosterHeight = 540;

    /// <summary>Where the poster's frog has its face (left, top, right, bottom, in poster pixels): nothing on the funnel may sit over it.</summary>
    public static readonly (float Left, float Top, float Right, float Bottom) PosterFrogFace = (420f, 334f, 520f, 440f);

    private const int IconSize = 128;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Colours kept apart from Palette. Lily has the same value as Palette.Leaf, but changing one
    /// does not change the other.
    /// </summary>
    private static readonly SKColor Berry = new(0xE8, 0x6A, 0x5E);
    private static readonly SKColor BerryLine = new(0xA8, 0x42, 0x3A);
    private static readonly SKColor Water = new(0x7F, 0xC8, 0xE8);
    private static readonly SKColor WaterLine = new(0x4C, 0x93, 0xB5);
    private static readonly SKColor Lily = new(0x6C, 0xB8, 0x5A);
    private static readonly SKColor Frog = new(0x8E, 0xD0, 0x5C);

    /// <summary>
    /// A new picture needs a row here, or RegisterAll will not offer it. The Lazy keeps the one
    /// Sprite a painter makes, so repeated requests share its texture.
    /// </summary>
    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (TitleRibbon, new Lazy<Sprite>(PaintTitleRibbon)),
        (StarIcon, new Lazy<Sprite>(PaintStar)),
        (ShareIcon, new Lazy<Sprite>(PaintShare)),
        (StoreIcon, new Lazy<Sprite>(PaintStore)),
        (GamesIcon, new Lazy<Sprite>(PaintGames)),
        (CreditsIcon, new Lazy<Sprite>(PaintCredits)),
        (SoundOnIcon, new Lazy<Sprite>(() => PaintSpeaker(SoundOnIcon, on: true))),
        (SoundOffIcon, new Lazy<Sprite>(() => PaintSpeaker(SoundOffIcon, on: false))),
        (PlayIcon, new Lazy<Sprite>(PaintPlay)),
        (AppPlaceholder, new Lazy<Sprite>(PaintAppPlaceholder)),
        (FunnelPoster, new Lazy<Sprite>(PaintFunnelPoster)),
    ];

    public static void RegisterAll()
    {
        // The loop variables are new on each pass, so each factory holds its own row's Lazy and
        // not the last one's.
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    /// <summary>A sunny ribbon with folded ends for the title to sit on, notes rising from its corners.</summary>
    private static Sprite PaintTitleRibbon() => Painter.PaintSprite(TitleRibbon, 1400, 300, 100f, Middle, canvas =>
    {
        // One formula draws both tails, mirrored about x = 700: side -1 runs from inner 140 to
        // outer 10, side 1 from 1260 to 1390.
        foreach (var side in new[] { -1f, 1f })
        {
            var outer = 700f + side * 690f;
            var inner = 700f + side * 560f;
            using var tail = new SKPath();
            tail.MoveTo(inner, 110);
            tail.LineTo(outer, 110);
            // The notch of the swallowtail lies 60 pixels back towards the middle, at x = 70 on
            // the left and 1330 on the right, halfway between the edges at y 110 and 240.
            tail.LineTo(outer - side * 60f, 175);
            tail.LineTo(outer, 240);
            tail.LineTo(inner, 240);
            tail.Close();
            Brushes.Shape(canvas, tail, Palette.SunLine, 6, Palette.Ink);
        }
        using (var band = new SKPath())
        {
            band.MoveTo(150, 60);
            // A quadratic curve only goes halfway to its control point: the top edge rises from 60
            // to 40 in the middle, not to 20. The lower edge rises by the same 20, from 220 to
            // 200, so the band stays 160 high.
            band.QuadTo(700, 20, 1250, 60);
            band.LineTo(1250, 220);
            band.QuadTo(700, 180, 150, 220);
            band.Close();
            Brushes.Shape(canvas, band, Palette.Sun, 7, Palette.SunLine);
        }
        using (var shine = Brushes.Stroke(SKColors.White.WithAlpha(110), 10))
        using (var line = new SKPath())
        {
            line.MoveTo(220, 78);
            // Flatter than the band's edge but close to it: the middle is at y = 61, 21 pixels
            // below the edge, and the ends are about 23 below.
            line.QuadTo(700, 44, 1180, 78);
            canvas.DrawPath(line, shine);
        }
        // The 128-pixel note is about 70 pixels wide at 0.55 and 90 at 0.7, so the right one ends
        // just inside the 1400-pixel picture.
        Note(canvas, 90, 40, 0.55f);
        Note(canvas, 1300, 30, 0.7f);
    });

    private static Sprite PaintStar() => Painter.PaintSprite(StarIcon, IconSize, IconSize, 100f, Middle, canvas =>
    {
        using var star = new SKPath();
        // Ten corners, 36 degrees apart, alternate between the tips (even, radius 52) and the
        // inner corners (odd, radius 24). Starting at -90 degrees puts the first tip straight up,
        // since y runs down. The centre is at y = 68 because a five-pointed star reaches higher
        // than it does low: it spans about 16 to 110, nearly central in 128.
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 52f : 24f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var (x, y) = (64 + radius * MathF.Cos(angle), 68 + radius * MathF.Sin(angle));
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        Brushes.Shape(canvas, star, Palette.Sun, 6, Palette.SunLine);
    });

    private static Sprite PaintShare() => Painter.PaintSprite(ShareIcon, IconSize, IconSize, 100f, Middle, canvas =>
    {
        // The lines go first so that the discs, centred on their ends, cover where they meet.
        using (var link = Brushes.Stroke(Palette.Ink, 8))
        {
            canvas.DrawLine(36, 64, 92, 32, link);
            canvas.DrawLine(36, 64, 92, 96, link);
        }
        Brushes.Circle(canvas, 36, 64, 17, Palette.Scarf, 5, Palette.GrassLine);
        Brushes.Circle(canvas, 92, 32, 17, Palette.Overalls, 5, Palette.OverallsLine);
        Brushes.Circle(canvas, 92, 96, 17, Berry, 5, BerryLine);
    });

    private static Sprite PaintStore() => Painter.PaintSprite(StoreIcon, IconSize, IconSize, 100f, Middle, canvas =>
    {
        using (var handle = Brushes.Stroke(Palette.BarkLine, 7))
        using (var arc = new SKPath())
        {
            // From 180 degrees, a half turn clockwise passes over the top, from (40, 42) to (88,
            // 42), so the handle's ends land on the bag's top edge at y = 42.
            arc.AddArc(new SKRect(40, 18, 88, 66), 180, 180);
            canvas.DrawPath(arc, handle);
        }
        Brushes.RoundRect(canvas, new SKRect(22, 42, 106, 112), 12, Palette.HatBand, 5, Palette.BarkLine);
        Brushes.Circle(canvas, 64, 78, 14, Palette.Cream, 4, Palette.BarkLine);
    });

    private static Sprite PaintGames() => Painter.PaintSprite(GamesIcon, IconSize, IconSize, 100f, Middle, canvas =>
    {
        // Four 42-pixel tiles with 8 between them, leaving 18 free on every side of the 128-pixel
        // icon.
        Brushes.RoundRect(canvas, new SKRect(18, 18, 60, 60), 10, Palette.Scarf, 5, Palette.GrassLine);
        Brushes.RoundRect(canvas, new SKRect(68, 18, 110, 60), 10, Palette.Overalls, 5, Palette.OverallsLine);
        Brushes.RoundRect(canvas, new SKRect(18, 68, 60, 110), 10, Palette.Sun, 5, Palette.SunLine);
        Brushes.RoundRect(canvas, new SKRect(68, 68, 110, 110), 10, Berry, 5, BerryLine);
    });

    /// <summary>A heart, for the people and the libraries the game owes.</summary>
    private static Sprite PaintCredits() => Painter.PaintSprite(CreditsIcon, IconSize, IconSize, 100f, Middle, canvas =>
    {
        using var heart = new SKPath();
        // Starts and ends at the lower tip. The two right-hand curves mirror the left ones about x
        // = 64 (each x becomes 128 - x), so move points in pairs to keep the heart even.
        heart.MoveTo(64, 108);
        heart.CubicTo(14, 74, 14, 26, 42, 24);
        heart.CubicTo(54, 23, 62, 32, 64, 40);
        heart.CubicTo(66, 32, 74, 23, 86, 24);
        heart.CubicTo(114, 26, 114, 74, 64, 108);
        heart.Close();
        Brushes.Shape(canvas, heart, Berry, 6, BerryLine);
        Brushes.Oval(canvas, new SKRect(34, 36, 52, 50), SKColors.White.WithAlpha(120), 0);
    });

    /// <summary>
    /// Draws both sound icons from one speaker shape. The name must be the path of the row that
    /// calls it, and the flag chooses between waves and a cross.
    /// </summary>
    private static Sprite PaintSpeaker(string name, bool on) => Painter.PaintSprite(name, IconSize, IconSize, 100f, Middle, canvas =>
    {
        using (var speaker = new SKPath())
        {
            speaker.MoveTo(18, 50);
            speaker.LineTo(40, 50);
            speaker.LineTo(68, 24);
            speaker.LineTo(68, 104);
            speaker.LineTo(40, 78);
            speaker.LineTo(18, 78);
            speaker.Close();
            Brushes.Shape(canvas, speaker, Palette.Overalls, 6, Palette.OverallsLine);
        }
        if (on)
        {
            using var wave = Brushes.Stroke(Palette.Ink, 7);
            // From -50 through 100 degrees, each arc is centred on the right-hand side, facing
            // away from the speaker. Both ovals start at x = 62, and the wider one reaches 114
            // against 94, which sets the waves apart.
            canvas.DrawArc(new SKRect(62, 40, 94, 88), -50, 100, false, wave);
            canvas.DrawArc(new SKRect(62, 24, 114, 104), -50, 100, false, wave);
            // Leaves only this drawing, before the cross is added.
            return;
        }
        using var cross = Brushes.Stroke(BerryLine, 9);
        canvas.DrawLine(82, 46, 112, 82, cross);
        canvas.DrawLine(112, 46, 82, 82, cross);
    });

    private static Sprite PaintPlay() => Painter.PaintSprite(PlayIcon, IconSize, IconSize, 100f, Middle, canvas =>
    {
        using var triangle = new SKPath();
        // Placed by its centre of mass, not its bounds: (44 + 104 + 44) / 3 = 64, the icon's
        // middle, which makes the triangle look centred though its box sits to the right.
        triangle.MoveTo(44, 26);
        triangle.LineTo(104, 64);
        triangle.LineTo(44, 102);
        triangle.Close();
        Brushes.Shape(canvas, triangle, Palette.Scarf, 7, Palette.GrassLine);
    });

    /// <summary>A wrapped present with a bow: a game is coming here.</summary>
    private static Sprite PaintAppPlaceholder() => Painter.PaintSprite(AppPlaceholder, 256, 256, 100f, Middle, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(8, 8, 248, 248), 44, Palette.Sky, 6, Palette.OverallsLine);
        // Painted from back to front: box, lid over the box's top, ribbon over both, then the
        // bow's loops, which meet at x = 128, the ribbon's centre line.
        Brushes.RoundRect(canvas, new SKRect(56, 112, 200, 216), 12, Palette.Overalls, 6, Palette.OverallsLine);
        Brushes.RoundRect(canvas, new SKRect(44, 84, 212, 120), 10, Palette.Overalls, 6, Palette.OverallsLine);
        Brushes.RoundRect(canvas, new SKRect(116, 84, 140, 216), 4, Palette.Sun, 4, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(80, 46, 128, 90), Palette.Sun, 5, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(128, 46, 176, 90), Palette.Sun, 5, Palette.SunLine);
    });

    /// <summary>The funnel's own picture: a frog singing on a lily pad in a pond under the hills.</summary>
    private static Sprite PaintFunnelPoster() => Painter.PaintSprite(FunnelPoster, PosterWidth, PosterHeight, 100f, Middle, canvas =>
    {
        // The scene is layered from the sky forwards, so the order of the calls decides what hides
        // what. The hills run past the picture's edges, where the canvas clips them.
        canvas.Clear(Palette.Sky);
        Brushes.Circle(canvas, 800, 110, 60, Palette.Sun, 6, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(-200, 250, 560, 560), Palette.LeafLight, 6, Palette.GrassLine);
        Brushes.Oval(canvas, new SKRect(380, 280, 1160, 600), Palette.Grass, 6, Palette.GrassLine);
        Brushes.Oval(canvas, new SKRect(180, 370, 820, 520), Water, 6, WaterLine);
        Brushes.Oval(canvas, new SKRect(380, 420, 560, 480), Lily, 5, Palette.GrassLine);
        // The body takes its sides and bottom from PosterFrogFace, but starts at 340: the box's
        // top of 334 belongs to the eyes, whose circles reach 350 - 16. Moving the eyes or body
        // means checking that box too.
        var (faceLeft, _, faceRight, faceBottom) = PosterFrogFace;
        Brushes.Oval(canvas, new SKRect(faceLeft, 340, faceRight, faceBottom), Frog, 6, Palette.GrassLine);
        Brushes.Circle(canvas, 440, 350, 16, SKColors.White, 4, Palette.GrassLine);
        Brushes.Circle(canvas, 500, 350, 16, SKColors.White, 4, Palette.GrassLine);
        // The pupils sit 2 pixels inwards and 2 down from the centres of the eyes.
        Brushes.Circle(canvas, 442, 352, 6, Palette.Ink, 0);
        Brushes.Circle(canvas, 498, 352, 6, Palette.Ink, 0);
        Brushes.Oval(canvas, new SKRect(452, 392, 488, 418), Palette.Ink, 0);
        Note(canvas, 560, 250, 0.8f);
        Note(canvas, 650, 190, 0.6f);
        Note(canvas, 330, 220, 0.5f);
    });

    /// <summary>A double note with its top-left corner at (x, y), scaled from its 128-pixel drawing.</summary>
    private static void Note(SKCanvas canvas, float x, float y, float scale)
    {
        // Save and Restore keep the move and scale from reaching whatever is drawn next. Translate
        // comes before Scale so that x and y stay in picture pixels and are not scaled themselves.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        UiArt.DrawNote(canvas);
        canvas.Restore();
    }
}
