using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A label in a UI box. <see cref="FontSize"/> is in reference units; the host draws it at that size
/// times the canvas scale. Lines are laid out here with the runtime's font metrics (wrapped at the
/// box's width when <see cref="Wrap"/> is on) and cached until the text, size or width changes, so
/// the host just draws <see cref="GetLines"/> with the alignment. Labels do not catch the pointer
/// unless asked to, so a caption never steals a press from the control it sits on.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new();
    private string _value = "";
    private string? _layoutValue;
    private float _layoutSize;
    private float _layoutWidth;
    private IFontMetrics? _layoutMetrics;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get; set; }

    /// <summary>Drawn around the letters when set.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public float LineHeight => Runtime.Rendering.FontMetrics.LineHeight(FontSize);

    /// <summary>The lines to draw, top first.</summary>
    public IReadOnlyList<string> GetLines()
    {
        var metrics = Runtime.Rendering.FontMetrics;
        var width = Wrap ? RectTransform?.LocalRect.Width ?? float.PositiveInfinity : float.PositiveInfinity;
        if (!ReferenceEquals(_layoutValue, _value) || _layoutSize != FontSize || _layoutWidth != width || _layoutMetrics != metrics)
        {
            TextLineBreaker.Break(_value, FontSize, width, metrics, _lines);
            _layoutValue = _value;
            _layoutSize = FontSize;
            _layoutWidth = width;
            _layoutMetrics = metrics;
        }
        return _lines;
    }

    /// <summary>The size the laid-out text takes, in reference units.</summary>
    public Vector2 GetPreferredSize()
    {
        var lines = GetLines();
        var metrics = Runtime.Rendering.FontMetrics;
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
            width = MathF.Max(width, metrics.Measure(lines[i], FontSize).X);
        return new Vector2(width, _value.Length == 0 ? 0 : lines.Count * LineHeight);
    }
}
