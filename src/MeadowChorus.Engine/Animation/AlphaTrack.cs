/*
 * Drives alpha from keyframes: ResolveOn finds the target when the animator binds, then Apply
 * writes the evaluated value at each pose.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Animation;

/// <summary>Fades the first <see cref="IAlphaTarget"/> on the animated object.</summary>
public sealed class AlphaTrack : KeyframeTrack<float>
{
    internal AlphaTrack(string path, float clipDuration) : base(path, clipDuration) { }

    public override string PropertyName => "alpha";

    /// <summary>
    /// Null when the component is missing; Animator.Bind then logs a warning and skips this track.
    /// </summary>
    protected override object? ResolveOn(SceneObject target) => target.GetComponent<IAlphaTarget>();

    internal override void Apply(object target, float time) => ((IAlphaTarget)target).Alpha = Evaluate(time);

    /// <summary>
    /// Linear, with no clamping of t here: from 1 to 0 at t = 0.25 gives 0.75.
    /// </summary>
    protected override float Interpolate(float from, float to, float t) => from + (to - from) * t;
}
