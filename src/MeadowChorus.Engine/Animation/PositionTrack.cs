/*
 * Moves an object through keyed positions: ResolveOn supplies its Transform, and Apply overwrites
 * LocalPosition with what Evaluate gives for the time.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Animation;

/// <summary>Animates <see cref="Transform.LocalPosition"/>: a world offset, or a UI object's anchored position.</summary>
public sealed class PositionTrack : KeyframeTrack<Vector2>
{
    internal PositionTrack(string path, float clipDuration) : base(path, clipDuration) { }

    public override string PropertyName => "position";

    protected override object? ResolveOn(SceneObject target) => target.Transform;

    internal override void Apply(object target, float time) => ((Transform)target).LocalPosition = Evaluate(time);

    /// <summary>
    /// Halfway between keys (0, 0) and (10, 4), t is 0.5 and gives (5, 2).
    /// </summary>
    protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);
}
