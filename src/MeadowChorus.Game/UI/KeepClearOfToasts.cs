using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>
/// Marks a part of a screen that toasts must not cover: a panel's title or its buttons. While the part
/// shows, the <see cref="ToastColumn"/> keeps every toast clear of its box, so a message never hides what
/// the player reads first or presses next.
/// </summary>
public sealed class KeepClearOfToasts : SceneComponent
{
    private RectTransform? _box;
    private ToastColumn? _column;

    /// <summary>Marks each of <paramref name="parts"/>; the scene builders call this for titles and buttons.</summary>
    public static void Mark(params SceneObject[] parts)
    {
        foreach (var part in parts) part.AddComponent<KeepClearOfToasts>();
    }

    protected override void OnCreated() => _box = GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        // The toasts' manager is built first in every scene, so it is there when a screen shows.
        if (_box == null || !ToastManager.HasInstance) return;
        _column = ToastManager.Instance!.GetComponent<ToastColumn>();
        _column?.KeepClearOf(_box);
    }

    protected override void OnDisabled()
    {
        if (_box != null) _column?.StopKeepingClearOf(_box);
        _column = null;
    }
}
