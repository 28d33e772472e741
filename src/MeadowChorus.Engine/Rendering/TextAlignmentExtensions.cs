namespace MeadowChorus.Engine.Rendering;

public static class TextAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 bottom, 0.5 middle, 1 top (y up).</summary>
    public static float Vertical(this TextAlignment alignment) => 1f - (int)alignment / 3 * 0.5f;
}
