namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// Fits one line of text into a width: at its own size when it fits, smaller (down to a floor) when a
/// little too wide, and at the floor cut short with an ellipsis when still too wide. The result is kept
/// until the text, the sizes or the metrics change, so asking every frame costs a comparison.
/// </summary>
internal sealed class LineFit
{
    public const char Ellipsis = '\u2026';

    private char[] _cut = [];
    private int _cutLength;
    private bool _isCut;

    private int _version = -1;
    private float _size = float.NaN;
    private float _minimumSize = float.NaN;
    private float _maxWidth = float.NaN;
    private IFontMetrics? _metrics;

    /// <summary>The font size the line is shown at.</summary>
    public float Size { get; private set; }

    /// <summary>The characters shown: the text itself when it fits, else its start and an ellipsis.</summary>
    public ReadOnlySpan<char> Shown(TextContent content) => _isCut ? _cut.AsSpan(0, _cutLength) : content.Characters;

    /// <summary>Fits again if anything it depends on changed since the last time.</summary>
    public void Update(TextContent content, float size, float minimumSize, float maxWidth, IFontMetrics metrics)
    {
        if (content.Version == _version && size == _size && minimumSize == _minimumSize && maxWidth == _maxWidth
            && ReferenceEquals(metrics, _metrics)) return;
        _version = content.Version;
        _size = size;
        _minimumSize = minimumSize;
        _maxWidth = maxWidth;
        _metrics = metrics;
        Fit(content.Characters, size, MathF.Min(minimumSize, size), maxWidth, metrics);
    }

    private void Fit(ReadOnlySpan<char> text, float size, float floor, float maxWidth, IFontMetrics metrics)
    {
        _isCut = false;
        Size = size;
        if (!(maxWidth > 0f) || float.IsPositiveInfinity(maxWidth) || text.IsEmpty) return;
        var width = metrics.Measure(text, size).X;
        if (width <= maxWidth) return;

        // Widths grow in proportion to the size, so one measurement gives the size that just fits.
        var fitting = size * maxWidth / width;
        if (fitting >= floor)
        {
            Size = fitting;
            return;
        }

        Size = floor;
        _isCut = true;
        if (_cut.Length < text.Length + 1) _cut = new char[text.Length + 1];
        for (var kept = text.Length - 1; kept >= 0; kept--)
        {
            var end = kept;
            // Neither half a surrogate pair nor a space before the ellipsis.
            if (end > 0 && char.IsHighSurrogate(text[end - 1])) continue;
            while (end > 0 && char.IsWhiteSpace(text[end - 1])) end--;
            text[..end].CopyTo(_cut);
            _cut[end] = Ellipsis;
            _cutLength = end + 1;
            if (metrics.Measure(_cut.AsSpan(0, _cutLength), floor).X <= maxWidth) return;
        }
        _cut[0] = Ellipsis;
        _cutLength = 1;
    }
}
