namespace MeadowChorus.Content.Sounds;

/// <summary>One note to render: when, how long, which pitch, how loud and with which voice.</summary>
internal readonly record struct Tone(double Start, double Length, double Frequency, double Volume, ToneVoice Voice, double GlideTo = 0);
