/*
 * Builds drawable animal parts (ears, beaks, markings, tails, limbs) as AnimalFeature values. Each
 * factory picks a layer and wraps its drawing in a delegate, so nothing reaches the canvas until
 * that delegate runs with a canvas and a FigureFrame. The pose is read from the frame at that
 * moment, so one feature serves both the resting and the singing figure. Within a part, later
 * strokes cover earlier ones, which makes the order of draw calls part of the shape. The helpers
 * at the end build paths, draw noses and mouths, and clip markings to the head or body.
 */
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The parts that tell one animal from another, each placed by the figure's frame so it fits any head
/// and body. Every part takes its colours; outlines are the fill's own darker shade, as everywhere.
/// </summary>
internal static class AnimalFeatures
{
    /// <summary>
    /// Outline width for large parts, in canvas units. It does not grow with the head or body,
    /// unlike most sizes here, which are multiples of HeadR, BodyRx or BodyRy.
    /// </summary>
    private const float Line = 5f;
    /// <summary>
    /// Used where a full-width outline would crowd a small part, such as a beak, a tongue or an ear
    /// tip.
    /// </summary>
    private const float ThinLine = 3.5f;

    // ---------- Ears ----------

    public static AnimalFeature RoundEars(SKColor outer, SKColor inner, float size = 0.3f, float spread = 0.64f, float height = -0.74f) =>
        new(FeatureLayer.BehindHead, (c, f) =>
        {
            // Sides holds -1 and 1, so multiplying an x offset or an angle by it mirrors the part.
            // The left one is drawn first, so the right one lies on top where the two meet.
            foreach (var side in Sides)
            {
                // Head positions are relative to the head's size and y grows downwards, so the
                // default height of -0.74 lies above the head's centre.
                var p = f.OnHead(side * spread, height);
                Brushes.Circle(c, p.X, p.Y, size * f.HeadR, outer, Line);
                // The inner ear is shifted 2 units outwards and 2 up, leaving a thicker rim on the
                // side nearest the face. Width 0 leaves it without an outline.
                Brushes.Circle(c, p.X + side * 2, p.Y - 2, size * f.HeadR * 0.55f, inner, 0);
            }
        });

    /// <summary>
    /// Height is a positive distance above the head's centre and is negated below, whereas
    /// RoundEars takes its height already negative. Leaving tip null gives plain ears.
    /// </summary>
    public static AnimalFeature PointedEars(SKColor outer, SKColor inner, SKColor? tip = null, float height = 1.22f) =>
        new(FeatureLayer.BehindHead, (c, f) =>
        {
            foreach (var side in Sides)
            {
                using var ear = Triangle(f.OnHead(side * 0.22f, -0.78f), f.OnHead(side * 0.72f, -height), f.OnHead(side * 0.9f, -0.36f));
                Brushes.Shape(c, ear, outer, Line);
                // The inner ear's point sits 0.2 below the outer one, so with the default height
                // it ends at -1.02 inside an ear that ends at -1.22.
                using var innerEar = Triangle(f.OnHead(side * 0.38f, -0.74f), f.OnHead(side * 0.7f, -height + 0.2f), f.OnHead(side * 0.78f, -0.5f));
                Brushes.Shape(c, innerEar, inner, 0);
                if (tip is { } tipColor)
                {
                    // The coloured tip shares its top point with the ear and must be drawn after
                    // both other triangles to cover them. Change its corners together with the
                    // ear's, or it will stick out past the sides.
                    using var tipPath = Triangle(f.OnHead(side * 0.6f, -height + 0.18f), f.OnHead(side * 0.72f, -height), f.OnHead(side * 0.8f, -height + 0.2f));
                    Brushes.Shape(c, tipPath, tipColor, ThinLine);
                }
            }
        });

    public static AnimalFeature LongEars(SKColor outer, SKColor inner) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            // Singing, the ears fan out a little more.
            var lean = f.Singing ? 0.12f : 0f;
            // Leaning moves the ear's centre from 0.34 to 0.46 on each side but does not rotate
            // it, so the ovals stay upright. The ear reaches from -1.92 down to -0.68, low enough
            // to tuck in behind the crown.
            var p = f.OnHead(side * (0.34f + lean), -1.3f);
            Brushes.Oval(c, Oval(p, f.HeadR * 0.22f, f.HeadR * 0.62f), outer, Line);
            Brushes.Oval(c, Oval(new SKPoint(p.X, p.Y + 4), f.HeadR * 0.1f, f.HeadR * 0.44f), inner, 0);
        }
    });

    /// <summary>Ears that hang down beside the face, drawn over the head.</summary>
    public static AnimalFeature FloppyEars(SKColor color) => new(FeatureLayer.Head, (c, f) =>
    {
        foreach (var side in Sides)
        {
            // A smaller y is higher on the canvas, so singing lifts the ears by 0.14 of the head's
            // scale.
            var p = f.OnHead(side * 0.9f, f.Singing ? -0.12f : 0.02f);
            Brushes.Oval(c, Oval(p, f.HeadR * 0.27f, f.HeadR * 0.55f), color, Line);
        }
    });

    /// <summary>Small ears sticking out sideways (cow, goat, lamb, reindeer).</summary>
    public static AnimalFeature SideEars(SKColor outer, SKColor inner) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            var p = f.OnHead(side * 1.02f, -0.32f);
            Brushes.Oval(c, Oval(p, f.HeadR * 0.34f, f.HeadR * 0.16f), outer, Line);
            Brushes.Oval(c, Oval(new SKPoint(p.X + side * 3, p.Y), f.HeadR * 0.2f, f.HeadR * 0.07f), inner, 0);
        }
    });

    /// <summary>Big, fluffy-edged ears (koala) or smooth round ones (mouse).</summary>
    public static AnimalFeature BigEars(SKColor outer, SKColor inner, bool fluffy) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            var p = f.OnHead(side * 0.82f, -0.66f);
            // The fluffy radius is smaller because its puffs reach beyond it: 0.78 + 0.34 = 1.12
            // times r, or about 0.52 head radii, close to the 0.5 of the smooth ear.
            var r = f.HeadR * (fluffy ? 0.46f : 0.5f);
            if (fluffy)
            {
                using var puff = new SKPath();
                for (var i = 0; i < 9; i++)
                {
                    var a = i * MathF.Tau / 9;
                    // Neighbouring puff centres are about 0.53r apart and each puff has a radius
                    // of 0.34r, so they overlap into an unbroken bumpy rim. Fewer puffs would need
                    // a larger radius.
                    puff.AddCircle(p.X + MathF.Cos(a) * r * 0.78f, p.Y + MathF.Sin(a) * r * 0.78f, r * 0.34f);
                }
                // Fills the middle that the ring of puffs leaves open.
                puff.AddCircle(p.X, p.Y, r * 0.85f);
                // Without the union, the outline would be drawn around each circle and show as
                // arcs inside the ear. Union hands back a path separate from its input, even when
                // simplifying fails, so both are disposed.
                using var union = Union(puff);
                Brushes.Shape(c, union, outer, Line);
            }
            else
            {
                Brushes.Circle(c, p.X, p.Y, r, outer, Line);
            }
            Brushes.Circle(c, p.X + side * 3, p.Y + 2, r * 0.58f, inner, 0);
        }
    });

    public static AnimalFeature ElephantEars(SKColor outer, SKColor inner) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            // Flapping pushes each ear outwards by 0.12 without turning or resizing it.
            var flap = f.Singing ? 0.12f : 0f;
            var p = f.OnHead(side * (1.0f + flap), 0.02f);
            Brushes.Oval(c, Oval(p, f.HeadR * 0.6f, f.HeadR * 0.78f), outer, Line);
            Brushes.Oval(c, Oval(new SKPoint(p.X + side * 6, p.Y + 2), f.HeadR * 0.38f, f.HeadR * 0.55f), inner, 0);
        }
    });

    /// <summary>Feather tufts standing up at the top corners of the head (owl).</summary>
    public static AnimalFeature EarTufts(SKColor color) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            using var tuft = Triangle(f.OnHead(side * 0.3f, -0.82f), f.OnHead(side * 0.86f, -1.2f), f.OnHead(side * 0.8f, -0.5f));
            Brushes.Shape(c, tuft, color, Line);
        }
    });

    // ---------- Mouths, beaks and snouts ----------

    public static AnimalFeature Beak(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        var tip = f.OnHead(0f, 0.42f);
        if (f.Singing)
        {
            // The open beak is stacked from top to bottom: the upper half ends at 0.3, the mouth
            // spans 0.31 to 0.45, and the lower half starts at 0.44. Moving one of them means
            // moving the others to keep the gap filled.
            using var upper = Triangle(f.OnHead(-0.16f, 0.14f), f.OnHead(0.16f, 0.14f), f.OnHead(0f, 0.3f));
            Brushes.Shape(c, upper, color, ThinLine);
            Brushes.Oval(c, Oval(f.OnHead(0f, 0.38f), f.HeadR * 0.1f, f.HeadR * 0.07f), AnimalColors.MouthInside, 0);
            using var lower = Triangle(f.OnHead(-0.12f, 0.44f), f.OnHead(0.12f, 0.44f), f.OnHead(0f, 0.56f));
            Brushes.Shape(c, lower, color, ThinLine);
            return;
        }
        using var beak = Triangle(f.OnHead(-0.17f, 0.16f), f.OnHead(0.17f, 0.16f), tip);
        Brushes.Shape(c, beak, color, ThinLine);
    });

    /// <summary>A duck's flat bill; it opens wide to sing.</summary>
    public static AnimalFeature Bill(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        var centre = f.OnHead(0f, 0.34f);
        if (f.Singing)
        {
            // The three ovals are spaced by fixed canvas units while their radii follow the head.
            // The lower half of the bill comes last so that it covers the bottom edge of the
            // mouth.
            Brushes.Oval(c, Oval(new SKPoint(centre.X, centre.Y - 6), f.HeadR * 0.42f, f.HeadR * 0.13f), color, ThinLine);
            Brushes.Oval(c, Oval(new SKPoint(centre.X, centre.Y + 9), f.HeadR * 0.24f, f.HeadR * 0.12f), AnimalColors.MouthInside, 0);
            Brushes.Oval(c, Oval(new SKPoint(centre.X, centre.Y + 20), f.HeadR * 0.34f, f.HeadR * 0.1f), color, ThinLine);
            return;
        }
        Brushes.Oval(c, Oval(centre, f.HeadR * 0.44f, f.HeadR * 0.17f), color, ThinLine);
        // The seam uses the bill's own outline shade, so it reads as a fold between two halves and
        // not as a separate mouth.
        using var seam = Brushes.Stroke(Palette.OutlineOf(color), 2.5f);
        c.DrawLine(centre.X - f.HeadR * 0.3f, centre.Y + 2, centre.X + f.HeadR * 0.3f, centre.Y + 2, seam);
    });

    /// <summary>A parrot's hooked beak.</summary>
    public static AnimalFeature HookedBeak(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        var top = f.OnHead(0f, 0.1f);
        using var beak = new SKPath();
        beak.MoveTo(top.X - f.HeadR * 0.2f, top.Y);
        // The first curve bulges to the right and comes down to the hook's point, 0.42 head radii
        // below the top. The second returns along the underside to the left edge, and Close draws
        // the short left side.
        beak.QuadTo(top.X + f.HeadR * 0.3f, top.Y - f.HeadR * 0.08f, top.X + f.HeadR * 0.18f, top.Y + f.HeadR * 0.42f);
        beak.QuadTo(top.X + f.HeadR * 0.02f, top.Y + f.HeadR * 0.24f, top.X - f.HeadR * 0.2f, top.Y + f.HeadR * 0.2f);
        beak.Close();
        // The mouth goes down before the beak, so the hook hangs over it and just the uncovered
        // part shows.
        if (f.Singing) Brushes.Oval(c, Oval(f.OnHead(-0.04f, 0.42f), f.HeadR * 0.12f, f.HeadR * 0.1f), AnimalColors.MouthInside, 0);
        Brushes.Shape(c, beak, color, ThinLine);
    });

    public static AnimalFeature PigSnout(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        var centre = f.OnHead(0f, 0.24f);
        Brushes.Oval(c, Oval(centre, f.HeadR * 0.3f, f.HeadR * 0.2f), color, ThinLine);
        var nostril = Palette.OutlineOf(color);
        // The nostrils' spacing follows the head, but their size is fixed at 7 by 11 units.
        Brushes.Oval(c, Oval(new SKPoint(centre.X - f.HeadR * 0.11f, centre.Y), 3.5f, 5.5f), nostril, 0);
        Brushes.Oval(c, Oval(new SKPoint(centre.X + f.HeadR * 0.11f, centre.Y), 3.5f, 5.5f), nostril, 0);
        // The snout brings its own mouth, placed at 0.55 to clear the snout's lower edge at 0.24 +
        // 0.2 = 0.44.
        Mouth(c, f, f.OnHead(0f, 0.55f), 0.16f);
    });

    /// <summary>A light muzzle with a nose on top and the mouth below: dogs, bears, cats, cows…</summary>
    public static AnimalFeature Muzzle(SKColor muzzle, SKColor nose, float width = 0.42f, float height = 0.3f, float noseSize = 1f) =>
        new(FeatureLayer.Face, (c, f) =>
        {
            var centre = f.OnHead(0f, 0.34f);
            Brushes.Oval(c, Oval(centre, f.HeadR * width, f.HeadR * height), muzzle, 0);
            // Nose and mouth keep their places when width or height changes; those two values
            // resize just the pale oval. A muzzle much flatter than the default 0.3 would leave
            // the nose outside it.
            Nose(c, f.OnHead(0f, 0.2f), f.HeadR * 0.13f * noseSize, nose);
            Mouth(c, f, f.OnHead(0f, 0.44f), 0.17f);
        });

    /// <summary>Just a small nose over the plain mouth (cat, mouse, rabbit).</summary>
    public static AnimalFeature SmallNose(SKColor nose, float size = 1f) => new(FeatureLayer.Face, (c, f) =>
        Nose(c, f.OnHead(0f, 0.22f), f.HeadR * 0.09f * size, nose));

    public static AnimalFeature Trunk(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        using var trunk = new SKPath();
        var root = f.OnHead(0f, 0.12f);
        trunk.MoveTo(root);
        // Both poses start from the same root, so the trunk stays attached while its end moves
        // from below the chin to beside the face.
        if (f.Singing)
        {
            // Raised like a trumpet.
            trunk.CubicTo(f.OnHead(0.1f, 0.6f), f.OnHead(0.7f, 0.5f), f.OnHead(0.85f, -0.05f));
        }
        else
        {
            trunk.CubicTo(f.OnHead(0.02f, 0.6f), f.OnHead(-0.1f, 0.9f), f.OnHead(0.2f, 1.0f));
        }
        // A stroked line has no outline of its own, so the trunk is drawn twice: first wide in the
        // darker shade, then narrower in the fill. The extra Line * 2 leaves a border of one Line
        // on each side.
        using var outline = Brushes.Stroke(Palette.OutlineOf(color), f.HeadR * 0.3f + Line * 2);
        c.DrawPath(trunk, outline);
        using var fill = Brushes.Stroke(color, f.HeadR * 0.3f);
        c.DrawPath(trunk, fill);
        // Drawn after the trunk, so the open mouth stays visible where the raised trunk would
        // otherwise cover it.
        if (f.Singing) Brushes.Oval(c, Oval(f.OnHead(0.22f, 0.5f), f.HeadR * 0.1f, f.HeadR * 0.09f), AnimalColors.MouthInside, 0);
    });

    public static AnimalFeature WideMouth() => new(FeatureLayer.Face, (c, f) =>
    {
        if (f.Singing)
        {
            // Ink is passed as the outline here in place of the fill's darker shade, matching the
            // ink line of the resting smile and of the plain open mouth.
            Brushes.Oval(c, Oval(f.OnHead(0f, 0.42f), f.HeadR * 0.42f, f.HeadR * 0.22f), AnimalColors.MouthInside, ThinLine, Palette.Ink);
            Brushes.Oval(c, Oval(f.OnHead(0f, 0.52f), f.HeadR * 0.2f, f.HeadR * 0.08f), AnimalColors.Tongue, 0);
            return;
        }
        using var smile = new SKPath();
        smile.MoveTo(f.OnHead(-0.55f, 0.3f));
        // The curve is pulled towards its control point without reaching it: with corners at 0.3
        // and control at 0.62, the lowest point of the smile is 0.46.
        smile.QuadTo(f.OnHead(0f, 0.62f), f.OnHead(0.55f, 0.3f));
        using var line = Brushes.Stroke(Palette.Ink, 4f);
        c.DrawPath(smile, line);
    });

    // ---------- Faces and markings ----------

    public static AnimalFeature Whiskers(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        using var line = Brushes.Stroke(color, 2.5f);
        foreach (var side in Sides)
        {
            for (var i = -1; i <= 1; i++)
            {
                // The three whiskers start close together, at 0.22, 0.28 and 0.34, and end further
                // apart, at 0.08, 0.22 and 0.36, which gives the fan.
                var start = f.OnHead(side * 0.3f, 0.28f + i * 0.06f);
                var end = f.OnHead(side * 0.82f, 0.22f + i * 0.14f);
                c.DrawLine(start, end, line);
            }
        }
    });

    /// <summary>Two front teeth under the nose (bunny, beaver).</summary>
    public static AnimalFeature Teeth(float size = 1f) => new(FeatureLayer.Face, (c, f) =>
    {
        // The teeth drop by 0.12 when the mouth opens for singing.
        var top = f.OnHead(0f, f.Singing ? 0.56f : 0.44f);
        var w = f.HeadR * 0.1f * size;
        var h = f.HeadR * 0.16f * size;
        // Each tooth stands 1 unit away from the middle, leaving a 2-unit gap between them that
        // stays the same for any size.
        Brushes.RoundRect(c, new SKRect(top.X - w - 1, top.Y, top.X - 1, top.Y + h), 2, SKColors.White, 2.5f, Palette.CreamLine);
        Brushes.RoundRect(c, new SKRect(top.X + 1, top.Y, top.X + w + 1, top.Y + h), 2, SKColors.White, 2.5f, Palette.CreamLine);
    });

    public static AnimalFeature Tongue() => new(FeatureLayer.Face, (c, f) =>
    {
        // The open mouths drawn by Mouth and WideMouth have their own tongue, so this one shows
        // just at rest.
        if (f.Singing) return;
        var p = f.OnHead(0.06f, 0.56f);
        Brushes.RoundRect(c, new SKRect(p.X - 6, p.Y - 4, p.X + 6, p.Y + 10), 6, AnimalColors.Tongue, ThinLine);
    });

    public static AnimalFeature Tusks() => new(FeatureLayer.Face, (c, f) =>
    {
        foreach (var side in Sides)
        {
            using var tusk = new SKPath();
            tusk.MoveTo(f.OnHead(side * 0.2f, 0.3f));
            tusk.QuadTo(f.OnHead(side * 0.34f, 0.56f), f.OnHead(side * 0.22f, 0.62f));
            using var line = Brushes.Stroke(Palette.Cream, 7f);
            using var edge = Brushes.Stroke(Palette.CreamLine, 10f);
            // The wider edge must go first. The 7-unit tusk then covers its middle and leaves a
            // 1.5-unit border on each side.
            c.DrawPath(tusk, edge);
            c.DrawPath(tusk, line);
        }
    });

    public static AnimalFeature Beard(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        using var beard = Triangle(f.OnHead(-0.16f, 0.7f), f.OnHead(0.16f, 0.7f), f.OnHead(0f, 1.12f));
        Brushes.Shape(c, beard, color, ThinLine);
    });

    /// <summary>A patch of lighter colour over part of the head (a face mask, a white blaze).</summary>
    public static AnimalFeature FacePatch(SKColor color, float x, float y, float rx, float ry) => new(FeatureLayer.Head, (c, f) =>
        ClippedToHead(c, f, () => Brushes.Oval(c, Oval(f.OnHead(x, y), f.HeadR * rx, f.HeadR * ry), color, 0)));

    /// <summary>Dark bands around the eyes (raccoon) or tilted patches (panda).</summary>
    public static AnimalFeature EyePatches(SKColor color, bool band) => new(FeatureLayer.Head, (c, f) =>
    {
        if (band)
        {
            ClippedToHead(c, f, () =>
            {
                using var mask = new SKPath();
                mask.AddOval(Oval(f.OnHead(-0.4f, 0f), f.HeadR * 0.36f, f.HeadR * 0.22f));
                mask.AddOval(Oval(f.OnHead(0.4f, 0f), f.HeadR * 0.36f, f.HeadR * 0.22f));
                // The two ovals each stop 0.04 head radii short of the centre line, so this bar is
                // needed to join them into one mask across the nose.
                mask.AddRect(new SKRect(f.HeadCx - f.HeadR * 0.4f, f.EyeY - f.HeadR * 0.12f, f.HeadCx + f.HeadR * 0.4f, f.EyeY + f.HeadR * 0.1f));
                using var union = Union(mask);
                Brushes.Shape(c, union, color, 0);
            });
            return;
        }
        foreach (var side in Sides)
        {
            c.Save();
            // EyeDx is a canvas distance, while OnHead expects head-relative values, hence the
            // division by HeadR. The patch therefore follows the eyes when their spacing changes.
            var p = f.OnHead(side * f.EyeDx / f.HeadR, 0.04f);
            // Turning by -25 degrees on the right and 25 on the left tilts the tall ovals so that
            // their tops lean together and their lower ends point outwards. Save and Restore keep
            // the turn from reaching the next patch.
            c.RotateDegrees(side * -25f, p.X, p.Y);
            Brushes.Oval(c, Oval(p, f.HeadR * 0.25f, f.HeadR * 0.33f), color, 0);
            c.Restore();
        }
    });

    /// <summary>Pale discs around big eyes (owl).</summary>
    public static AnimalFeature FaceDiscs(SKColor color) => new(FeatureLayer.Head, (c, f) =>
    {
        foreach (var side in Sides)
        {
            // Taken from the same eye position the frame supplies, so the discs stay centred on
            // the eyes for any spacing.
            var p = new SKPoint(f.HeadCx + side * f.EyeDx, f.EyeY);
            Brushes.Circle(c, p.X, p.Y, f.HeadR * 0.36f, color, ThinLine);
        }
    });

    /// <summary>A heart-shaped light face (monkey).</summary>
    public static AnimalFeature HeartFace(SKColor color) => new(FeatureLayer.Head, (c, f) =>
    {
        using var face = new SKPath();
        // The two circles overlap slightly at the centre line, and the dip between their tops
        // forms the notch of the heart. The oval below joins them and widens into the cheeks and
        // chin.
        face.AddCircle(f.OnHead(-0.3f, -0.05f).X, f.OnHead(0f, -0.05f).Y, f.HeadR * 0.38f);
        face.AddCircle(f.OnHead(0.3f, -0.05f).X, f.OnHead(0f, -0.05f).Y, f.HeadR * 0.38f);
        face.AddOval(Oval(f.OnHead(0f, 0.36f), f.HeadR * 0.52f, f.HeadR * 0.42f));
        using var union = Union(face);
        Brushes.Shape(c, union, color, 0);
    });

    /// <summary>Irregular patches over body and head (cow, giraffe).</summary>
    public static AnimalFeature Patches(SKColor color, bool small) => new(FeatureLayer.Body, (c, f) =>
    {
        // A fixed seed, created anew on each draw, keeps the patches in place from one drawing to
        // the next. A shared or unseeded generator would make them jump about.
        var random = new Random(small ? 7 : 3);
        var count = small ? 9 : 4;
        ClippedToBody(c, f, () =>
        {
            for (var i = 0; i < count; i++)
            {
                // Each patch takes three random numbers in the order x, y, size. Adding, removing
                // or reordering a draw shifts this and the later patches. The x range is -0.85 to
                // 0.85 and y is -0.85 to 0.65, so patches favour the upper body.
                var p = f.OnBody((float)(random.NextDouble() * 1.7 - 0.85), (float)(random.NextDouble() * 1.5 - 0.85));
                // The last factor varies the size between 0.8 and 1.2, so a large patch has a base
                // radius of 0.24 to 0.36 times BodyRx.
                var r = f.BodyRx * (small ? 0.16f : 0.3f) * (0.8f + (float)random.NextDouble() * 0.4f);
                Brushes.Oval(c, Oval(p, r * 1.15f, r * 0.85f), color, 0);
            }
        });
    });

    public static AnimalFeature HeadPatches(SKColor color, bool small) => new(FeatureLayer.Head, (c, f) =>
    {
        ClippedToHead(c, f, () =>
        {
            if (small)
            {
                Brushes.Oval(c, Oval(f.OnHead(-0.55f, -0.55f), f.HeadR * 0.16f, f.HeadR * 0.13f), color, 0);
                Brushes.Oval(c, Oval(f.OnHead(0.6f, -0.3f), f.HeadR * 0.13f, f.HeadR * 0.11f), color, 0);
                Brushes.Oval(c, Oval(f.OnHead(0.1f, -0.8f), f.HeadR * 0.12f, f.HeadR * 0.1f), color, 0);
            }
            else
            {
                // One big patch on the left side alone, running past the head's edge and trimmed
                // there by the clip.
                Brushes.Oval(c, Oval(f.OnHead(-0.62f, -0.45f), f.HeadR * 0.42f, f.HeadR * 0.36f), color, 0);
            }
        });
    });

    /// <summary>Curved stripes over the body, and over the head when asked (tiger, zebra, tabby cat).</summary>
    public static AnimalFeature BodyStripes(SKColor color, int count, float width = 7f) => new(FeatureLayer.Body, (c, f) =>
        ClippedToBody(c, f, () =>
        {
            using var line = Brushes.Stroke(color, width);
            for (var i = 0; i < count; i++)
            {
                // Puts each stripe in the middle of its own equal share of the width from -0.8 to
                // 0.8. With a count of 4 the stripes stand at -0.6, -0.2, 0.2 and 0.6. A count of
                // 0 skips the loop, so nothing is divided by it.
                var x = -0.8f + 1.6f * (i + 0.5f) / count;
                using var stripe = new SKPath();
                // Stripes begin above the body and are cut off by the clip, so they meet the edge
                // cleanly. They end at 0.1, which leaves the lower belly plain.
                stripe.MoveTo(f.OnBody(x - 0.1f, -1.1f));
                stripe.QuadTo(f.OnBody(x + 0.12f, -0.4f), f.OnBody(x, 0.1f));
                c.DrawPath(stripe, line);
            }
        }));

    public static AnimalFeature HeadStripes(SKColor color, int count, float width = 6f) => new(FeatureLayer.Head, (c, f) =>
        ClippedToHead(c, f, () =>
        {
            using var line = Brushes.Stroke(color, width);
            // Down from the crown, and in from both cheeks.
            for (var i = 0; i < count; i++)
            {
                // Centres the stripes on the head: a count of 3 gives -0.2, 0 and 0.2, and 4 gives
                // -0.3, -0.1, 0.1 and 0.3. Dividing by 2f matters, since whole-number division
                // would push an even count off centre.
                var x = (i - (count - 1) / 2f) * 0.2f;
                c.DrawLine(f.OnHead(x, -1.05f), f.OnHead(x * 0.8f, -0.62f), line);
            }
            // The cheek stripes come in a fixed two per side and do not depend on count.
            foreach (var side in Sides)
            {
                c.DrawLine(f.OnHead(side * 1.05f, 0.05f), f.OnHead(side * 0.7f, 0.1f), line);
                c.DrawLine(f.OnHead(side * 1.05f, 0.3f), f.OnHead(side * 0.72f, 0.28f), line);
            }
        }));

    // ---------- On top of the head ----------

    public static AnimalFeature Tuft(SKColor color) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        using var line = Brushes.Stroke(Palette.OutlineOf(color), 9f);
        using var fill = Brushes.Stroke(color, 5f);
        for (var i = -1; i <= 1; i++)
        {
            using var curl = new SKPath();
            curl.MoveTo(f.OnHead(i * 0.12f, -0.9f));
            // The curls end at 0, 0.1 and 0.2, so the whole tuft leans to the right and is not
            // mirrored like the ears.
            curl.QuadTo(f.OnHead(i * 0.3f, -1.35f), f.OnHead(i * 0.1f + 0.1f, -1.25f));
            c.DrawPath(curl, line);
            c.DrawPath(curl, fill);
        }
    });

    /// <summary>Horns curving back over the head (goat) or two short nubs (cow).</summary>
    public static AnimalFeature Horns(SKColor color, bool curved) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            using var horn = new SKPath();
            if (curved)
            {
                horn.MoveTo(f.OnHead(side * 0.25f, -0.8f));
                horn.QuadTo(f.OnHead(side * 0.45f, -1.45f), f.OnHead(side * 0.9f, -1.1f));
            }
            else
            {
                horn.MoveTo(f.OnHead(side * 0.42f, -0.78f));
                horn.QuadTo(f.OnHead(side * 0.55f, -1.1f), f.OnHead(side * 0.72f, -1.12f));
            }
            // Both shapes end up with a 4-unit border: curved horns are 19 over 11, short ones 21
            // over 13. Change the two widths together to keep it even.
            using var edge = Brushes.Stroke(Palette.OutlineOf(color), (curved ? 13f : 15f) + Line * 2 - 4);
            using var fill = Brushes.Stroke(color, curved ? 11f : 13f);
            c.DrawPath(horn, edge);
            c.DrawPath(horn, fill);
        }
    });

    public static AnimalFeature Antlers(SKColor color) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        using var edge = Brushes.Stroke(Palette.OutlineOf(color), 14f);
        using var fill = Brushes.Stroke(color, 8f);
        foreach (var side in Sides)
        {
            // The beam and its two prongs are separate pieces of one path. Drawing the full edge
            // before the full fill lets them merge at the forks, with no outline crossing the
            // joints.
            using var antler = new SKPath();
            antler.MoveTo(f.OnHead(side * 0.35f, -0.8f));
            antler.QuadTo(f.OnHead(side * 0.5f, -1.4f), f.OnHead(side * 1.0f, -1.62f));
            antler.MoveTo(f.OnHead(side * 0.46f, -1.18f));
            antler.LineTo(f.OnHead(side * 0.2f, -1.55f));
            antler.MoveTo(f.OnHead(side * 0.72f, -1.44f));
            antler.LineTo(f.OnHead(side * 0.72f, -1.78f));
            c.DrawPath(antler, edge);
            c.DrawPath(antler, fill);
        }
    });

    public static AnimalFeature Ossicones(SKColor color, SKColor knob) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            var top = f.OnHead(side * 0.36f, -1.32f);
            var root = f.OnHead(side * 0.3f, -0.8f);
            using var edge = Brushes.Stroke(Palette.OutlineOf(color), 16f);
            using var fill = Brushes.Stroke(color, 9f);
            c.DrawLine(root, top, edge);
            c.DrawLine(root, top, fill);
            // The knob goes last, so it hides the upper end of the stalk.
            Brushes.Circle(c, top.X, top.Y, 9f, knob, ThinLine);
        }
    });

    /// <summary>An upright strip of mane from the crown down the back of the neck (zebra).</summary>
    public static AnimalFeature ManeStrip(SKColor color) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        using var mane = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            // Six ovals step down the right side alone, from (0.1, -1.0) to (0.7, -0.3), close
            // enough to overlap into one strip.
            var p = f.OnHead(0.1f + i * 0.12f, -1.0f + i * 0.14f);
            mane.AddOval(Oval(p, f.HeadR * 0.16f, f.HeadR * 0.24f));
        }
        using var union = Union(mane);
        Brushes.Shape(c, union, color, Line);
    });

    /// <summary>A big round mane behind the head (lion).</summary>
    public static AnimalFeature Mane(SKColor color) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        using var mane = new SKPath();
        const int tufts = 12;
        for (var i = 0; i < tufts; i++)
        {
            var a = i * MathF.Tau / tufts;
            // The tufts sit just outside the head and reach 1.08 + 0.34 = 1.42 head radii from its
            // centre.
            mane.AddCircle(f.HeadCx + MathF.Cos(a) * f.HeadR * 1.08f, f.HeadCy + MathF.Sin(a) * f.HeadR * 1.08f, f.HeadR * 0.34f);
        }
        // Fills the centre, so the union becomes a solid shape and not a ring with a hole.
        mane.AddCircle(f.HeadCx, f.HeadCy, f.HeadR * 1.1f);
        using var union = Union(mane);
        Brushes.Shape(c, union, color, Line);
    });

    /// <summary>Curly wool around the head and a woolly cap on it (lamb).</summary>
    public static AnimalFeature Wool(SKColor color) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        using var wool = new SKPath();
        const int curls = 11;
        for (var i = 0; i < curls; i++)
        {
            // Runs from the left side over the top to the right, because angles between pi and two
            // pi point upwards on a canvas. Dividing by curls - 1 puts a curl at both ends: 0 is
            // far left, 5 is the top and 10 is far right.
            var a = MathF.PI + i * MathF.PI / (curls - 1);
            wool.AddCircle(f.HeadCx + MathF.Cos(a) * f.HeadR * 0.98f, f.HeadCy + MathF.Sin(a) * f.HeadR * 0.92f, f.HeadR * 0.3f);
        }
        using var union = Union(wool);
        Brushes.Shape(c, union, color, Line);
    });

    public static AnimalFeature WoolCap(SKColor color) => new(FeatureLayer.Head, (c, f) =>
    {
        using var cap = new SKPath();
        // The x and y come from two separate calls so that the row can arch: the middle puff sits
        // at -0.78, its neighbours at -0.70 and the outer ones at -0.62.
        for (var i = -2; i <= 2; i++) cap.AddCircle(f.OnHead(i * 0.2f, -0.78f).X, f.OnHead(0, -0.78f + MathF.Abs(i) * 0.08f).Y, f.HeadR * 0.2f);
        using var union = Union(cap);
        Brushes.Shape(c, union, color, ThinLine);
    });

    /// <summary>A woolly, bumpy coat over the body.</summary>
    public static AnimalFeature WoollyBody(SKColor color) => new(FeatureLayer.Back, (c, f) =>
    {
        using var coat = new SKPath();
        const int curls = 14;
        for (var i = 0; i < curls; i++)
        {
            var a = i * MathF.Tau / curls;
            coat.AddCircle(f.BodyCx + MathF.Cos(a) * f.BodyRx * 0.92f, f.BodyCy + MathF.Sin(a) * f.BodyRy * 0.9f, f.BodyRx * 0.24f);
        }
        // The curls just trace the rim, so the body oval is added to make the coat solid.
        coat.AddOval(f.BodyRect);
        using var union = Union(coat);
        Brushes.Shape(c, union, color, Line);
    });

    /// <summary>Spines all around the back of the head and body (hedgehog).</summary>
    public static AnimalFeature Quills(SKColor color) => new(FeatureLayer.Back, (c, f) =>
    {
        using var spikes = new SKPath();
        var cx = f.BodyCx;
        // Head and body are treated as one tall shape: the centre lies between them, and the
        // vertical radius covers half the distance from the head's top to the body's bottom, plus
        // a small margin.
        var cy = (f.HeadCy + f.BodyCy) / 2f + 6;
        var rx = f.BodyRx * 1.18f;
        var ry = (f.BodyBottom - f.HeadTop) / 2f + 6;
        const int count = 22;
        // Counting up to and including count gives 23 spines, with one at each end of the arc.
        for (var i = 0; i <= count; i++)
        {
            // The arc runs from 0.92 pi to 2.08 pi, starting a little below the middle on the
            // left, passing over the top and ending at the same height on the right. The lower
            // part stays free of spines.
            var a = MathF.PI * 0.92f + i * MathF.PI * 1.16f / count;
            var inner = 0.78f;
            var a1 = a - 0.06f;
            var a2 = a + 0.06f;
            spikes.MoveTo(cx + MathF.Cos(a1) * rx * inner, cy + MathF.Sin(a1) * ry * inner);
            spikes.LineTo(cx + MathF.Cos(a) * rx * 1.12f, cy + MathF.Sin(a) * ry * 1.12f);
            spikes.LineTo(cx + MathF.Cos(a2) * rx * inner, cy + MathF.Sin(a2) * ry * inner);
            spikes.Close();
        }
        // This oval reaches 0.95 of the radii and so buries the spines' bases at 0.78. What shows
        // is the part from 0.95 to the tips at 1.12.
        spikes.AddOval(new SKRect(cx - rx * 0.95f, cy - ry * 0.95f, cx + rx * 0.95f, cy + ry * 0.95f));
        using var union = Union(spikes);
        Brushes.Shape(c, union, color, Line);
    });

    // ---------- Tails, wings, limbs ----------

    public static AnimalFeature PuffTail(SKColor color) => new(FeatureLayer.Back, (c, f) =>
    {
        // Positive x puts the tail on the figure's right, as for the other tails; none of them is
        // mirrored.
        var p = f.OnBody(0.95f, 0.25f);
        Brushes.Circle(c, p.X, p.Y, f.BodyRx * 0.3f, color, Line);
    });

    public static AnimalFeature CurlyTail(SKColor color) => new(FeatureLayer.Back, (c, f) =>
    {
        using var tail = new SKPath();
        var p = f.OnBody(0.9f, 0.1f);
        tail.MoveTo(p);
        // Just the starting point follows the body; the curl itself is in fixed units. The second
        // curve leaves in nearly the direction in which the first arrives, which keeps the join
        // free of a kink.
        tail.CubicTo(p.X + 28, p.Y - 10, p.X + 26, p.Y - 32, p.X + 14, p.Y - 26);
        tail.CubicTo(p.X + 4, p.Y - 20, p.X + 14, p.Y - 8, p.X + 24, p.Y - 14);
        StrokeLimb(c, tail, color, 6f);
    });

    /// <summary>A long, thin tail curving up behind (mouse, cat).</summary>
    public static AnimalFeature ThinTail(SKColor color, float width = 5f) => new(FeatureLayer.Back, (c, f) =>
    {
        using var tail = new SKPath();
        var p = f.OnBody(0.85f, 0.5f);
        tail.MoveTo(p);
        tail.CubicTo(p.X + 40, p.Y + 6, p.X + 46, p.Y - 40, p.X + 26, p.Y - 60);
        StrokeLimb(c, tail, color, width);
    });

    /// <summary>A big bushy tail: curled up behind the back (squirrel) or out to the side with a pale tip (fox).</summary>
    public static AnimalFeature BushyTail(SKColor color, SKColor? tip, bool upright) => new(FeatureLayer.Back, (c, f) =>
    {
        using var tail = new SKPath();
        if (upright)
        {
            // Starts low on the back and rises 140 units, hooks over at the top and returns closer
            // to the body. The shape is closed because, unlike the thin tails, it is filled.
            var root = f.OnBody(0.6f, 0.6f);
            tail.MoveTo(root);
            tail.CubicTo(root.X + 70, root.Y - 10, root.X + 70, root.Y - 130, root.X + 20, root.Y - 140);
            tail.CubicTo(root.X - 10, root.Y - 145, root.X - 4, root.Y - 110, root.X + 20, root.Y - 105);
            tail.CubicTo(root.X + 30, root.Y - 60, root.X + 10, root.Y - 30, root.X - 10, root.Y - 20);
            tail.Close();
        }
        else
        {
            var root = f.OnBody(0.7f, 0.3f);
            tail.MoveTo(root.X, root.Y - 14);
            tail.CubicTo(root.X + 40, root.Y - 40, root.X + 70, root.Y - 30, root.X + 78, root.Y - 8);
            tail.CubicTo(root.X + 70, root.Y + 14, root.X + 40, root.Y + 24, root.X, root.Y + 16);
            tail.Close();
        }
        Brushes.Shape(c, tail, color, Line);
        // Without a tip the tail is already complete. Leaving here, before Save, also keeps the
        // canvas state balanced.
        if (tip is not { } tipColor) return;
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        // Centres the tip's circle near the tail's far end. For the sideways tail it lies 80 units
        // from the root with a radius of 26, so the pale colour starts about 54 units out; the
        // clip removes what falls outside.
        var end = upright ? f.OnBody(0.8f, -2.1f) : new SKPoint(f.OnBody(0.7f, 0.3f).X + 80, f.OnBody(0.7f, 0.3f).Y - 8);
        Brushes.Circle(c, end.X, end.Y, 26f, tipColor, 0);
        c.Restore();
        // The tip has painted over the inner half of the outline, so the outline is drawn again.
        // This must follow Restore, or the clip would cut off its outer half.
        using var outline = Brushes.Stroke(Palette.OutlineOf(color), Line);
        c.DrawPath(tail, outline);
    });

    /// <summary>A fluffy tail in rings (raccoon).</summary>
    public static AnimalFeature RingedTail(SKColor color, SKColor ring) => new(FeatureLayer.Back, (c, f) =>
    {
        using var tail = new SKPath();
        var root = f.OnBody(0.7f, 0.35f);
        tail.AddRoundRect(new SKRect(root.X - 6, root.Y - 26, root.X + 70, root.Y + 4), 15, 15);
        Brushes.Shape(c, tail, color, Line);
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        // The rings cover 14 to 24, 34 to 44 and 54 to 64 units from the root. They are made
        // taller than the tail so that the clip shapes their ends to its rounded edge.
        for (var i = 0; i < 3; i++) Brushes.RoundRect(c, new SKRect(root.X + 14 + i * 20, root.Y - 30, root.X + 24 + i * 20, root.Y + 8), 3, ring, 0);
        c.Restore();
        using var outline = Brushes.Stroke(Palette.OutlineOf(color), Line);
        c.DrawPath(tail, outline);
    });

    /// <summary>A flat, cross-hatched paddle (beaver).</summary>
    public static AnimalFeature PaddleTail(SKColor color) => new(FeatureLayer.Back, (c, f) =>
    {
        var root = f.OnBody(0.7f, 0.6f);
        var paddle = new SKRect(root.X - 4, root.Y - 16, root.X + 66, root.Y + 14);
        using var path = new SKPath();
        path.AddOval(paddle);
        Brushes.Shape(c, path, color, Line);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var hatch = Brushes.Stroke(Palette.OutlineOf(color), 2.5f);
        // Each step draws two crossing slants, 14 units wide and 10 apart, which gives the diamond
        // pattern. The hatch has the darker shade used for outlines, so no second outline pass
        // follows as it does for the ringed tail.
        for (var x = paddle.Left; x < paddle.Right; x += 10)
        {
            c.DrawLine(x, paddle.Top, x + 14, paddle.Bottom, hatch);
            c.DrawLine(x + 14, paddle.Top, x, paddle.Bottom, hatch);
        }
        c.Restore();
    });

    /// <summary>A thin tail ending in a tuft (lion, cow, zebra).</summary>
    public static AnimalFeature TuftTail(SKColor color, SKColor tuft) => new(FeatureLayer.Back, (c, f) =>
    {
        using var tail = new SKPath();
        var p = f.OnBody(0.85f, 0.3f);
        tail.MoveTo(p);
        tail.QuadTo(p.X + 40, p.Y + 10, p.X + 44, p.Y - 30);
        StrokeLimb(c, tail, color, 5f);
        // The tuft's centre is 6 units above the tail's end, and its 13-unit radius covers that
        // end.
        Brushes.Oval(c, Oval(new SKPoint(p.X + 44, p.Y - 36), 9, 13), tuft, ThinLine);
    });

    /// <summary>A long tail ending in a spiral (monkey).</summary>
    public static AnimalFeature CurlTail(SKColor color) => new(FeatureLayer.Back, (c, f) =>
    {
        using var tail = new SKPath();
        var p = f.OnBody(0.85f, 0.4f);
        tail.MoveTo(p);
        tail.CubicTo(p.X + 50, p.Y + 10, p.X + 56, p.Y - 60, p.X + 30, p.Y - 66);
        tail.CubicTo(p.X + 12, p.Y - 70, p.X + 12, p.Y - 44, p.X + 30, p.Y - 46);
        StrokeLimb(c, tail, color, 6f);
    });

    public static AnimalFeature Wings(SKColor color, bool raised = false) => new(FeatureLayer.Body, (c, f) =>
    {
        foreach (var side in Sides)
        {
            c.Save();
            var p = f.OnBody(side * 0.9f, -0.05f);
            // Singing or a raised pose spreads the wings; otherwise they are turned slightly
            // inwards at the bottom.
            var lift = f.Singing || raised ? -28f : 12f;
            // The turning point lies 14 units above the wing's centre, so the lower end swings
            // furthest, as if hinged at the shoulder. Multiplying by side mirrors the movement.
            c.RotateDegrees(side * lift, p.X, p.Y - 14);
            Brushes.Oval(c, Oval(p, f.BodyRx * 0.24f, f.BodyRy * 0.55f), color, Line);
            c.Restore();
        }
    });

    /// <summary>Short arms in front of the body (panda, koala, monkey, bears).</summary>
    public static AnimalFeature Arms(SKColor color) => new(FeatureLayer.Body, (c, f) =>
    {
        foreach (var side in Sides)
        {
            // Singing lifts the arms from just below the body's middle to above it.
            var p = f.OnBody(side * 0.62f, f.Singing ? -0.3f : 0.05f);
            Brushes.Oval(c, Oval(p, f.BodyRx * 0.2f, f.BodyRy * 0.36f), color, Line);
        }
    });

    /// <summary>A light chest or belly over a dark body (penguin's front, fox's chest).</summary>
    public static AnimalFeature Front(SKColor color, float width = 0.66f, float height = 0.82f, float y = 0.1f) => new(FeatureLayer.Body, (c, f) =>
        ClippedToBody(c, f, () => Brushes.Oval(c, Oval(f.OnBody(0f, y), f.BodyRx * width, f.BodyRy * height), color, 0)));

    /// <summary>A long neck between body and head (giraffe), with its own patches.</summary>
    public static AnimalFeature Neck(SKColor color, SKColor patch) => new(FeatureLayer.Body, (c, f) =>
    {
        // The neck runs from the head's centre to 20 units below the body's top, overlapping both
        // so that no gap shows at either end.
        var rect = new SKRect(f.HeadCx - f.HeadR * 0.42f, f.HeadCy, f.HeadCx + f.HeadR * 0.42f, f.BodyTop + 20);
        using var neck = new SKPath();
        neck.AddRoundRect(rect, 16, 16);
        Brushes.Shape(c, neck, color, Line);
        c.Save();
        c.ClipPath(neck, SKClipOperation.Intersect, true);
        // Patches are 26 units apart and are moved sideways by the remainder of their whole y
        // divided by 3. For y of 100, 126 and 152 the remainders 1, 0 and 2 give shifts of 0, -8
        // and 8. The pattern thus depends on where the neck lies on the canvas.
        for (var y = rect.Top + 24; y < rect.Bottom; y += 26)
            Brushes.Oval(c, Oval(new SKPoint(rect.MidX + ((int)y % 3 - 1) * 8, y), 11, 9), patch, 0);
        c.Restore();
    });

    /// <summary>A bright round nose on top of the face (reindeer).</summary>
    public static AnimalFeature RedNose(SKColor color) => new(FeatureLayer.Face, (c, f) =>
    {
        var p = f.OnHead(0f, 0.2f);
        Brushes.Circle(c, p.X, p.Y, f.HeadR * 0.14f, color, ThinLine);
        Brushes.Circle(c, p.X - 3, p.Y - 3, f.HeadR * 0.04f, SKColors.White.WithAlpha(200), 0);
    });

    /// <summary>Eyes on bumps on top of the head (frog); they close happily while singing.</summary>
    public static AnimalFeature TopEyes(SKColor bump) => new(FeatureLayer.BehindHead, (c, f) =>
    {
        foreach (var side in Sides)
        {
            // Bump, white and pupil share this centre and must be drawn in that order. While
            // singing, a closed-eye arc replaces the pupil and its highlight.
            var p = f.OnHead(side * 0.5f, -0.78f);
            Brushes.Circle(c, p.X, p.Y, f.HeadR * 0.32f, bump, Line);
            Brushes.Circle(c, p.X, p.Y, f.HeadR * 0.2f, SKColors.White, 0);
            if (f.Singing) HappyEye(c, p.X, p.Y + 2, f.HeadR * 0.13f);
            else
            {
                Brushes.Circle(c, p.X, p.Y + 1, f.HeadR * 0.12f, Palette.Ink, 0);
                Brushes.Circle(c, p.X - 3, p.Y - 3, f.HeadR * 0.04f, SKColors.White, 0);
            }
        }
    });

    // ---------- Shared drawing steps ----------

    public static readonly float[] Sides = [-1f, 1f];

    /// <summary>
    /// Takes radii, not widths: centre (10, 20) with radii 3 and 5 gives a rectangle from (7, 15)
    /// to (13, 25).
    /// </summary>
    public static SKRect Oval(SKPoint centre, float rx, float ry) => new(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry);

    /// <summary>
    /// Returns a new path that the caller owns and has to dispose; the callers here do so with a
    /// using declaration.
    /// </summary>
    public static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c)
    {
        var path = new SKPath();
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(c);
        path.Close();
        return path;
    }

    /// <summary>The outline of all the path's pieces together, so overlapping bumps get one outline.</summary>
    public static SKPath Union(SKPath pieces) => pieces.Simplify() ?? new SKPath(pieces);

    /// <summary>
    /// Size is half the nose's width. The shape is a rounded triangle with a wide, slightly arched
    /// top and its point 0.8 of size below the centre. The small highlight comes last so that it
    /// stays on top.
    /// </summary>
    public static void Nose(SKCanvas c, SKPoint centre, float size, SKColor color)
    {
        using var nose = new SKPath();
        nose.MoveTo(centre.X - size, centre.Y - size * 0.5f);
        nose.QuadTo(centre.X, centre.Y - size * 0.9f, centre.X + size, centre.Y - size * 0.5f);
        nose.QuadTo(centre.X + size * 0.4f, centre.Y + size * 0.8f, centre.X, centre.Y + size * 0.8f);
        nose.QuadTo(centre.X - size * 0.4f, centre.Y + size * 0.8f, centre.X - size, centre.Y - size * 0.5f);
        nose.Close();
        Brushes.Shape(c, nose, color, 2.5f);
        Brushes.Circle(c, centre.X - size * 0.3f, centre.Y - size * 0.3f, size * 0.22f, SKColors.White.WithAlpha(170), 0);
    }

    /// <summary>The plain mouth: a small "w" at rest, a round open mouth with a tongue while singing.</summary>
    public static void Mouth(SKCanvas c, FigureFrame f, SKPoint centre, float width)
    {
        // Half the mouth's width at rest, and the unit for both poses, so the open mouth grows
        // along with the closed one.
        var w = f.HeadR * width;
        if (f.Singing)
        {
            Brushes.Oval(c, Oval(new SKPoint(centre.X, centre.Y + w * 0.35f), w * 0.62f, w * 0.78f), AnimalColors.MouthInside, ThinLine, Palette.Ink);
            // The tongue spans 0.58w to 1.02w below the centre, inside the opening, whose bottom
            // edge is at 1.13w.
            Brushes.Oval(c, Oval(new SKPoint(centre.X, centre.Y + w * 0.8f), w * 0.36f, w * 0.22f), AnimalColors.Tongue, 0);
            return;
        }
        using var mouth = new SKPath();
        mouth.MoveTo(centre.X - w, centre.Y - w * 0.2f);
        // Two sagging curves meet at the centre, which stays higher than their lowest points and
        // forms the middle peak of the "w".
        mouth.QuadTo(centre.X - w * 0.5f, centre.Y + w * 0.55f, centre.X, centre.Y);
        mouth.QuadTo(centre.X + w * 0.5f, centre.Y + w * 0.55f, centre.X + w, centre.Y - w * 0.2f);
        using var line = Brushes.Stroke(Palette.Ink, 3.5f);
        c.DrawPath(mouth, line);
    }

    /// <summary>A closed, smiling eye: the singing face.</summary>
    public static void HappyEye(SKCanvas c, float x, float y, float r, SKColor? onDark = null)
    {
        using var arc = new SKPath();
        arc.MoveTo(x - r, y + r * 0.3f);
        // The arc rises to 0.4r above y, because a curve goes halfway from its ends at 0.3r
        // towards the control point at -1.1r.
        arc.QuadTo(x, y - r * 1.1f, x + r, y + r * 0.3f);
        using var line = Brushes.Stroke(onDark ?? Palette.Ink, 4f);
        c.DrawPath(arc, line);
    }

    /// <summary>
    /// Draws an open path as an outlined limb by stroking it twice. The edge is Line * 1.4 = 7
    /// units wider than the fill, so 3.5 show on each side whatever the width.
    /// </summary>
    private static void StrokeLimb(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var edge = Brushes.Stroke(Palette.OutlineOf(color), width + Line * 1.4f);
        using var fill = Brushes.Stroke(color, width);
        c.DrawPath(path, edge);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Runs the drawing at once with the canvas limited to the body's oval, so markings may run
    /// past the edge. The body's outline is then drawn again in the fur's darker shade, since
    /// markings cover its inner half.
    /// </summary>
    private static void ClippedToBody(SKCanvas c, FigureFrame f, Action draw)
    {
        using var body = new SKPath();
        body.AddOval(f.BodyRect);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        draw();
        // The clip has to end before the outline is stroked, because half of that line lies
        // outside the oval. The new outline also goes over anything already drawn across the
        // body's edge.
        c.Restore();
        using var outline = Brushes.Stroke(Palette.OutlineOf(f.Look.Fur), Line);
        c.DrawPath(body, outline);
    }

    /// <summary>
    /// The same steps for the head's oval, used by the face patches, eye mask and head markings.
    /// Drawing passed in here must leave the canvas's saved states balanced, or Restore would undo
    /// the wrong one.
    /// </summary>
    private static void ClippedToHead(SKCanvas c, FigureFrame f, Action draw)
    {
        using var head = new SKPath();
        head.AddOval(f.HeadRect);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
        using var outline = Brushes.Stroke(Palette.OutlineOf(f.Look.Fur), Line);
        c.DrawPath(head, outline);
    }
}
