using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A label in a UI box. <see cref="FontSize"/> is in reference units; the host draws it at that size
/// times the canvas scale. Lines are laid out here with the runtime's font metrics (wrapped at the
/// box's width when <see cref="Wrap"/> is on) and cached until the text, size or width changes, so
/// the host just draws <see cref="GetLines"/> of <see cref="Characters"/> with the alignment. Labels
/// do not catch the pointer unless asked to, so a caption never steals a press from the control it sits on.
/// <para>Text that changes every frame (a running balance) is set with <see cref="SetCharacters"/> from a
/// buffer the caller reuses: it is copied into a buffer of the label's own, and neither the copy, the
/// layout nor the measuring allocates.</para>
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextContent _content = new();
    private readonly List<TextLine> _lines = new();
    private int _layoutVersion = -1;
    private float _layoutSize;
    private float _layoutWidth;
    private IFontMetrics? _layoutMetrics;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// The text as a string. After <see cref="SetCharacters"/> reading it makes a string (once, until the
    /// next change); per-frame code reads <see cref="Characters"/> instead.
    /// </summary>
    public string Value
    {
        get => _content.Value;
        set => _content.Value = value;
    }

    /// <summary>The characters shown, whichever way they were set. Valid until the text next changes.</summary>
    public ReadOnlySpan<char> Characters => _content.Characters;

    /// <summary>Shows these characters, copied; setting the same characters again keeps the layout.</summary>
    public void SetCharacters(ReadOnlySpan<char> characters) => _content.SetCharacters(characters);

    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get; set; }

    /// <summary>Drawn around the letters when set.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public float LineHeight => Runtime.Rendering.FontMetrics.LineHeight(FontSize);

    /// <summary>The lines to draw, top first, as ranges of <see cref="Characters"/>.</summary>
    public IReadOnlyList<TextLine> GetLines()
    {
        var metrics = Runtime.Rendering.FontMetrics;
        var width = Wrap ? RectTransform?.LocalRect.Width ?? float.PositiveInfinity : float.PositiveInfinity;
        if (_layoutVersion != _content.Version || _layoutSize != FontSize || _layoutWidth != width || _layoutMetrics != metrics)
        {
            TextLineBreaker.Break(_content.Characters, FontSize, width, metrics, _lines);
            _layoutVersion = _content.Version;
            _layoutSize = FontSize;
            _layoutWidth = width;
            _layoutMetrics = metrics;
        }
        return _lines;
    }

    /// <summary>The characters of one line of <see cref="GetLines"/>.</summary>
    public ReadOnlySpan<char> GetLineCharacters(int index) => GetLines()[index].Of(_content.Characters);

    /// <summary>The size the laid-out text takes, in reference units.</summary>
    public Vector2 GetPreferredSize()
    {
        var lines = GetLines();
        var metrics = Runtime.Rendering.FontMetrics;
        var characters = _content.Characters;
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
            width = MathF.Max(width, metrics.Measure(lines[i].Of(characters), FontSize).X);
        return new Vector2(width, characters.Length == 0 ? 0 : lines.Count * LineHeight);
    }
}
