using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Game.Export;

/// <summary>One voice in a rendered song: the clip, the pitch it is sung at (1 = as recorded) and when it starts.</summary>
public readonly record struct ScoreNote(AudioClip Clip, float Pitch, double StartSeconds);
