using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Animation;

/// <summary>
/// Scales its object back and forth between the scale it had when the loop began and a target scale,
/// easing in and out (sine) over each half period, without end: the gentle pulse of a button that
/// can be used. Started through <see cref="Tween.ScaleLoop"/>; one loop per object.
/// <para>
/// The loop is tied to its object: it ends for good when the object is disabled or destroyed, or on
/// <see cref="Kill"/>, and the object's scale goes back to where the loop began, so a pulse never
/// freezes half-grown. A loop started while its object is inactive begins once the object is active.
/// </para>
/// </summary>
public sealed class ScaleLoopTween : SceneComponent, IUpdatable
{
    private double _elapsed;

    /// <summary>With the animators: after the game's own updates have moved things this frame.</summary>
    public override int ExecutionOrder => Animator.UpdateOrder;

    public Vector2 From { get; private set; }
    public Vector2 To { get; private set; }
    public float HalfPeriodSeconds { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>Runs on real time, for UI that pulses while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Stops the loop and puts the scale back where it began; nothing happens if it has already ended.</summary>
    public void Kill()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Transform.LocalScale = From;
    }

    public void Update()
    {
        if (!IsRunning) return;
        var cycle = 2.0 * HalfPeriodSeconds;
        _elapsed = (_elapsed + (UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime)) % cycle;
        Transform.LocalScale = ScaleAt(_elapsed);
    }

    /// <summary>The scale this loop shows after the given time: out during the first half period, back during the second.</summary>
    public Vector2 ScaleAt(double elapsedSeconds)
    {
        var phase = elapsedSeconds / HalfPeriodSeconds % 2.0;
        var progress = (float)(phase <= 1.0 ? phase : 2.0 - phase);
        return Vector2.Lerp(From, To, Ease.InOutSine(progress));
    }

    internal void Begin(Vector2 to, float halfPeriodSeconds)
    {
        if (!(halfPeriodSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(halfPeriodSeconds), "A scale loop needs a positive half period.");
        Kill();
        From = Transform.LocalScale;
        To = to;
        HalfPeriodSeconds = halfPeriodSeconds;
        _elapsed = 0;
        IsRunning = true;
    }

    protected internal override void OnDisabled() => Kill();

    protected internal override void OnDestroyed() => Kill();
}
