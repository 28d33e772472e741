using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Game.Audio;

/// <summary>An effect source that goes back to the pool once the game clock reaches its deadline.</summary>
internal readonly record struct PendingReturn(AudioSource Source, long DeadlineTicks, long StartFrame);
