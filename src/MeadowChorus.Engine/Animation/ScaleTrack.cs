/*
 * Resizes an object from keyed scales: ResolveOn supplies its Transform, and Apply sets LocalScale
 * to what Evaluate gives.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Animation;

/// <summary>Animates <see cref="Transform.LocalScale"/> of a world or UI object.</summary>
public sealed class ScaleTrack : KeyframeTrack<Vector2>
{
    internal ScaleTrack(string path, float clipDuration) : base(path, clipDuration) { }

    public override string PropertyName => "scale";

    protected override object? ResolveOn(SceneObject target) => target.Transform;

    /// <summary>
    /// ScaleLoopTween writes this same property, so on one object the later write wins.
    /// </summary>
    internal override void Apply(object target, float time) => ((Transform)target).LocalScale = Evaluate(time);

    protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);
}
