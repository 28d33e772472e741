using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>
/// Keeps the label on its object to one line inside its box: at the size it was built with while the text
/// fits, and just small enough when it would not (a balance of ten digits, a name of sixteen wide letters),
/// so it never runs into what stands beside it or wraps over the line below. It looks again only when the
/// text, the box's width or the fonts change, and allocates nothing to find out.
/// </summary>
public sealed class FitOnOneLine : SceneComponent, ILateUpdatable
{
    // Longer than any balance or name; a longer text is simply fitted every frame.
    private readonly char[] _fitted = new char[48];
    private int _fittedLength = -1;
    private float _fittedWidth;
    private IFontMetrics? _fittedMetrics;
    private Text? _text;
    private float _fullSize;

    protected override void OnCreated()
    {
        _text = GetComponent<Text>();
        if (_text == null) return;
        _fullSize = _text.FontSize;
        _text.Wrap = false;
    }

    public void LateUpdate()
    {
        if (_text == null) return;
        var characters = _text.Characters;
        var width = _text.RectTransform?.LocalRect.Width ?? 0f;
        var metrics = Runtime.Rendering.FontMetrics;
        if (characters.Length == _fittedLength && width == _fittedWidth && metrics == _fittedMetrics
            && characters.SequenceEqual(_fitted.AsSpan(0, _fittedLength)))
            return;

        var measured = metrics.Measure(characters, _fullSize).X;
        _text.FontSize = measured <= width || measured <= 0f ? _fullSize : _fullSize * width / measured;
        _fittedWidth = width;
        _fittedMetrics = metrics;
        if (characters.Length <= _fitted.Length)
        {
            characters.CopyTo(_fitted);
            _fittedLength = characters.Length;
        }
        else _fittedLength = -1;
    }
}
