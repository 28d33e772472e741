using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// What a pointer handler is told. One object is reused for every event, so a handler must copy what
/// it wants to keep rather than keep the object.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData() { }

    /// <summary>Pointer position in window pixels (top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The pointer in world units through the main camera (zero without one).</summary>
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object actually under the pointer; the handler may be this object or a parent of it.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>True when <see cref="Target"/> is UI rather than a world object.</summary>
    public bool IsOverUI { get; internal set; }
}
