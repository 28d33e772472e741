namespace MeadowChorus.Engine.Animation;

/// <summary>A track and the object it writes to, resolved once per animator.</summary>
internal readonly record struct TrackBinding(AnimationTrack Track, object Target);
