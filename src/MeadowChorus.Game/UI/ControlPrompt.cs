using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>
/// A line of text that names a control ("Press … to record") in the words and pictures of the device in use:
/// after the pointer it reads as it always has; after the keys or the pad it reads its other way, with the key cap
/// (the key's name on a cap) or the pad's button drawn where <see cref="ControlMarker"/> stands. Room for the picture
/// is left in the line as spaces, so it wraps with the words. It looks again only when the device or the words change.
/// </summary>
public sealed class ControlPrompt : SceneComponent, IUpdatable
{
    /// <summary>Where the control's picture goes in the keys' and the pad's wording.</summary>
    public const string ControlMarker = "{control}";

    /// <summary>The picture is this many times the text's size tall.</summary>
    public const float GlyphScale = 1.15f;

    // Set in the scene.
    public Text _text = null!;
    public Image? _padGlyph;
    public Image? _keyCap;
    public Text? _keyCapLabel;
    public Sprite? _confirmSprite;
    public Sprite? _backSprite;
    public Sprite? _settingsSprite;

    private string _pointerWords = "";
    private string _controlWords = "";
    private PromptControl _control;
    private InputDevice _laidOutFor;
    private bool _stale = true;

    /// <summary>What the line says now, as laid out for the device in use.</summary>
    public string Shown => _text.Value;

    /// <summary>The device the line was last laid out for.</summary>
    public InputDevice ShownFor => _laidOutFor;

    /// <summary>
    /// The two wordings: the pointer's as it has always read, and the keys' and pad's with <see cref="ControlMarker"/>
    /// where the control's picture goes (without one, only the words differ).
    /// </summary>
    public void Show(string pointerWords, string controlWords, PromptControl control = PromptControl.Confirm)
    {
        if (ReferenceEquals(pointerWords, _pointerWords) && ReferenceEquals(controlWords, _controlWords) && control == _control) return;
        _pointerWords = pointerWords;
        _controlWords = controlWords;
        _control = control;
        _stale = true;
        LayOut(Runtime.Input.LastDevice);
    }

    /// <summary>Plain words, the same on every device, with no picture.</summary>
    public void ShowPlain(string words) => Show(words, words);

    public void Update()
    {
        var device = Runtime.Input.LastDevice;
        if (_stale || device != _laidOutFor) LayOut(device);
    }

    /// <summary>The key's name on the cap for each control.</summary>
    public static string KeyName(PromptControl control) => control == PromptControl.Confirm ? "Enter" : "Esc";

    private void LayOut(InputDevice device)
    {
        _stale = false;
        _laidOutFor = device;
        HideGlyphs();
        var marker = _controlWords.IndexOf(ControlMarker, StringComparison.Ordinal);
        if (device == InputDevice.Pointer || marker < 0)
        {
            _text.Value = device == InputDevice.Pointer ? _pointerWords : _controlWords;
            return;
        }

        var glyph = device == InputDevice.Gamepad ? PadGlyph() : KeyCap();
        if (glyph == null)
        {
            _text.Value = _controlWords.Replace(ControlMarker, KeyName(_control), StringComparison.Ordinal);
            return;
        }
        var metrics = Runtime.Rendering.FontMetrics;
        var size = _text.FontSize;
        var glyphWidth = glyph.SizeDelta.X;
        var spaceWidth = MathF.Max(1f, metrics.Measure(" ", size).X);
        var gap = new string(' ', (int)MathF.Ceiling(glyphWidth / spaceWidth) + 1);
        var text = string.Concat(_controlWords.AsSpan(0, marker), gap, _controlWords.AsSpan(marker + ControlMarker.Length));
        _text.Value = text;
        Place(glyph, marker, gap.Length);
    }

    /// <summary>Puts the picture in the middle of the gap, on the line the gap fell on, as the window lays the lines out.</summary>
    private void Place(RectTransform glyph, int gapStart, int gapLength)
    {
        var box = _text.RectTransform!.LocalRect;
        var lines = _text.GetLines();
        var characters = _text.Characters;
        var metrics = Runtime.Rendering.FontMetrics;
        var size = _text.FontSize;
        var lineHeight = _text.LineHeight;
        var top = box.YMax - (box.Height - lines.Count * lineHeight) * (1f - _text.Alignment.Vertical());
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (gapStart > line.Start + line.Length && i < lines.Count - 1) continue;
            var lineWidth = metrics.Measure(line.Of(characters), size).X;
            var left = box.X + (box.Width - lineWidth) * _text.Alignment.Horizontal();
            // A gap at the start of a wrapped line begins at its start.
            var from = Math.Clamp(gapStart, line.Start, line.Start + line.Length);
            var before = metrics.Measure(characters.Slice(line.Start, from - line.Start), size).X;
            var gapWidth = metrics.Measure(characters.Slice(from, Math.Min(gapLength, line.Start + line.Length - from)), size).X;
            var centre = new Vector2(left + before + gapWidth * 0.5f, top - (i + 0.5f) * lineHeight);
            glyph.AnchoredPosition = centre - box.Center;
            glyph.SceneObject.SetActive(true);
            return;
        }
    }

    private RectTransform? PadGlyph()
    {
        if (_padGlyph == null) return null;
        var sprite = _control switch
        {
            PromptControl.Back => _backSprite,
            PromptControl.Settings => _settingsSprite,
            _ => _confirmSprite,
        };
        if (sprite == null) return null;
        _padGlyph.Sprite = sprite;
        var rect = _padGlyph.RectTransform!;
        var side = _text.FontSize * GlyphScale;
        rect.SizeDelta = new Vector2(side, side);
        return rect;
    }

    private RectTransform? KeyCap()
    {
        if (_keyCap == null || _keyCapLabel == null) return null;
        var name = KeyName(_control);
        _keyCapLabel.Value = name;
        var labelSize = _text.FontSize * 0.7f;
        _keyCapLabel.FontSize = labelSize;
        var rect = _keyCap.RectTransform!;
        var height = _text.FontSize * GlyphScale;
        rect.SizeDelta = new Vector2(Runtime.Rendering.FontMetrics.Measure(name, labelSize).X + height * 0.6f, height);
        return rect;
    }

    private void HideGlyphs()
    {
        _padGlyph?.SceneObject.SetActive(false);
        _keyCap?.SceneObject.SetActive(false);
    }
}
