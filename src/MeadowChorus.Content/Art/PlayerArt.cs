using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The walking character in one outfit and one pose. It faces left; the game mirrors it to face right.
/// Every picture has the same size and pivot (between the feet), so poses and outfits swap in place. Designed
/// in 130 × 170 pixels at 100 a unit, painted denser for focus mode's close view.
/// </summary>
internal static class PlayerArt
{
    public const int Width = 130;
    public const int Height = 170;
    public const float PixelsPerUnit = 100f;
    public static readonly Vector2 Pivot = new(0.5f, 0.05f);

    private const float HeadX = 65;
    private const float HeadY = 66;
    private const float HeadRadius = 34;
    private const float FootTop = 142;

    public static Sprite Paint(string name, PlayerLook look, PlayerPose pose) =>
        Painter.PaintViewedSprite(name, Width, Height, PixelsPerUnit, Pivot, canvas => Draw(canvas, look, pose));

    private static void Draw(SKCanvas canvas, PlayerLook look, PlayerPose pose)
    {
        var bob = pose.Bob;

        // The shadow shrinks a little as the body rises.
        var shadowHalf = 40 - bob;
        Brushes.Oval(canvas, new SKRect(HeadX - shadowHalf, 152, HeadX + shadowHalf, 168), Palette.GrassLine.WithAlpha(70), 0);

        // The back foot first, so the front one overlaps it; forwards is to the left.
        Foot(canvas, 76 - pose.BackFootForward, FootTop - pose.BackFootLift, look.Shoes);
        look.Tail?.Invoke(canvas, 94, 128 - bob);
        Foot(canvas, 46 - pose.FrontFootForward, FootTop - pose.FrontFootLift, look.Shoes);

        Body(canvas, look, bob);
        Head(canvas, look, HeadY - bob);
    }

    private static void Foot(SKCanvas canvas, float centerX, float top, SKColor colour) =>
        Brushes.RoundRect(canvas, new SKRect(centerX - 11, top, centerX + 11, top + 18), 8, colour, 0);

    private static void Body(SKCanvas canvas, PlayerLook look, float bob)
    {
        var top = 88 - bob;
        Brushes.RoundRect(canvas, new SKRect(34, top, 96, 150 - bob * 0.5f), 22, look.Suit, 5, look.SuitLine);
        if (look.HasBib)
            Brushes.RoundRect(canvas, new SKRect(50, top + 16, 80, top + 36), 6, look.Suit.WithAlpha(0), 4, look.SuitLine);
        else
            Brushes.Oval(canvas, new SKRect(46, top + 14, 80, top + 50), look.Trim, 0);

        // Scarf or collar, with its loose end hanging at the back.
        Brushes.RoundRect(canvas, new SKRect(36, top + 4, 94, top + 18), 7, look.Trim, 4);
        if (look.HasBib) Brushes.RoundRect(canvas, new SKRect(82, top + 8, 96, top + 34), 6, look.Trim, 4);
    }

    private static void Head(SKCanvas canvas, PlayerLook look, float headY)
    {
        Brushes.Circle(canvas, HeadX, headY, HeadRadius, Palette.Skin, 5);
        Brushes.Circle(canvas, HeadX - 17, headY - 2, 4.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, HeadX + 5, headY - 2, 4.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, HeadX - 23, headY + 10, 6, Palette.Blush.WithAlpha(170), 0);
        using (var smile = new SKPath())
        {
            smile.MoveTo(HeadX - 13, headY + 14);
            smile.QuadTo(HeadX - 7, headY + 20, HeadX - 1, headY + 14);
            using var line = Brushes.Stroke(Palette.Ink, 3);
            canvas.DrawPath(smile, line);
        }
        look.Nose?.Invoke(canvas, HeadX, headY);
        look.Headwear(canvas, HeadX, headY);
    }
}
