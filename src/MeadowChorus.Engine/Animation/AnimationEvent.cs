namespace MeadowChorus.Engine.Animation;

/// <summary>A named moment in a clip, in seconds of clip time.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
