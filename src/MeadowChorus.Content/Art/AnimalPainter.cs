/*
 * Paints one figure onto a canvas the caller supplies, in an order where later shapes cover
 * earlier ones. DrawFigure builds a FigureFrame from the look and the singing flag, and every step
 * takes its positions and sizes from that frame. Two paths follow: a merged figure is one outlined
 * shape, while the other kind gets a body and then a head drawn under a rotation. Both end in
 * Face, which draws the Face layer itself, and each of the five feature layers is drawn once on
 * either path.
 */
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// Draws an animal from its look: the figure every animal shares (a round body, a big head, dark eyes,
/// rosy cheeks, little feet) with its own features on their layers, back to front. Singing, the head
/// lifts and turns up, the eyes close happily, the mouth opens and two notes float beside it.
/// </summary>
internal static class AnimalPainter
{
    /// <summary>
    /// Outline width shared by body, head, paws and flippers, so the parts look drawn with one pen.
    /// </summary>
    private const float Line = 5f;

    public static void DrawFigure(SKCanvas c, AnimalLook look, bool singing)
    {
        var f = new FigureFrame(look, singing);
        DrawLayer(c, f, FeatureLayer.Back);
        if (look.Merged)
        {
            // With no separate head to hide behind, this layer has to come before the whole merged
            // shape; in the other branch it comes after the body and so lies over it.
            DrawLayer(c, f, FeatureLayer.BehindHead);
            MergedBody(c, f);
            Feet(c, f);
            DrawLayer(c, f, FeatureLayer.Body);
            DrawLayer(c, f, FeatureLayer.Head);
            Face(c, f);
        }
        else
        {
            // Drawn before the body, which then covers the tops of the feet. The merged branch
            // does the reverse and sets them on top.
            Feet(c, f);
            Body(c, f);
            DrawLayer(c, f, FeatureLayer.Body);
            c.Save();
            // The head turns about its chin, so it tips back rather than sliding off the body.
            c.RotateDegrees(f.Tilt, f.HeadCx, f.HeadCy + f.HeadR * 0.6f);
            DrawLayer(c, f, FeatureLayer.BehindHead);
            // The filled circle hides the middle of whatever the BehindHead layer drew, leaving
            // only what sticks out past the head.
            Brushes.Circle(c, f.HeadCx, f.HeadCy, f.HeadR, look.Fur, Line);
            DrawLayer(c, f, FeatureLayer.Head);
            Face(c, f);
            // Ends the head's rotation, so the notes are placed upright on the untilted canvas.
            c.Restore();
        }
        if (singing) Notes(c, f);
    }

    private static void DrawLayer(SKCanvas c, FigureFrame f, FeatureLayer layer)
    {
        foreach (var feature in f.Look.Features)
            if (feature.Layer == layer) feature.Draw(c, f);
    }

    private static void Body(SKCanvas c, FigureFrame f)
    {
        using var body = new SKPath();
        body.AddOval(f.BodyRect);
        Brushes.Shape(c, body, f.Look.Fur, 0);
        if (f.Look.Belly is { } belly)
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Brushes.Oval(c, AnimalFeatures.Oval(f.OnBody(0f, 0.3f), f.BodyRx * 0.6f, f.BodyRy * 0.7f), belly, 0);
            c.Restore();
        }
        // Stroked last because half of the line, 2.5 of its 5 pixels, falls inside the oval, where
        // the belly patch would otherwise paint over it.
        using var outline = Brushes.Stroke(Palette.OutlineOf(f.Look.Fur), Line);
        c.DrawPath(body, outline);
    }

    /// <summary>Head and body as one round (chick, owl, penguin): a single outline around both.</summary>
    private static void MergedBody(SKCanvas c, FigureFrame f)
    {
        using var pieces = new SKPath();
        pieces.AddOval(f.BodyRect);
        pieces.AddCircle(f.HeadCx, f.HeadCy, f.HeadR);
        // Joining the oval and the circle removes the edges where they overlap; stroking the
        // pieces as they are would draw a line across the neck.
        using var shape = AnimalFeatures.Union(pieces);
        Brushes.Shape(c, shape, f.Look.Fur, 0);
        if (f.Look.Belly is { } belly)
        {
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            Brushes.Oval(c, AnimalFeatures.Oval(f.OnBody(0f, 0.35f), f.BodyRx * 0.62f, f.BodyRy * 0.75f), belly, 0);
            c.Restore();
        }
        using var outline = Brushes.Stroke(Palette.OutlineOf(f.Look.Fur), Line);
        c.DrawPath(shape, outline);
    }

    private static void Feet(SKCanvas c, FigureFrame f)
    {
        var color = f.Look.FeetColor;
        foreach (var side in AnimalFeatures.Sides)
        {
            var p = f.OnBody(side * 0.42f, 0.92f);
            // There is no default case, so a new FeetKind draws no feet until it gets a branch
            // here.
            switch (f.Look.FeetKind)
            {
                case FeetKind.Paws:
                    Brushes.Oval(c, AnimalFeatures.Oval(p, f.BodyRx * 0.24f, 13f), color, Line);
                    break;
                case FeetKind.BirdFeet:
                    using (var foot = new SKPath())
                    {
                        // A wedge with its tip 8 above the point and its corners 14 to each side
                        // and 10 below. The curve's control point at 16 makes the base bulge to
                        // 13. These are fixed pixels, so unlike paws it doesn't widen with the
                        // body.
                        foot.MoveTo(p.X - 14, p.Y + 10);
                        foot.LineTo(p.X, p.Y - 8);
                        foot.LineTo(p.X + 14, p.Y + 10);
                        foot.QuadTo(p.X, p.Y + 16, p.X - 14, p.Y + 10);
                        foot.Close();
                        Brushes.Shape(c, foot, color, 3.5f);
                    }
                    break;
                case FeetKind.Flippers:
                    c.Save();
                    c.RotateDegrees(side * 20f, p.X, p.Y);
                    Brushes.Oval(c, AnimalFeatures.Oval(new SKPoint(p.X + side * 8, p.Y), f.BodyRx * 0.3f, 11f), color, Line);
                    c.Restore();
                    break;
            }
        }
    }

    private static void Face(SKCanvas c, FigureFrame f)
    {
        var look = f.Look;
        if (!look.OwnEyes)
        {
            foreach (var side in AnimalFeatures.Sides)
            {
                var x = f.HeadCx + side * f.EyeDx;
                if (f.Singing)
                {
                    // The closed eye replaces ring, pupil and glint together, so the ring colour
                    // is handed on for it to use.
                    AnimalFeatures.HappyEye(c, x, f.EyeY + 2, f.EyeR * 1.2f, look.EyeRing);
                    continue;
                }
                // The ring goes under the pupil and shows as a rim: with EyeR 10 its radii are 14
                // and 16 against the pupil's 10 and 12.
                if (look.EyeRing is { } ring) Brushes.Oval(c, AnimalFeatures.Oval(new SKPoint(x, f.EyeY), f.EyeR * 1.4f, f.EyeR * 1.6f), ring, 0);
                Brushes.Oval(c, AnimalFeatures.Oval(new SKPoint(x, f.EyeY), f.EyeR, f.EyeR * 1.2f), Palette.Ink, 0);
                // The offset ignores side, so both glints sit at the upper left as if lit from one
                // direction.
                Brushes.Circle(c, x - f.EyeR * 0.35f, f.EyeY - f.EyeR * 0.45f, f.EyeR * 0.38f, SKColors.White, 0);
            }
        }
        if (!look.HideCheeks)
        {
            foreach (var side in AnimalFeatures.Sides)
            {
                var p = f.OnHead(side * 0.62f, 0.3f);
                Brushes.Oval(c, AnimalFeatures.Oval(p, f.HeadR * 0.15f, f.HeadR * 0.09f), AnimalColors.Cheek, 0);
            }
        }
        // Comes after eyes and cheeks, so a beak or snout on this layer can overlap them.
        DrawLayer(c, f, FeatureLayer.Face);
        if (!look.OwnMouth) AnimalFeatures.Mouth(c, f, f.OnHead(0f, 0.36f), 0.14f);
    }

    /// <summary>Two little notes rising beside the singer's head.</summary>
    private static void Notes(SKCanvas c, FigureFrame f)
    {
        // The limits keep the notes on the picture when the head is large or high: with HeadTop at
        // 5, the sum 23 is raised to 30, and the stem then starts at 18.
        Note(c, Math.Min(f.HeadCx + f.HeadR + 18f, FigureFrame.Width - 24f), Math.Max(f.HeadTop + 18f, 30f), 1f);
        Note(c, Math.Max(f.HeadCx - f.HeadR - 14f, 20f), Math.Max(f.HeadTop - 2f, 18f), 0.75f);
    }

    private static void Note(SKCanvas c, float x, float y, float scale)
    {
        using var stem = Brushes.Stroke(AnimalColors.Note, 4f * scale);
        c.DrawLine(x + 7 * scale, y + 16 * scale, x + 7 * scale, y - 12 * scale, stem);
        c.DrawLine(x + 7 * scale, y - 12 * scale, x + 16 * scale, y - 6 * scale, stem);
        Brushes.Oval(c, AnimalFeatures.Oval(new SKPoint(x, y + 17 * scale), 8.5f * scale, 6.5f * scale), AnimalColors.Note, 0);
    }
}
