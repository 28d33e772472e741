using System.Numerics;

namespace MeadowChorus.Testing;

/// <summary>
/// The two checks every screen is held to, for the test projects that open the screens (headless with the estimated
/// font, or with the machine's real fonts): the texts at the designed size, and the whole screen at 150 %.
/// </summary>
public static class ScreenChecks
{
    public const float LargestScale = 1.5f;

    /// <summary>
    /// What is wrong with a screen at the designed size, at every place its panels scroll to: capitals under 14 pixels
    /// at 1280 × 720 (in proportion in other windows), under 4.5:1, overlaps and anything the window cuts.
    /// </summary>
    public static List<string> AtDesignedSize(HeadlessGame game, int width, int height)
    {
        var smallest = ScreenTour.SmallestCapitalPixels(width, height);
        return ReadabilityProbe.LookEverywhere(game).SelectMany(view => ReadabilityProbe.Faults(view, smallest)).Distinct().ToList();
    }

    /// <summary>
    /// What is wrong with a screen at 150 % against the same screen as designed: a text or control not half as large
    /// again, one never seen (whole, if it was whole as designed) and clear of the others at any place its panel
    /// scrolls to, parts that scroll together meeting, and anything the window cuts. A part that scrolls may pass
    /// under one that stays (the close button on the frame's corner) as long as it can be seen clear somewhere.
    /// </summary>
    public static List<string> AtLargestSize(ReadabilityProbe.View designed, HeadlessGame large)
    {
        var views = ReadabilityProbe.LookEverywhere(large);
        var clashes = views.Select(ReadabilityProbe.Clashes).ToList();
        var faults = clashes.SelectMany(c => c).Where(c => c.MoveTogether).Select(c => c.Description)
            .Concat(views.SelectMany(ReadabilityProbe.Outside)).Distinct().ToList();
        foreach (var text in designed.Texts)
        {
            var seen = views.Select((view, i) => (Reading: view.Texts.FirstOrDefault(t => t.Name == text.Name), Clashes: clashes[i]))
                .FirstOrDefault(v => v.Reading != null && (v.Reading.ShownWhole || !text.ShownWhole) && !v.Clashes.Any(c => c.Involves(text.Name))).Reading;
            if (seen == null) faults.Add($"never seen whole and clear: {text}");
            else if (MathF.Abs(seen.CapitalPixels / text.CapitalPixels - LargestScale) > 0.01f)
                faults.Add($"{text.Name} grew from {text.CapitalPixels:0.0} to {seen.CapitalPixels:0.0} px");
        }
        foreach (var control in designed.Controls)
        {
            var seen = views.Select((view, i) => (Control: view.Controls.FirstOrDefault(c => c.Name == control.Name), Clashes: clashes[i]))
                .FirstOrDefault(v => v.Control != null && (v.Control.ShownWhole || !control.ShownWhole) && !v.Clashes.Any(c => c.Involves(control.Name))).Control;
            if (seen == null) faults.Add($"never seen whole and clear: {control}");
            else if (Vector2.Distance(seen.Whole.Size, Grown(control, seen)) > 1f)
                faults.Add($"{control.Name} grew from {control.Whole.Size} to {seen.Whole.Size} px, not {Grown(control, seen)}");
        }
        return faults;
    }

    /// <summary>
    /// Half as large again; a control held inside its parent (the introduction's box along the bottom of the
    /// window) no larger than the room its parent leaves it, where its words wrap to fit.
    /// </summary>
    private static Vector2 Grown(ReadabilityProbe.Control designed, ReadabilityProbe.Control grown)
    {
        var wanted = designed.Whole.Size * LargestScale;
        var box = grown.Selectable.GetComponent<Engine.UI.RectTransform>();
        if (box?.FitInParent is not { } margins || box.Canvas is not { } canvas) return wanted;
        var parent = box.Transform.Parent?.SceneObject.GetComponent<Engine.UI.RectTransform>()?.GetCanvasRect().Size ?? canvas.Size;
        var room = (parent - new Vector2(margins.X + margins.Z, margins.Y + margins.W)) * canvas.ScaleFactor;
        return Vector2.Min(wanted, room);
    }
}
