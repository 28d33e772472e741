using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>
/// Lays the toasts under its object out in one column from the top down, oldest at the top and the
/// newest below it, so toasts shown together never cover each other; when one goes, those below move
/// up into its place. Each toast keeps its own height (its box's size).
/// </summary>
public sealed class ToastColumn : SceneComponent, ILateUpdatable
{
    /// <summary>Where the first toast's top edge sits, below the top of the screen.</summary>
    public float topOffset = 190f;

    /// <summary>Room between two toasts.</summary>
    public float spacing = 16f;

    public void LateUpdate() => Arrange();

    /// <summary>Places every toast still on screen; a toast removed this frame no longer takes room.</summary>
    public void Arrange()
    {
        var top = -topOffset;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.IsDestroying || !child.ActiveSelf) continue;
            var box = child.GetComponent<RectTransform>();
            if (box == null) continue;
            var height = box.SizeDelta.Y;
            box.AnchoredPosition = new Vector2(box.AnchoredPosition.X, top - height * (1f - box.Pivot.Y));
            top -= height + spacing;
        }
    }
}
