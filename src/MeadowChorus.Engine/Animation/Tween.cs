using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Animation;

/// <summary>Small code-driven animations tied to an object, for motion that needs no authored clip.</summary>
public static class Tween
{
    /// <summary>
    /// Pulses the object's scale from its current scale to <paramref name="to"/> and back, each way
    /// taking <paramref name="halfPeriodSeconds"/>, until it is killed or its object is disabled or
    /// destroyed. A loop already running on the object is killed first (its scale restored); the
    /// object's one loop component is reused, so starting and stopping pulses adds nothing up.
    /// </summary>
    public static ScaleLoopTween ScaleLoop(SceneObject target, Vector2 to, float halfPeriodSeconds)
    {
        var tween = target.GetComponent<ScaleLoopTween>() ?? target.AddComponent<ScaleLoopTween>();
        tween.Begin(to, halfPeriodSeconds);
        return tween;
    }

    /// <summary>Ends the object's scale loop, if it has one, restoring its scale.</summary>
    public static void KillScaleLoop(SceneObject target) => target.GetComponent<ScaleLoopTween>()?.Kill();
}
