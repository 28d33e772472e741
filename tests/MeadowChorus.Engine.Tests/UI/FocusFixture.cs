using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

/// <summary>A canvas at the reference size with the focus ring, and the keys and pad buttons a player taps, one frame each.</summary>
internal sealed class FocusFixture
{
    public FocusFixture() => Ring = FocusRing.Build(Ui.Test.Scene, sprite: null, Color.White);

    public UiFixture Ui { get; } = new();
    public GameRuntime Runtime => Ui.Runtime;
    public InputState Input => Runtime.Input;
    public FocusNavigator Focus => Runtime.Focus;
    public FocusRing Ring { get; }

    /// <summary>The name of the focused control, or "none".</summary>
    public string FocusedName => Focus.Focused?.Name ?? "none";

    public bool RingShown => Ring.SceneObject.ActiveSelf;

    public void Frame() => Ui.Frame();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Taps a key, or "ShiftTab", for one frame and lets it go the next.</summary>
    public void Tap(string key)
    {
        if (key == "ShiftTab")
        {
            Input.SetKey(Key.LeftShift, true);
            Tap(Key.Tab);
            Input.SetKey(Key.LeftShift, false);
            return;
        }
        if (Enum.TryParse<PadButton>(key, out var button)) Tap(button);
        else Tap(Enum.Parse<Key>(key));
    }

    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    public void Tap(PadButton button)
    {
        Input.SetPadButton(button, true);
        Frame();
        Input.SetPadButton(button, false);
        Frame();
    }

    /// <summary>Taps each key of a space-separated list in turn.</summary>
    public void TapAll(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(key);
    }

    /// <summary>A screen of its own: a canvas at this order with a scope on it, and optionally a dim that covers everything under it.</summary>
    public (Canvas Canvas, FocusScope Scope) Screen(string name, int order, bool dim = false)
    {
        var canvas = Ui.AddCanvas(name, order);
        if (dim)
        {
            var cover = Ui.Panel(name + "Dim", canvas.Transform, 0, 0, 0, 0);
            cover.RectTransform!.Stretch();
        }
        return (canvas, canvas.SceneObject.AddComponent<FocusScope>());
    }

    public Button Button(string name, Transform parent, float x, float y, Action? clicked = null)
    {
        var button = Ui.Button(name, parent, x, y);
        if (clicked != null) button.Clicked += clicked;
        return button;
    }
}
