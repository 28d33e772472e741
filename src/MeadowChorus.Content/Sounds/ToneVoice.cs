namespace MeadowChorus.Content.Sounds;

internal enum ToneVoice
{
    /// <summary>The rounded wave, plain: effects and glides.</summary>
    Soft,

    /// <summary>A plucked, bell-like tone whose upper partials die away first.</summary>
    Bell,

    /// <summary>A round low sine with a little octave.</summary>
    Bass,

    /// <summary>Three slightly detuned soft waves with a slow swell.</summary>
    Pad,

    /// <summary>The soft wave with a gentle, late vibrato, like a hummed tune.</summary>
    Lead,
}
