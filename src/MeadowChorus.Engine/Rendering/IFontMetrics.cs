using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// Text measurement, supplied by the host from the font it really draws with, so that layout in the
/// engine (wrapping, the caret, label sizes) matches the pixels on screen. Sizes are the font size in
/// whatever unit the caller uses (UI reference units, world units); results come back in the same unit.
/// </summary>
public interface IFontMetrics
{
    /// <summary>
    /// Width and height of one line of text at the given font size. Takes characters, not a string, so
    /// part of a text or a reused buffer can be measured without a copy; it must not allocate.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Distance from one baseline to the next at the given font size.</summary>
    float LineHeight(float size);

    /// <summary>
    /// How tall capital letters and digits stand above the baseline at the given font size: what a reader
    /// sees as the size of the text, so readability rules are written against it.
    /// </summary>
    float CapHeight(float size);
}
