/*
 * Ties each world picture's path to a lazy painter; RegisterAll hands the resource system loaders
 * that paint only when a picture is first asked for. A painter gives Painter.PaintSprite the size
 * in pixels, the pixels per unit and the pivot, then draws from back to front, so the order of
 * calls is the layering. WaterBody, Blob, CaveBoulder and the other helpers draw on the caller's
 * canvas or return a path the caller must dispose. Scattered details come from Random with fixed
 * seeds, so they repeat only while the number and order of draws stay the same.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;
using P = MeadowChorus.Content.Art.WorldArtPaths;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The meadow's places drawn in the same soft style as the animals: water with pale edges and ripples,
/// rounded boulders, a dark cave with glowing crystals, camp sites with their own ground, and the rings
/// the animals stand on in a camp. Each picture is painted on first use and kept.
/// </summary>
public static class WorldArt
{
    /// <summary>
    /// The pivot for pictures that lie flat on the ground. Standing things such as the rock pass
    /// their own, near the bottom, so that they are placed by their foot.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Lazy runs its painter once even when two threads ask together, but it also remembers an
    /// exception and throws it again on later requests. The path stands both here and inside the
    /// painter, so the two must be changed together.
    /// </summary>
    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (P.River, new Lazy<Sprite>(River)),
        (P.Island, new Lazy<Sprite>(Island)),
        (P.Pond, new Lazy<Sprite>(Pond)),
        (P.Bridge, new Lazy<Sprite>(Bridge)),
        (P.Raft, new Lazy<Sprite>(Raft)),
        (P.Rock, new Lazy<Sprite>(Rock)),
        (P.CaveFloor, new Lazy<Sprite>(CaveFloor)),
        (P.CaveBlock, new Lazy<Sprite>(CaveBlock)),
        (P.IslandBlock, new Lazy<Sprite>(IslandBlock)),
        (P.Crystal, new Lazy<Sprite>(Crystal)),
        (P.Pinwheel, new Lazy<Sprite>(Pinwheel)),
        (P.Bush, new Lazy<Sprite>(Bush)),
        (P.ForestSite, new Lazy<Sprite>(() => Site(P.ForestSite, WorldColors.Moss, Palette.GrassLight, 11))),
        (P.SnowSite, new Lazy<Sprite>(() => Site(P.SnowSite, WorldColors.Snow, WorldColors.SnowShade, 12))),
        (P.JungleSite, new Lazy<Sprite>(() => Site(P.JungleSite, WorldColors.JungleLeaf, WorldColors.JungleLeafLight, 13))),
        (P.SavannahSite, new Lazy<Sprite>(() => Site(P.SavannahSite, WorldColors.DryGrass, WorldColors.DryGrassDark, 14))),
        (P.ForestProp, new Lazy<Sprite>(Campfire)),
        (P.SnowProp, new Lazy<Sprite>(Igloo)),
        (P.JungleProp, new Lazy<Sprite>(Hut)),
        (P.SavannahProp, new Lazy<Sprite>(Acacia)),
        (P.Spot, new Lazy<Sprite>(() => SpotRing(P.Spot, glow: false))),
        (P.SpotGlow, new Lazy<Sprite>(() => SpotRing(P.SpotGlow, glow: true))),
        (P.MusicIcon, new Lazy<Sprite>(MusicIcon)),
        (P.HarmonyButton, new Lazy<Sprite>(HarmonyButton)),
    ];

    public static void RegisterAll()
    {
        // The loop variables are new on each turn, so each loader captures its own sprite; nothing
        // is painted during registration.
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    public static IEnumerable<string> Paths
    {
        get
        {
            // Yields the paths in table order without touching the lazy values, so listing them
            // paints nothing.
            foreach (var entry in Entries) yield return entry.Path;
        }
    }

    // ---------- Water ----------

    /// <summary>8.5 × 28 units at 40 px: the west shore waves, the east edge runs off the meadow.</summary>
    private static Sprite River() => Painter.PaintSprite(P.River, 340, 1120, 40f, Middle, c =>
    {
        using var water = new SKPath();
        // Top and bottom lie 10 pixels outside the picture, so the bank's strokes, at most 7
        // pixels to a side, do not show as lines across the river's ends.
        water.MoveTo(340, -10);
        water.LineTo(24, -10);
        // Each 80-pixel step is one wave ending at x = 20. The integer division alternates the
        // control point: y = 0 gives 6 and bends west, y = 80 gives 28 and bends east. The last
        // step ends at 1200, below the picture.
        for (var y = 0; y <= 1120; y += 80)
            water.QuadTo(6 + (y / 80 % 2) * 22, y + 40, 20, y + 80);
        water.LineTo(340, 1130);
        water.Close();
        WaterBody(c, water, new SKRect(0, 0, 340, 1120), 17);
    });

    /// <summary>7.4 × 4.8 units at 50 px, with lily pads.</summary>
    private static Sprite Pond() => Painter.PaintSprite(P.Pond, 370, 240, 50f, Middle, c =>
    {
        using var water = new SKPath();
        // The 6-pixel inset leaves room for the pale rim, which reaches 3 pixels outside the oval.
        water.AddOval(new SKRect(6, 6, 364, 234));
        WaterBody(c, water, new SKRect(6, 6, 364, 234), 23);
        // The pads come after WaterBody so that they float above the ripples.
        LilyPad(c, 90, 80, 20);
        LilyPad(c, 290, 170, 16);
        LilyPad(c, 110, 175, 13);
    });

    /// <summary>
    /// Paints any closed shape as water. The bounds do not cut anything: they only span the
    /// gradient and the area in which ripples are scattered, so they should enclose the visible
    /// part of the shape.
    /// </summary>
    private static void WaterBody(SKCanvas c, SKPath shape, SKRect bounds, int seed)
    {
        // The fill covers the inner half of this 14-pixel stroke and the rim takes 3 pixels more,
        // leaving about 4 pixels of darker bank outside the rim.
        using (var edge = Brushes.Stroke(Palette.GrassLine.WithAlpha(120), 14))
            c.DrawPath(shape, edge);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom),
                [WorldColors.Water, WorldColors.WaterDeep], SKShaderTileMode.Clamp);
            c.DrawPath(shape, fill);
        }
        using (var rim = Brushes.Stroke(WorldColors.WaterEdge, 6))
            c.DrawPath(shape, rim);

        c.Save();
        // Ripples are scattered over the whole bounding box, so the clip cuts off those that fall
        // on land. Save and Restore keep the clip from affecting what the caller draws next.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        var random = new Random(seed);
        using var ripple = Brushes.Stroke(SKColors.White.WithAlpha(110), 4);
        // One ripple for each 9000 square pixels, rounded down: the pond's 358 × 228 gives 9 and
        // the river's 340 × 1120 gives 42.
        var count = (int)(bounds.Width * bounds.Height / 9000);
        for (var i = 0; i < count; i++)
        {
            var x = bounds.Left + (float)random.NextDouble() * bounds.Width;
            var y = bounds.Top + (float)random.NextDouble() * bounds.Height;
            // The half-width is 14 to 31, so a ripple of two small humps is 28 to 62 pixels long.
            var w = 14 + random.Next(18);
            using var wave = new SKPath();
            wave.MoveTo(x - w, y);
            wave.QuadTo(x - w / 2f, y - 6, x, y);
            wave.QuadTo(x + w / 2f, y - 6, x + w, y);
            c.DrawPath(wave, ripple);
        }
        c.Restore();
    }

    private static void LilyPad(SKCanvas c, float x, float y, float r)
    {
        using var pad = new SKPath();
        // The arc starts at 20 degrees and sweeps 320, leaving a 40-degree gap on the right; the
        // line to the centre turns that gap into the pad's notch.
        pad.AddArc(new SKRect(x - r, y - r * 0.7f, x + r, y + r * 0.7f), 20, 320);
        pad.LineTo(x, y);
        pad.Close();
        Brushes.Shape(c, pad, WorldColors.Lily, 3);
        Brushes.Circle(c, x + r * 0.3f, y - r * 0.2f, r * 0.22f, Palette.Flowers[2], 0);
    }

    // ---------- Island, bridge, raft ----------

    /// <summary>7.5 × 8 units at 50 px.</summary>
    private static Sprite Island() => Painter.PaintSprite(P.Island, 375, 400, 50f, Middle, c =>
    {
        using var sand = Blob(new SKPoint(187, 200), 178, 192, 7, 0.05f);
        Brushes.Shape(c, sand, WorldColors.Sand, 6, Palette.CreamLine);
        // The grass is smaller than the sand and sits 4 pixels higher, which leaves a beach all
        // round that is slightly wider at the bottom.
        using var grass = Blob(new SKPoint(187, 196), 150, 162, 9, 0.06f);
        Brushes.Shape(c, grass, Palette.GrassLight, 5, Palette.GrassDark);
        var random = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var a = random.NextDouble() * Math.PI * 2;
            // A distance drawn evenly, not by area, makes flowers denser towards the middle. The
            // farthest is 120 × 1.05 = 126 pixels down, well inside the grass, whose own radius
            // there is about 162.
            var d = random.NextDouble() * 120;
            Flower(c, 187 + (float)(Math.Cos(a) * d), 196 + (float)(Math.Sin(a) * d * 1.05), 3.5f, Palette.Flowers[random.Next(Palette.Flowers.Length)]);
        }
        // Wind lines: the island is where voices sing high.
        using var wind = Brushes.Stroke(SKColors.White.WithAlpha(170), 5);
        for (var i = 0; i < 3; i++)
        {
            using var gust = new SKPath();
            // The three gusts start at 110, 190 and 270 and repeat one shape, a long wave that
            // curls back at its right end.
            var y = 110 + i * 80;
            gust.MoveTo(80, y);
            gust.CubicTo(150, y - 30, 220, y + 20, 270, y - 10);
            gust.QuadTo(300, y - 30, 285, y - 40);
            c.DrawPath(gust, wind);
        }
    });

    /// <summary>3.4 × 1.7 units at 100 px: planks across, a rail along each side.</summary>
    private static Sprite Bridge() => Painter.PaintSprite(P.Bridge, 340, 170, 100f, Middle, c =>
    {
        Brushes.RoundRect(c, new SKRect(4, 30, 336, 140), 14, WorldColors.Wood, 5);
        using var seam = Brushes.Stroke(Palette.BarkLine.WithAlpha(150), 3);
        // Seams run from x = 30 to 316 in steps of 26, cutting the deck into 13 planks.
        for (var x = 30; x < 336; x += 26) c.DrawLine(x, 34, x, 136, seam);
        foreach (var y in new[] { 22f, 148f })
        {
            // The rails span 14 to 30 and 140 to 156, so they meet the deck's edges exactly;
            // moving the deck means moving them too.
            Brushes.RoundRect(c, new SKRect(0, y - 8, 340, y + 8), 8, WorldColors.WoodLight, 4, Palette.BarkLine);
            for (var x = 14; x < 340; x += 80) Brushes.Circle(c, x, y, 10, Palette.Bark, 4);
        }
    });

    /// <summary>1.9 × 1.4 units at 100 px: logs tied together.</summary>
    private static Sprite Raft() => Painter.PaintSprite(P.Raft, 190, 140, 100f, Middle, c =>
    {
        Brushes.Oval(c, new SKRect(4, 96, 186, 136), WorldColors.WaterDeep.WithAlpha(140), 0);
        // Logs are 32 wide and 34 apart, which leaves a 2-pixel gap; the fifth ends at 180, inside
        // the 190-pixel picture.
        for (var i = 0; i < 5; i++)
            Brushes.RoundRect(c, new SKRect(12 + i * 34, 14, 44 + i * 34, 118), 15, i % 2 == 0 ? WorldColors.Wood : WorldColors.WoodLight, 4, Palette.BarkLine);
        using var rope = Brushes.Stroke(WorldColors.Rope, 6);
        // The ropes go over the logs and stick out past the outer ones, from 8 to 182 against 12
        // to 180, so that they seem to wrap round.
        c.DrawLine(8, 38, 182, 38, rope);
        c.DrawLine(8, 94, 182, 94, rope);
    });

    // ---------- Stone and the cave ----------

    /// <summary>1.6 × 1.3 units at 100 px, standing on its bottom middle.</summary>
    private static Sprite Rock() => Painter.PaintSprite(P.Rock, 160, 130, 100f, new Vector2(0.5f, 0.1f), c =>
    {
        // The shadow is centred at y = 115, close to the pivot, which lies 13 pixels (0.1 × 130)
        // above the bottom, so the rock rests where it is placed.
        Brushes.Oval(c, new SKRect(12, 104, 148, 126), Palette.GrassLine.WithAlpha(70), 0);
        using var rock = new SKPath();
        rock.MoveTo(16, 112);
        rock.CubicTo(4, 70, 40, 18, 82, 16);
        rock.CubicTo(128, 14, 156, 64, 146, 112);
        rock.Close();
        Brushes.Shape(c, rock, WorldColors.Stone, 5, WorldColors.StoneDark);
        Brushes.Oval(c, new SKRect(44, 30, 92, 56), WorldColors.StoneLight, 0);
        using var crack = Brushes.Stroke(WorldColors.StoneDark.WithAlpha(160), 3);
        c.DrawLine(104, 50, 116, 78, crack);
        c.DrawLine(116, 78, 108, 96, crack);
    });

    /// <summary>
    /// 8.6 × 7.2 units at 50 px, as finely as the island: a floor of dark stone flags inside a wall of boulders,
    /// lit along its edge and in pools by the crystals' glow; the wall opens at the bottom where the mouth in the
    /// rock wall leads out to the meadow.
    /// </summary>
    private static Sprite CaveFloor() => Painter.PaintSprite(P.CaveFloor, 430, 360, 50f, Middle, c =>
    {
        var whole = new SKRect(0, 0, 430, 360);
        // This one generator feeds wall, stones, cracks, glints and edge boulders in turn, so
        // adding or removing a single draw rearranges everything painted after it.
        var random = new Random(31);

        // The wall: dark rock to every edge, since the picture ends at the meadow's own edges on two sides.
        using (var rock = Brushes.Fill(WorldColors.CaveRockDark)) c.DrawRect(whole, rock);
        // Boulder centres are spread over the whole picture, including where the floor will be;
        // the floor is painted afterwards and hides those.
        for (var i = 0; i < 46; i++)
            CaveBoulder(c, random.Next(430), random.Next(360), 20 + random.Next(16), random);

        using var floor = CaveFloorOutline();
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The light fades out from near the middle over 220 pixels; beyond that, as in the
            // corners of the passage, Clamp holds the darker colour.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(215, 190), 220, [WorldColors.CaveFloorLight, WorldColors.CaveFloor], SKShaderTileMode.Clamp);
            c.DrawPath(floor, fill);
        }

        c.Save();
        // From here to Restore all drawing stays inside the floor, so stones, light pools and
        // glints near the edge cannot spill onto the wall.
        c.ClipPath(floor, SKClipOperation.Intersect, true);
        // Flat stones in the floor, each with a crack or two between them.
        for (var i = 0; i < 22; i++)
        {
            var x = 30 + random.Next(370);
            var y = 30 + random.Next(320);
            var w = 18 + random.Next(16);
            Brushes.Oval(c, new SKRect(x - w, y - w * 0.55f, x + w, y + w * 0.55f), WorldColors.CaveFloorLight.WithAlpha(150), 3, WorldColors.CaveLine.WithAlpha(110));
        }
        using (var crack = Brushes.Stroke(WorldColors.CaveLine.WithAlpha(140), 3))
        {
            for (var i = 0; i < 9; i++)
            {
                var x = 50f + random.Next(330);
                var y = 50f + random.Next(260);
                using var line = new SKPath();
                line.MoveTo(x, y);
                // The bend may go up or down, by -10 to 9 pixels, while the end lies -4 to 19 from
                // the start, so cracks tend to run down to the right.
                line.LineTo(x + 10 + random.Next(14), y + random.Next(20) - 10);
                line.LineTo(x + 22 + random.Next(16), y + random.Next(24) - 4);
                c.DrawPath(line, crack);
            }
        }
        // Pools of light around the crystals the game stands in the cave, and glints scattered over the floor.
        foreach (var (x, y) in CrystalGlows) GlowPool(c, x, y, 78);
        for (var i = 0; i < 34; i++)
            Brushes.Circle(c, 30 + random.Next(370), 30 + random.Next(320), 2 + (float)random.NextDouble() * 2, WorldColors.CrystalLight.WithAlpha(200), 0);
        // The lit edge: the glow catches the foot of the wall all round.
        using (var halo = Brushes.Stroke(WorldColors.Crystal.WithAlpha(70), 26)) c.DrawPath(floor, halo);
        using (var rim = Brushes.Stroke(WorldColors.Crystal.WithAlpha(150), 10)) c.DrawPath(floor, rim);
        // The clip ends here so that the outline below can straddle the floor's edge without
        // losing its outer half.
        c.Restore();
        using (var rimLight = Brushes.Stroke(WorldColors.CrystalLight.WithAlpha(220), 3)) c.DrawPath(floor, rimLight);
        using (var outline = Brushes.Stroke(WorldColors.CaveLine, 5)) c.DrawPath(floor, outline);

        // Boulders standing along the foot of the wall, over the floor's edge, so the wall has depth.
        using var edge = new SKPathMeasure(floor, true);
        for (var d = 0f; d < edge.Length; d += 46)
        {
            // && binds before ||, so a point is skipped when it cannot be read or when it is both
            // below 290 and between 170 and 295. That keeps the passage, 186 to 278, free with
            // some margin: (186, 330) gets no boulder, while (100, 300) would.
            if (!edge.GetPosition(d, out var at) || at.Y > 290 && at.X is > 170 and < 295) continue;
            // Each boulder shifts by up to 4 pixels either way and has a radius of 13 to 20, which
            // hides the regular spacing of 46.
            CaveBoulder(c, at.X + random.Next(9) - 4, at.Y + random.Next(9) - 4, 13 + random.Next(8), random);
        }
    });

    /// <summary>Where the crystals stand in the cave, in this picture's pixels.</summary>
    private static readonly (float X, float Y)[] CrystalGlows = [(82, 70), (357, 90), (132, 290), (367, 270), (232, 50)];

    /// <summary>The floor: a soft round inside the wall, with a passage down to the mouth at the bottom.</summary>
    private static SKPath CaveFloorOutline()
    {
        // Both source paths are disposed on leaving; the union is a new path that belongs to the
        // caller.
        using var inside = Blob(new SKPoint(215, 174), 192, 150, 17, 0.05f);
        using var passage = new SKPath();
        // The passage starts well inside the round and runs on to y = 400, below the 360-pixel
        // picture, so the mouth is cut open at the bottom edge and its lower corners never show.
        passage.AddRoundRect(new SKRect(186, 230, 278, 400), 40, 40);
        return inside.Op(passage, SKPathOp.Union);
    }

    /// <summary>A rounded boulder of the cave's rock, lit from the top left.</summary>
    private static void CaveBoulder(SKCanvas c, float x, float y, float r, Random random)
    {
        // Height is 0.7 to 0.95 of the width. A boulder takes two numbers from the caller's
        // generator, this one and the pick of the lighter rock, about one in three.
        var squash = 0.7f + (float)random.NextDouble() * 0.25f;
        Brushes.Oval(c, new SKRect(x - r, y - r * squash, x + r, y + r * squash), random.Next(3) == 0 ? WorldColors.CaveRockLight : WorldColors.CaveRock, 4, WorldColors.CaveLine);
        Brushes.Oval(c, new SKRect(x - r * 0.6f, y - r * squash * 0.7f, x - r * 0.05f, y - r * squash * 0.25f), WorldColors.CaveRockLight.WithAlpha(170), 0);
    }

    private static void GlowPool(SKCanvas c, float x, float y, float radius)
    {
        using var glow = new SKPaint { IsAntialias = true };
        // Fades to the same colour at zero alpha, so the pool has no visible border at its radius.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [WorldColors.Crystal.WithAlpha(120), WorldColors.Crystal.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, radius, glow);
    }

    /// <summary>9 × 8 units at 40 px: a heap of rock over the cave, boulders across its mouth.</summary>
    private static Sprite CaveBlock() => Painter.PaintSprite(P.CaveBlock, 360, 320, 40f, Middle, c =>
    {
        using var hill = Blob(new SKPoint(180, 160), 176, 156, 11, 0.07f);
        Brushes.Shape(c, hill, WorldColors.Stone, 6, WorldColors.StoneDark);
        var random = new Random(8);
        for (var i = 0; i < 14; i++)
        {
            var x = 40 + random.Next(280);
            var y = 40 + random.Next(240);
            // With radii of 14 to 35 and centres at least 40 pixels from the picture's sides, no
            // stone is cut off.
            var r = 14 + random.Next(22);
            Brushes.Oval(c, new SKRect(x - r, y - r * 0.7f, x + r, y + r * 0.7f), i % 2 == 0 ? WorldColors.StoneLight : WorldColors.StoneDark.WithAlpha(200), 3, WorldColors.StoneDark);
        }
        // Boulders heaped in the cave's mouth at the bottom.
        for (var i = 0; i < 4; i++)
            Brushes.Circle(c, 130 + i * 34, 290 - (i % 2) * 14, 26, WorldColors.Stone, 5, WorldColors.StoneDark);
    });

    /// <summary>0.8 × 1.0 units at 100 px.</summary>
    private static Sprite Crystal() => Painter.PaintSprite(P.Crystal, 80, 100, 100f, new Vector2(0.5f, 0.08f), c =>
    {
        // Each entry is a shard's middle, height and half-width. The tallest comes last and stands
        // in front of the other two; its tip is at 94 - 84 = 10.
        foreach (var (x, h, w) in new[] { (26f, 60f, 16f), (52f, 50f, 14f), (40f, 84f, 18f) })
        {
            using var shard = new SKPath();
            shard.MoveTo(x - w, 94);
            // The sides narrow to 80 percent of the half-width at 80 percent of the height, then
            // run in to the point.
            shard.LineTo(x - w * 0.8f, 94 - h * 0.8f);
            shard.LineTo(x, 94 - h);
            shard.LineTo(x + w * 0.8f, 94 - h * 0.8f);
            shard.LineTo(x + w, 94);
            shard.Close();
            Brushes.Shape(c, shard, WorldColors.Crystal, 4);
            using var shine = Brushes.Stroke(WorldColors.CrystalLight, 3);
            c.DrawLine(x - w * 0.3f, 90, x - w * 0.2f, 94 - h * 0.7f, shine);
        }
    });

    /// <summary>7.5 × 8 units at 40 px: drifting mist, a rope strung across the bridge's end.</summary>
    private static Sprite IslandBlock() => Painter.PaintSprite(P.IslandBlock, 300, 320, 40f, Middle, c =>
    {
        using var mist = new SKPath();
        var random = new Random(12);
        for (var i = 0; i < 16; i++)
            mist.AddCircle(50 + random.Next(200), 50 + random.Next(220), 40 + random.Next(30));
        // The circles are merged first because an outline round the raw path would draw each
        // circle's full edge across the cloud.
        using var cloud = AnimalFeatures.Union(mist);
        Brushes.Shape(c, cloud, WorldColors.Mist, 5, WorldColors.SnowShade);
        using var rope = Brushes.Stroke(WorldColors.Rope, 7);
        c.DrawLine(14, 120, 14, 200, rope);
        using var sag = new SKPath();
        sag.MoveTo(14, 128);
        // A curve reaches only halfway to its control point, so the rope sags to x = 27, not 40.
        sag.QuadTo(40, 160, 14, 194);
        c.DrawPath(sag, rope);
        // The posts are drawn after the rope and cover both of its ends, at y = 120 and 200.
        Brushes.RoundRect(c, new SKRect(0, 112, 28, 128), 4, Palette.Bark, 3);
        Brushes.RoundRect(c, new SKRect(0, 192, 28, 208), 4, Palette.Bark, 3);
    });

    /// <summary>1.0 × 1.6 units at 100 px: a toy pinwheel on a stick, the island's sign of wind.</summary>
    private static Sprite Pinwheel() => Painter.PaintSprite(P.Pinwheel, 100, 160, 100f, new Vector2(0.5f, 0.04f), c =>
    {
        Brushes.RoundRect(c, new SKRect(46, 50, 54, 156), 4, WorldColors.WoodLight, 3, Palette.BarkLine);
        // One colour for each of the four blades below; the array and the loop count must change
        // together.
        SKColor[] colours = [Palette.Flowers[2], Palette.Sun, Palette.Overalls, Palette.Scarf];
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // Turns about the hub at (50, 46). Save and Restore measure each angle from upright;
            // without them the turns would add up and the third blade would stand at 270 degrees
            // instead of 180.
            c.RotateDegrees(i * 90, 50, 46);
            using var blade = new SKPath();
            blade.MoveTo(50, 46);
            blade.LineTo(50, 6);
            blade.QuadTo(80, 16, 50, 46);
            blade.Close();
            Brushes.Shape(c, blade, colours[i], 3);
            c.Restore();
        }
        // The hub goes last to cover the point where all blades meet.
        Brushes.Circle(c, 50, 46, 6, Palette.Cream, 2);
    });

    /// <summary>1.4 × 1.0 units at 100 px.</summary>
    private static Sprite Bush() => Painter.PaintSprite(P.Bush, 140, 100, 100f, new Vector2(0.5f, 0.08f), c =>
    {
        Brushes.Oval(c, new SKRect(14, 82, 126, 98), Palette.GrassLine.WithAlpha(60), 0);
        Brushes.Circle(c, 44, 62, 28, Palette.Leaf, 5);
        Brushes.Circle(c, 96, 62, 28, Palette.Leaf, 5);
        // The middle ball overlaps the two side ones and hides their outlines there, so the three
        // read as one bush.
        Brushes.Circle(c, 70, 44, 32, Palette.Leaf, 5);
        Brushes.Circle(c, 60, 36, 10, Palette.LeafLight, 0);
        Brushes.Circle(c, 92, 56, 5, Palette.Flowers[2], 0);
        Brushes.Circle(c, 48, 60, 5, Palette.Flowers[0], 0);
    });

    // ---------- Camps ----------

    /// <summary>7.6 × 6 units at 40 px: a soft patch of the camp's own ground.</summary>
    private static Sprite Site(string name, SKColor ground, SKColor detail, int seed) => Painter.PaintSprite(name, 304, 240, 40f, Middle, c =>
    {
        // The outline's seed is fixed, so all four camps have the same shape; the seed argument
        // moves only the patches of detail inside it.
        using var patch = Blob(new SKPoint(152, 120), 146, 112, 9, 0.06f);
        Brushes.Shape(c, patch, ground, 5);
        c.Save();
        // Detail ovals are centred anywhere in the picture, so the clip is needed to keep them on
        // the patch.
        c.ClipPath(patch, SKClipOperation.Intersect, true);
        var random = new Random(seed);
        for (var i = 0; i < 22; i++)
        {
            var x = random.Next(304);
            var y = random.Next(240);
            Brushes.Oval(c, new SKRect(x - 16, y - 7, x + 16, y + 7), detail.WithAlpha(150), 0);
        }
        c.Restore();
    });

    /// <summary>Logs around a little fire (forest camp), 2.4 × 1.8 units.</summary>
    private static Sprite Campfire() => Painter.PaintSprite(P.ForestProp, 240, 180, 100f, new Vector2(0.5f, 0.1f), c =>
    {
        Brushes.Oval(c, new SKRect(40, 140, 200, 174), Palette.GrassLine.WithAlpha(70), 0);
        for (var i = 0; i < 7; i++)
        {
            // Seven stones about 51 degrees apart on an oval 52 wide and only 16 high to each
            // side, so the ring looks seen at a slant.
            var a = i * MathF.Tau / 7;
            Brushes.Circle(c, 120 + MathF.Cos(a) * 52, 148 + MathF.Sin(a) * 16, 12, WorldColors.Stone, 3, WorldColors.StoneDark);
        }
        using var logs = Brushes.Stroke(Palette.Bark, 18);
        c.DrawLine(84, 150, 156, 126, logs);
        c.DrawLine(84, 126, 156, 150, logs);
        // The flame covers the crossing of the logs, and the yellow core, whose tip stops at 84
        // against the flame's 40, lies within it.
        using var flame = new SKPath();
        flame.MoveTo(96, 140);
        flame.CubicTo(86, 100, 116, 96, 120, 40);
        flame.CubicTo(136, 84, 158, 100, 144, 140);
        flame.Close();
        Brushes.Shape(c, flame, WorldColors.Fire, 4);
        using var core = new SKPath();
        core.MoveTo(108, 140);
        core.CubicTo(104, 116, 120, 112, 122, 84);
        core.CubicTo(130, 112, 142, 118, 134, 140);
        core.Close();
        Brushes.Shape(c, core, Palette.Sun, 0);
    });

    /// <summary>An igloo (snow camp), 2.4 × 1.8 units.</summary>
    private static Sprite Igloo() => Painter.PaintSprite(P.SnowProp, 240, 180, 100f, new Vector2(0.5f, 0.1f), c =>
    {
        Brushes.Oval(c, new SKRect(20, 146, 220, 174), WorldColors.SnowShade, 0);
        using var dome = new SKPath();
        // Only the upper half of this oval is used: from y = 160 on the left, over the top at 30,
        // and down to 160 on the right. The rest of the rectangle reaching past the picture has no
        // effect.
        dome.AddArc(new SKRect(30, 30, 210, 290), 180, 180);
        dome.Close();
        Brushes.Shape(c, dome, WorldColors.Snow, 5, WorldColors.SnowShade.WithAlpha(255));
        using var block = Brushes.Stroke(WorldColors.SnowShade, 3);
        foreach (var y in new[] { 70f, 110f, 150f }) c.DrawLine(40, y, 200, y, block);
        using var door = new SKPath();
        door.AddArc(new SKRect(94, 104, 146, 196), 180, 180);
        door.Close();
        Brushes.Shape(c, door, new SKColor(0x6E, 0x8C, 0xAE), 4);
    });

    /// <summary>A leaf-roofed hut (jungle camp), 2.4 × 2.2 units.</summary>
    private static Sprite Hut() => Painter.PaintSprite(P.JungleProp, 240, 220, 100f, new Vector2(0.5f, 0.08f), c =>
    {
        Brushes.Oval(c, new SKRect(40, 190, 200, 214), Palette.GrassLine.WithAlpha(70), 0);
        Brushes.RoundRect(c, new SKRect(62, 104, 178, 200), 10, WorldColors.Wood, 5);
        Brushes.RoundRect(c, new SKRect(102, 140, 138, 200), 14, Palette.BarkLine, 0);
        using var roof = new SKPath();
        roof.MoveTo(20, 116);
        roof.LineTo(120, 24);
        roof.LineTo(220, 116);
        // The eaves curve down to y = 124 in the middle while the walls begin at 104, so the roof,
        // painted later, hides their top edge.
        roof.QuadTo(120, 132, 20, 116);
        roof.Close();
        Brushes.Shape(c, roof, WorldColors.JungleLeaf, 5);
        using var veins = Brushes.Stroke(WorldColors.JungleLeafLight, 4);
        // The veins fan out from just below the ridge to x = 40, 80, 120, 160 and 200 along the
        // eaves.
        for (var i = 0; i < 5; i++) c.DrawLine(120, 30, 40 + i * 40, 116, veins);
    });

    /// <summary>A flat-topped acacia tree (savannah camp), 2.4 × 2.4 units.</summary>
    private static Sprite Acacia() => Painter.PaintSprite(P.SavannahProp, 240, 240, 100f, new Vector2(0.5f, 0.06f), c =>
    {
        Brushes.Oval(c, new SKRect(50, 212, 190, 236), WorldColors.DryGrassDark.WithAlpha(110), 0);
        using var trunk = Brushes.Stroke(Palette.Bark, 16);
        c.DrawLine(120, 226, 120, 110, trunk);
        // The two branches leave the trunk at different heights, and their upper ends lie inside
        // the crown, which is painted over them.
        c.DrawLine(120, 140, 82, 90, trunk);
        c.DrawLine(120, 130, 160, 86, trunk);
        using var crown = new SKPath();
        crown.AddOval(new SKRect(14, 40, 130, 100));
        crown.AddOval(new SKRect(90, 34, 226, 96));
        crown.AddOval(new SKRect(60, 20, 180, 80));
        // Merging the three ovals keeps their inner edges from being outlined across the leaves.
        using var union = AnimalFeatures.Union(crown);
        Brushes.Shape(c, union, new SKColor(0x8C, 0xB0, 0x4A), 5);
    });

    /// <summary>1.3 × 0.7 units at 100 px.</summary>
    private static Sprite SpotRing(string name, bool glow) => Painter.PaintSprite(name, 130, 70, 100f, Middle, c =>
    {
        // Both versions use this same oval, so changing between the plain and the glowing sprite
        // does not move the ring.
        var rect = new SKRect(8, 8, 122, 62);
        if (glow)
        {
            Brushes.Oval(c, rect, WorldColors.Glow.WithAlpha(110), 8, WorldColors.Glow);
            Brushes.Oval(c, new SKRect(22, 18, 108, 52), SKColors.Transparent, 3, SKColors.White.WithAlpha(200));
            return;
        }
        Brushes.Oval(c, rect, Palette.Cream.WithAlpha(120), 5, Palette.CreamLine);
        Brushes.Circle(c, 65, 35, 6, Palette.CreamLine, 0);
    });

    /// <summary>0.9 units: a note in a round bubble.</summary>
    private static Sprite MusicIcon() => Painter.PaintSprite(P.MusicIcon, 90, 100, 100f, new Vector2(0.5f, 0.1f), c =>
    {
        Brushes.Circle(c, 45, 45, 38, Palette.Cream, 5, Palette.CreamLine);
        // The tail's top edge lies at y = 80, inside the bubble, whose rim is at 83; painted later
        // in the same cream, it breaks the rim there and joins the two.
        using var tail = AnimalFeatures.Triangle(new SKPoint(36, 80), new SKPoint(54, 80), new SKPoint(45, 98));
        Brushes.Shape(c, tail, Palette.Cream, 0);
        NoteMark(c, 45, 45, 1f);
    });

    /// <summary>1.1 units: a round yellow button with two notes.</summary>
    private static Sprite HarmonyButton() => Painter.PaintSprite(P.HarmonyButton, 110, 110, 100f, Middle, c =>
    {
        // This darker disc sits 6 pixels lower than the button's face and shows below it as a lip.
        Brushes.Circle(c, 55, 60, 48, Palette.SunLine, 0);
        Brushes.Circle(c, 55, 54, 48, Palette.Sun, 5, Palette.SunLine);
        NoteMark(c, 44, 54, 0.8f);
        NoteMark(c, 68, 50, 0.8f);
    });

    /// <summary>
    /// Offsets and line width all grow with the scale, so the note keeps its proportions around (x,
    /// y): at 0.8 the stem is 4 wide and runs from y + 9.6 up to y - 17.6.
    /// </summary>
    private static void NoteMark(SKCanvas c, float x, float y, float scale)
    {
        using var stem = Brushes.Stroke(AnimalColors.Note, 5 * scale);
        c.DrawLine(x + 8 * scale, y + 12 * scale, x + 8 * scale, y - 22 * scale, stem);
        c.DrawLine(x + 8 * scale, y - 22 * scale, x + 20 * scale, y - 14 * scale, stem);
        Brushes.Oval(c, new SKRect(x - 8 * scale, y + 6 * scale, x + 10 * scale, y + 20 * scale), AnimalColors.Note, 0);
    }

    // ---------- Shared ----------

    /// <summary>A soft, slightly wobbly round: many gentle bulges around an oval.</summary>
    internal static SKPath Blob(SKPoint centre, float rx, float ry, int seed, float wobble)
    {
        // The same seed gives the same outline on each call, so callers can repaint a shape
        // without its edge changing.
        var random = new Random(seed);
        const int points = 14;
        var radii = new float[points];
        // Each factor lies between 1 - wobble and 1 + wobble; a wobble of 0.05 gives 0.95 to 1.05
        // of the given radii.
        for (var i = 0; i < points; i++) radii[i] = 1f - wobble + (float)random.NextDouble() * wobble * 2f;
        var path = new SKPath();
        // Runs one step past the last point so that the final curve returns to the first one, with
        // radii[14 % 14] = radii[0]; otherwise Close would finish the shape with a straight line.
        for (var i = 0; i <= points; i++)
        {
            var a = i * MathF.Tau / points;
            var r = radii[i % points];
            var p = new SKPoint(centre.X + MathF.Cos(a) * rx * r, centre.Y + MathF.Sin(a) * ry * r);
            if (i == 0)
            {
                path.MoveTo(p);
                continue;
            }
            var mid = (i - 0.5f) * MathF.Tau / points;
            // The control point lies halfway between two neighbours in angle, at 0.54 times the
            // sum of their factors, or 1.08 times their mean. Being outside the ring, it makes
            // each stretch bulge outwards.
            var control = new SKPoint(centre.X + MathF.Cos(mid) * rx * (r + radii[(i - 1) % points]) * 0.54f, centre.Y + MathF.Sin(mid) * ry * (r + radii[(i - 1) % points]) * 0.54f);
            path.QuadTo(control, p);
        }
        path.Close();
        // The path is handed over undisposed, so the caller must dispose it.
        return path;
    }

    internal static void Flower(SKCanvas canvas, float x, float y, float size, SKColor colour)
    {
        using var petal = Brushes.Fill(colour);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5;
            // Petals of 0.8 × size stand at a distance of size, so they overlap and the flower
            // reaches 1.8 × size: about 6 pixels for the island's 3.5.
            canvas.DrawCircle(x + MathF.Cos(angle) * size, y + MathF.Sin(angle) * size, size * 0.8f, petal);
        }
        using var centre = Brushes.Fill(Palette.Sun);
        canvas.DrawCircle(x, y, size * 0.6f, centre);
    }
}
