using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.UI;

/// <summary>
/// What every text of the interface is held to, so it can be read in the smallest window the game is played in:
/// capitals at least 14 pixels tall in a 1280 × 720 window at the designed size (as the meadow's labels are), and
/// at least 4.5:1 against what is behind it.
/// </summary>
public static class ReadableText
{
    /// <summary>
    /// The smallest font size, in reference units: a 720-line window shows two thirds of a pixel a unit, and the
    /// game's faces stand their capitals 0.7 of the size or more, so 30 units are capitals of 14 pixels.
    /// </summary>
    public const float SmallestSize = 30f;

    /// <summary>
    /// How a yellow button is tinted under the pointer and while it cannot be used: still light enough for its
    /// dark caption to read 4.5:1 on it.
    /// </summary>
    public static readonly Color HighlightedButton = new(0.9f, 0.9f, 0.9f);
    public static readonly Color DisabledButton = new(0.8f, 0.8f, 0.8f, 0.55f);

    /// <summary>The size a text is drawn at: as asked, but never under <see cref="SmallestSize"/>.</summary>
    public static float Size(float asked) => MathF.Max(asked, SmallestSize);
}
