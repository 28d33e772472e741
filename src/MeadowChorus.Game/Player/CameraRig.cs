using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Moves the camera after its follow target once everything else has moved this frame, easing in
/// over <see cref="damping"/> seconds, and gives it its lens size.
/// </summary>
public sealed class CameraRig : SceneComponent, ILateUpdatable
{
    public Camera? camera;
    public Transform? Follow;

    /// <summary>Seconds the camera takes to close most of the gap to its target; 0 snaps.</summary>
    public float damping = 0.25f;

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
        if (Follow != null) Transform.Position = Follow.Position;
    }

    public void LateUpdate()
    {
        if (Follow == null || !Follow.SceneObject.IsAlive) return;
        var target = Follow.Position;
        if (damping <= 0f)
        {
            Transform.Position = target;
            return;
        }
        // Frame-rate independent easing: the same share of the gap closes per second at any frame rate.
        var t = 1f - MathF.Exp(-Clock.UnscaledDeltaTime / damping);
        Transform.Position = Vector2.Lerp(Transform.Position, target, t);
    }
}
