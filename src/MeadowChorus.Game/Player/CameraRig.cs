using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Moves the camera after its follow target once everything else has moved this frame, easing in
/// over <see cref="damping"/> seconds, and gives it its lens size. The view is kept inside
/// <see cref="Bounds"/>, the painted world, at any lens size and window shape: a target near the edge
/// is then seen off the view's middle rather than beside bare background.
/// </summary>
public sealed class CameraRig : SceneComponent, ILateUpdatable
{
    public Camera? camera;
    public Transform? Follow;

    /// <summary>Seconds the camera takes to close most of the gap to its target; 0 snaps.</summary>
    public float damping = 0.25f;

    /// <summary>What the view may show, in world units; none leaves the camera free.</summary>
    public Rect? Bounds;

    public float OrthographicSize
    {
        get => camera?.OrthographicSize ?? 0f;
        set
        {
            if (camera != null) camera.OrthographicSize = value;
        }
    }

    /// <summary>Puts the camera on its target at once (at start, before any easing makes sense).</summary>
    public void SnapToTarget()
    {
        if (Follow != null) Transform.Position = KeepInside(Follow.Position);
    }

    public void LateUpdate()
    {
        if (Follow == null || !Follow.SceneObject.IsAlive)
        {
            // A lens grown since the last frame may reach past the bounds even while nothing is followed.
            Transform.Position = KeepInside(Transform.Position);
            return;
        }
        // Easing towards a target already kept inside slows down into the edge instead of stopping at it.
        var target = KeepInside(Follow.Position);
        if (damping <= 0f)
        {
            Transform.Position = target;
            return;
        }
        // Frame-rate independent easing: the same share of the gap closes per second at any frame rate.
        var t = 1f - MathF.Exp(-Clock.UnscaledDeltaTime / damping);
        // Kept inside again, since a lens that just grew (leaving focus mode) makes the room smaller at once.
        Transform.Position = KeepInside(Vector2.Lerp(Transform.Position, target, t));
    }

    /// <summary>The nearest centre whose view lies inside the bounds; on an axis where the view is the larger, the bounds' middle.</summary>
    public Vector2 KeepInside(Vector2 centre)
    {
        if (Bounds is not { } area || camera == null) return centre;
        var view = camera.ViewRect;
        return new Vector2(
            Within(centre.X, area.X, area.XMax, view.Width * 0.5f),
            Within(centre.Y, area.Y, area.YMax, view.Height * 0.5f));
    }

    private static float Within(float centre, float min, float max, float half) =>
        max - min <= 2f * half ? (min + max) * 0.5f : Math.Clamp(centre, min + half, max - half);
}
