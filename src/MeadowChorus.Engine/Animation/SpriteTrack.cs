using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Animation;

/// <summary>Swaps the picture of the first <see cref="ISpriteTarget"/> on the animated object; always stepped.</summary>
public sealed class SpriteTrack : KeyframeTrack<Sprite?>
{
    internal SpriteTrack(string path, float clipDuration) : base(path, clipDuration) => ForceStepped();

    public override string PropertyName => "sprite";

    protected override object? ResolveOn(SceneObject target) => target.GetComponent<ISpriteTarget>();

    internal override void Apply(object target, float time) => ((ISpriteTarget)target).Sprite = Evaluate(time);

    // Pictures cannot blend; the track is stepped, so this is only reached for keys at the same time.
    protected override Sprite? Interpolate(Sprite? from, Sprite? to, float t) => t < 1f ? from : to;
}
