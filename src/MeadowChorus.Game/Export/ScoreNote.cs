using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Game.Export;

/// <summary>
/// One voice in a rendered song: the clip, the pitch it is sung at (1 = as recorded), when it starts, and the
/// volume its sound source plays it at (1 = as the clip holds it).
/// </summary>
public readonly record struct ScoreNote(AudioClip Clip, float Pitch, double StartSeconds, float Volume = 1f);
