using System.Numerics;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Testing;

/// <summary>
/// Reads every text of the interface the player can see, as the window draws it: how tall its capitals stand in
/// window pixels, how it stands out from what is drawn behind it, and where its lines land. Behind a text the
/// pictures are sampled from their painted pixels (a sliced one through its slices) and laid over each other in
/// drawing order, the meadow's grass under them all; anything drawn over the text afterwards (a shade) is laid
/// over both the text and its backing. A text is sampled along each of its lines, at its ends as well as its
/// middle, so a caption that runs off its plate or over a ring is read where it does. What lies under a modal's
/// dim (the last picture that covers the whole window) is not read: it is meant to sink into the background; nor
/// is a text or a control that opaque pictures drawn later cover whole (a label a button hides until it goes, the
/// display's bar under the introduction's box), while a text they cover in part is a fault.
/// </summary>
public static class ReadabilityProbe
{
    public const double MinimumContrast = 4.5;

    /// <summary>Where along a line it is sampled, as shares of its width.</summary>
    private static readonly float[] Along = [0.04f, 0.5f, 0.96f];

    private static readonly Vector4 Grass = new(0x98 / 255f, 0xCC / 255f, 0x62 / 255f, 1f);

    /// <summary>
    /// One shown text: its lines' rectangle in window pixels cut to its masks and whole, its capitals' height, its
    /// worst contrast, whether a picture drawn over it hides some of it, and the scroll area it lies in, if any.
    /// </summary>
    public sealed record Reading(Text Text, Rect Ink, Rect Whole, float CapitalPixels, double Contrast, bool PartlyCovered, ScrollArea? Area)
    {
        public string Name => Text.SceneObject.Name;

        public bool ShownWhole => SameBox(Ink, Whole);

        public override string ToString() =>
            FormattableString.Invariant($"{Name} \"{Text.Value}\" at {LayoutProbe.Describe(Ink)}: capitals {CapitalPixels:0.0} px, contrast {Contrast:0.00}");
    }

    /// <summary>A shown control (button, slider, text field), its box in window pixels cut to its masks and whole, and the scroll area it lies in.</summary>
    public sealed record Control(Selectable Selectable, Rect Box, Rect Whole, ScrollArea? Area)
    {
        public string Name => Selectable.SceneObject.Name;

        public bool ShownWhole => SameBox(Box, Whole);

        public override string ToString() => $"{Name} at {LayoutProbe.Describe(Box)}";
    }

    /// <summary>Two parts of the view on top of each other: texts, a text and a control it is not part of, or controls.</summary>
    public sealed record Clash(string First, ScrollArea? FirstArea, string Second, ScrollArea? SecondArea, string Description)
    {
        public bool Involves(string name) => First == name || Second == name;

        /// <summary>Both scroll with the same content (or neither scrolls), so no scrolling ever parts them.</summary>
        public bool MoveTogether => FirstArea == SecondArea;
    }

    /// <summary>What the player sees of the interface now: its texts and its controls, in drawing order.</summary>
    public sealed record View(List<Reading> Texts, List<Control> Controls, Rect Window);

    public static View Look(GameRuntime runtime)
    {
        var graphics = new List<Graphic>();
        RenderQuery.CollectGraphics(runtime, graphics);
        var window = new Rect(0, 0, runtime.Screen.Width, runtime.Screen.Height);
        var first = FirstUncovered(graphics, window);
        var texts = new List<Reading>();
        var controls = new List<Control>();
        for (var i = first; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic.IsActiveAndEnabled || !Shown(graphic, graphic.GetScreenRect(), out var box)) continue;
            if (graphic is Text text && ReadText(graphics, i, text, out var reading)) texts.Add(reading);
            else if (graphic.SceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable && controls.All(c => c.Selectable != selectable)
                     && !Hidden(graphics, i, box))
                controls.Add(new Control(selectable, box, graphic.GetScreenRect(), AreaOf(graphic.Transform)));
        }
        return new View(texts, controls, window);
    }

    /// <summary>
    /// The view at every place each shown scroll area can be scrolled to (its corners, the middles of its sides and its
    /// middle), one area at a time, then put back; just the view as it is where nothing scrolls.
    /// </summary>
    public static List<View> LookEverywhere(HeadlessGame game)
    {
        var views = new List<View> { Look(game.Runtime) };
        foreach (var area in ShownScrollAreas(game.Runtime))
        {
            if (!area.CanScroll) continue;
            var home = area.Position;
            foreach (var x in Stops)
                foreach (var y in Stops)
                {
                    area.Position = new Vector2(x, y);
                    game.Step();
                    views.Add(Look(game.Runtime));
                }
            area.Position = home;
            game.Step();
        }
        return views;
    }

    private static readonly float[] Stops = [0f, 0.5f, 1f];

    /// <summary>The scroll areas the shown graphics lie in.</summary>
    public static List<ScrollArea> ShownScrollAreas(GameRuntime runtime)
    {
        var graphics = new List<Graphic>();
        RenderQuery.CollectGraphics(runtime, graphics);
        var areas = new List<ScrollArea>();
        foreach (var graphic in graphics)
            for (var t = graphic.Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } area && !areas.Contains(area)) areas.Add(area);
        return areas;
    }

    /// <summary>
    /// Every fault of the view: a text whose capitals stand under <paramref name="smallestCapitalPixels"/> or that
    /// reads under 4.5:1, texts that overlap each other or a control they are not part of, controls that overlap,
    /// and anything that leaves the window. Empty when all of it can be read.
    /// </summary>
    public static List<string> Faults(GameRuntime runtime, float smallestCapitalPixels) => Faults(Look(runtime), smallestCapitalPixels);

    public static List<string> Faults(View view, float smallestCapitalPixels)
    {
        var faults = new List<string>();
        foreach (var reading in view.Texts)
        {
            if (reading.CapitalPixels < smallestCapitalPixels - 0.01f) faults.Add($"too small (under {smallestCapitalPixels} px): {reading}");
            if (reading.Contrast < MinimumContrast) faults.Add($"too faint (under {MinimumContrast}:1): {reading}");
            if (reading.PartlyCovered) faults.Add($"partly under a picture: {reading}");
        }
        faults.AddRange(Clashes(view).Select(clash => clash.Description));
        faults.AddRange(Outside(view));
        return faults;
    }

    /// <summary>Texts over texts, texts over controls they are not part of, and controls over controls.</summary>
    public static List<Clash> Clashes(View view)
    {
        var clashes = new List<Clash>();
        var texts = view.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            for (var j = i + 1; j < texts.Count; j++)
                if (LayoutProbe.Overlap(text.Ink, texts[j].Ink)) clashes.Add(new Clash(text.Name, text.Area, texts[j].Name, texts[j].Area, $"texts overlap: {text} and {texts[j]}"));
            foreach (var control in view.Controls)
                if (!text.Text.Transform.IsChildOf(control.Selectable.Transform) && LayoutProbe.Overlap(text.Ink, control.Box))
                    clashes.Add(new Clash(text.Name, text.Area, control.Name, control.Area, $"text over a control: {text} and {control}"));
        }
        var controls = view.Controls;
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (a.Selectable.Transform.IsChildOf(b.Selectable.Transform) || b.Selectable.Transform.IsChildOf(a.Selectable.Transform)) continue;
                if (LayoutProbe.Overlap(a.Box, b.Box)) clashes.Add(new Clash(a.Name, a.Area, b.Name, b.Area, $"controls overlap: {a} and {b}"));
            }
        return clashes;
    }

    /// <summary>Texts and controls that are cut by the window's edge (what a mask hides was already cut away).</summary>
    public static List<string> Outside(View view)
    {
        var faults = new List<string>();
        foreach (var reading in view.Texts)
            if (!LayoutProbe.Inside(view.Window, reading.Ink)) faults.Add($"leaves the window: {reading}");
        foreach (var control in view.Controls)
            if (!LayoutProbe.Inside(view.Window, control.Box)) faults.Add($"leaves the window: {control}");
        return faults;
    }

    private static ScrollArea? AreaOf(Engine.Core.Transform transform)
    {
        for (var t = transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollArea>() is { } area) return area;
        return null;
    }

    private static bool SameBox(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    public static double Ratio(Vector4 a, Vector4 b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The part of a box the masks above it let through; false when nothing of it shows.</summary>
    private static bool Shown(Graphic graphic, Rect box, out Rect shown)
    {
        shown = box;
        if (graphic.TryGetScreenClip(out var clip)) shown = Rect.Intersect(box, clip);
        return shown.Width > 0.5f && shown.Height > 0.5f;
    }

    private static bool ReadText(List<Graphic> graphics, int index, Text text, out Reading reading)
    {
        reading = null!;
        var color = text.GetDrawColor();
        // A text fading in or out is read once it is whole.
        if (text.Characters.IsEmpty || color.A < 0.95f) return false;
        var whole = LayoutProbe.Ink(text);
        if (!Shown(text, whole, out var ink)) return false;

        var metrics = text.Runtime.Rendering.FontMetrics;
        var pixelsPerUnit = (text.Canvas?.ScaleFactor ?? 1f) * MathF.Abs(text.RectTransform!.CanvasScale.Y);
        var capitals = metrics.CapHeight(text.FontSize) * pixelsPerUnit;

        var lines = text.GetLines();
        var full = whole;
        var lineHeight = full.Height / Math.Max(1, lines.Count);
        var worst = double.PositiveInfinity;
        var covered = 0;
        var ink4 = new Vector4(color.R, color.G, color.B, 1f);
        for (var line = 0; line < lines.Count; line++)
        {
            var width = metrics.Measure(text.GetLineCharacters(line), text.FontSize).X * pixelsPerUnit;
            if (width <= 0) continue;
            var left = full.X + (full.Width - width) * text.Alignment.Horizontal();
            var y = full.Y + (line + 0.5f) * lineHeight;
            foreach (var share in Along)
            {
                var point = new Vector2(left + share * width, y);
                if (!ink.Contains(point)) continue;
                // Under a picture drawn over it whole (the label a button hides until it goes), nothing of the text shows.
                if (!ColoursAt(graphics, index, ink4, point, out var front, out var back))
                {
                    covered++;
                    continue;
                }
                worst = Math.Min(worst, Ratio(front, back));
            }
        }
        if (double.IsPositiveInfinity(worst)) return false;
        reading = new Reading(text, ink, whole, capitals, worst, covered > 0, AreaOf(text.Transform));
        return true;
    }

    /// <summary>Whether pictures drawn later, none of them part of it, cover the whole of a control (a box drawn over the display's bar).</summary>
    private static bool Hidden(List<Graphic> graphics, int index, Rect box)
    {
        foreach (var (u, v) in ControlPoints)
        {
            var point = new Vector2(box.X + u * box.Width, box.Y + v * box.Height);
            if (!CoveredAt(graphics, index, point)) return false;
        }
        return true;
    }

    private static readonly (float U, float V)[] ControlPoints = [(0.5f, 0.5f), (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f)];

    private static bool CoveredAt(List<Graphic> graphics, int index, Vector2 point)
    {
        var owner = graphics[index].Transform;
        for (var j = index + 1; j < graphics.Count; j++)
        {
            if (graphics[j] is not Image image || !image.IsActiveAndEnabled || image.Transform.IsChildOf(owner)) continue;
            if (Covers(image, point, out var rect) && Sample(image, rect, point).W > 0.98f) return true;
        }
        return false;
    }

    /// <summary>
    /// The text's colour and its backing's at a point, both under whatever is drawn over the text there; false when
    /// something opaque is drawn over it.
    /// </summary>
    private static bool ColoursAt(List<Graphic> graphics, int textIndex, Vector4 ink, Vector2 point, out Vector4 front, out Vector4 back)
    {
        back = Grass;
        for (var j = 0; j < textIndex; j++) back = Over(back, graphics[j], point, out _);
        front = ink;
        var owner = graphics[textIndex].Transform;
        for (var j = textIndex + 1; j < graphics.Count; j++)
        {
            if (graphics[j] is Text || graphics[j].Transform.IsChildOf(owner)) continue;
            front = Over(front, graphics[j], point, out var opacity);
            back = Over(back, graphics[j], point, out _);
            if (opacity > 0.98f) return false;
        }
        return true;
    }

    private static Vector4 Over(Vector4 colour, Graphic graphic, Vector2 point, out float opacity)
    {
        opacity = 0f;
        if (graphic is not Image image || !image.IsActiveAndEnabled) return colour;
        if (!Covers(image, point, out var rect)) return colour;
        var layer = Sample(image, rect, point);
        opacity = layer.W;
        return Vector4.Lerp(colour, layer with { W = 1f }, layer.W) with { W = 1f };
    }

    private static bool Covers(Image image, Vector2 point, out Rect rect)
    {
        rect = image.Type == ImageType.Sliced ? image.GetScreenRect() : image.GetDrawScreenRect();
        if (!rect.Contains(point)) return false;
        if (image.Type == ImageType.Filled && image.TryGetLinearFill(out var filled, out _) && !filled.Contains(point)) return false;
        return !image.TryGetScreenClip(out var clip) || clip.Contains(point);
    }

    /// <summary>The first graphic not under the last picture that covers the whole window with some colour (a modal's dim, a screen's sky).</summary>
    private static int FirstUncovered(List<Graphic> graphics, Rect window)
    {
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i] is not Image { Sprite: not null } image || !image.IsActiveAndEnabled || image.GetDrawColor().A < 0.2f) continue;
            if (LayoutProbe.Inside(image.GetScreenRect(), window) && (!image.TryGetScreenClip(out var clip) || LayoutProbe.Inside(clip, window))) return i;
        }
        return 0;
    }

    /// <summary>The picture's colour at the point, tinted: a sliced picture through its slices, so its frame reads as its frame.</summary>
    private static Vector4 Sample(Image image, Rect rect, Vector2 point)
    {
        var tint = image.GetDrawColor();
        var tintVector = new Vector4(tint.R, tint.G, tint.B, tint.A);
        var sprite = image.Sprite;
        if (sprite == null) return tintVector;
        var region = sprite.Region;
        float u, v;
        if (image.Type == ImageType.Sliced)
        {
            var borders = image.GetSliceBordersOnScreen();
            u = SliceShare(point.X - rect.X, rect.Width, borders.X, borders.Z, region.Width, sprite.Border.X, sprite.Border.Z);
            v = SliceShare(point.Y - rect.Y, rect.Height, borders.W, borders.Y, region.Height, sprite.Border.W, sprite.Border.Y);
        }
        else
        {
            u = (point.X - rect.X) / rect.Width;
            v = (point.Y - rect.Y) / rect.Height;
        }
        return SpriteTexels.Sample(sprite, u, v, tintVector);
    }

    /// <summary>
    /// Where a point along one side of a sliced box falls in the sprite, as a share of it: the borders keep their
    /// size (shrunk evenly when the box is smaller than they are) and the middle stretches, as the window draws it.
    /// </summary>
    private static float SliceShare(float along, float length, float firstBorder, float secondBorder, int spriteLength, float spriteFirst, float spriteSecond)
    {
        var sum = firstBorder + secondBorder;
        if (sum > length && sum > 0)
        {
            firstBorder *= length / sum;
            secondBorder *= length / sum;
        }
        float source;
        if (along < firstBorder) source = along / firstBorder * spriteFirst;
        else if (along > length - secondBorder) source = spriteLength - (length - along) / secondBorder * spriteSecond;
        else
        {
            var middle = length - firstBorder - secondBorder;
            var share = middle <= 0 ? 0.5f : (along - firstBorder) / middle;
            source = spriteFirst + share * (spriteLength - spriteFirst - spriteSecond);
        }
        return source / spriteLength;
    }

    private static double Luminance(Vector4 c) => 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);

    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
