/*
 * Drives a component's colour from keys: ResolveOn finds the target, and Apply writes what
 * Evaluate holds or blends through Interpolate.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Animation;

/// <summary>Tints the first <see cref="IColorTarget"/> on the animated object.</summary>
public sealed class ColorTrack : KeyframeTrack<Color>
{
    internal ColorTrack(string path, float clipDuration) : base(path, clipDuration) { }

    public override string PropertyName => "colour";

    protected override object? ResolveOn(SceneObject target) => target.GetComponent<IColorTarget>();

    /// <summary>
    /// The cast relies on target being what ResolveOn returned; an object without IColorTarget
    /// would throw.
    /// </summary>
    internal override void Apply(object target, float time) => ((IColorTarget)target).Color = Evaluate(time);

    protected override Color Interpolate(Color from, Color to, float t) => Color.Lerp(from, to, t);
}
