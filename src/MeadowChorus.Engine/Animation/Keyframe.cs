namespace MeadowChorus.Engine.Animation;

/// <summary>One value of a track at a moment of clip time.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
