using System.Numerics;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>
/// Measures every shown text of the interface against what is drawn behind it: the pictures under the text's
/// middle are sampled from their painted pixels and laid over each other in drawing order (the meadow's grass
/// behind them all), and the text's colour is compared with the result by the usual contrast ratio.
/// </summary>
internal static class ContrastProbe
{
    /// <summary>Every text, large or small: a large title on a faint backing is as hard to read in a small window.</summary>
    public const double Minimum = 4.5;

    private static readonly Vector4 Grass = new(0x98 / 255f, 0xCC / 255f, 0x62 / 255f, 1f);

    /// <summary>A line for every shown text whose contrast is under its minimum.</summary>
    public static List<string> Failures(GameRuntime runtime)
    {
        var graphics = new List<Graphic>();
        RenderQuery.CollectGraphics(runtime, graphics);
        var failures = new List<string>();
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is not Text text || !text.IsActiveAndEnabled || text.Characters.IsEmpty) continue;
            var color = text.GetDrawColor();
            // A text fading in or out is read once it is whole.
            if (color.A < 0.95f) continue;
            var backing = BackingAt(graphics, i, text.GetScreenRect().Center);
            var ratio = Ratio(new Vector4(color.R, color.G, color.B, 1f), backing);
            if (ratio < Minimum) failures.Add($"{text.SceneObject.Name} \"{text.Characters}\": {ratio:0.00} (needs {Minimum})");
        }
        return failures;
    }

    public static double Ratio(Vector4 a, Vector4 b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Vector4 BackingAt(List<Graphic> graphics, int textIndex, Vector2 point)
    {
        var colour = Grass;
        for (var j = 0; j < textIndex; j++)
        {
            if (graphics[j] is not Image image || !image.IsActiveAndEnabled) continue;
            var rect = image.GetScreenRect();
            if (!rect.Contains(point)) continue;
            if (image.TryGetScreenClip(out var clip) && !clip.Contains(point)) continue;
            var layer = Sample(image, rect, point);
            colour = Vector4.Lerp(colour, layer with { W = 1f }, layer.W) with { W = 1f };
        }
        return colour;
    }

    /// <summary>The picture's colour at the point, tinted; a sliced picture by its middle, which is what stretches.</summary>
    private static Vector4 Sample(Image image, Rect rect, Vector2 point)
    {
        var tint = image.GetDrawColor();
        var tintVector = new Vector4(tint.R, tint.G, tint.B, tint.A);
        var sprite = image.Sprite;
        if (sprite == null) return tintVector;
        var (u, v) = image.Type == ImageType.Sliced ? (0.5f, 0.5f) : ((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        return SpriteTexels.Sample(sprite, u, v, tintVector);
    }

    private static double Luminance(Vector4 c) => 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);

    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
