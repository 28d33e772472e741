using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Testing;

/// <summary>
/// Where the parts of a screen land in the window, for layout checks: a label by the lines it draws (which may
/// run past its own box), anything else by its box. The lines are placed as the desktop host draws them, with
/// whatever font metrics the runtime has, so a check run with the real font sees what the player sees.
/// </summary>
public static class LayoutProbe
{
    /// <summary>
    /// Everything the adoption screen may show on its panel, its record and recording groups' contents by name.
    /// The close button sits on the panel's corner, so it may leave the panel (<see cref="AdoptionCornerButton"/>).
    /// </summary>
    public static readonly string[] AdoptionParts =
    [
        "AdoptCloseButton", "AdoptTitle", "PreviewFrame", "WaveMeter", "RecordStartButton", "PlayButton", "RecordingText", "TimerText",
        "AdoptMicGuideText", "NoMicrophoneText", "AskMicrophoneAgainButton", "NameLabel", "NameInputField",
        "BottomPlayButton", "CompleteButton",
    ];

    public const string AdoptionCornerButton = "AdoptCloseButton";

    /// <summary>The window shapes a layout is checked at: 16:9 small and large, 4:3 and 21:9.</summary>
    public static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (1024, 768), (2560, 1080)];

    /// <summary>
    /// What is wrong with the shown ones of <paramref name="parts"/>: any that leaves <paramref name="panel"/>
    /// (except those in <paramref name="mayLeave"/>) and every pair that overlaps. Empty when the layout is clean.
    /// </summary>
    public static List<string> Clashes(HeadlessGame game, string panel, IEnumerable<string> parts, params string[] mayLeave)
    {
        var problems = new List<string>();
        var outer = game.Find(panel).GetComponent<RectTransform>()!.GetScreenRect();
        var shown = parts.Select(game.Find).Where(part => part.ActiveInHierarchy).Select(part => (part.Name, Box: ScreenBox(part))).ToList();
        foreach (var (name, box) in shown)
            if (!mayLeave.Contains(name) && !Inside(outer, box)) problems.Add($"{name} at {Describe(box)} leaves {panel} at {Describe(outer)}");
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                if (Overlap(shown[i].Box, shown[j].Box)) problems.Add($"{shown[i].Name} at {Describe(shown[i].Box)} and {shown[j].Name} at {Describe(shown[j].Box)} overlap");
        return problems;
    }

    /// <summary>A label's drawn lines, or else the object's box, in window pixels.</summary>
    public static Rect ScreenBox(Engine.Core.SceneObject part) =>
        part.GetComponent<Text>() is { } text ? Ink(text) : part.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The rectangle a label's lines cover in the window: as wide as its widest line and as tall as its lines,
    /// aligned in its box the way the host aligns them.
    /// </summary>
    public static Rect Ink(Text text)
    {
        var box = text.GetScreenRect();
        var lines = text.GetLines();
        if (text.Characters.Length == 0 || lines.Count == 0) return new Rect(box.Center.X, box.Center.Y, 0, 0);
        var metrics = text.Runtime.Rendering.FontMetrics;
        var pixelsPerUnit = box.Height / text.RectTransform!.LocalRect.Height;
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
            width = MathF.Max(width, metrics.Measure(text.GetLineCharacters(i), text.FontSize).X * pixelsPerUnit);
        var height = lines.Count * metrics.LineHeight(text.FontSize) * pixelsPerUnit;
        var x = box.X + (box.Width - width) * text.Alignment.Horizontal();
        var y = box.Y + (box.Height - height) * (1f - text.Alignment.Vertical());
        return new Rect(x, y, width, height);
    }

    /// <summary>Left, top, width and height in whole pixels.</summary>
    public static string Describe(Rect box) =>
        FormattableString.Invariant($"({box.X:0}, {box.Y:0}, {box.Width:0} × {box.Height:0})");

    /// <summary>Half a pixel of slack, for the rounding of scaled boxes.</summary>
    public static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
