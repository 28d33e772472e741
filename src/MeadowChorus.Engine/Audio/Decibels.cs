namespace MeadowChorus.Engine.Audio;

/// <summary>Conversions between linear volume and the mixer's decibels.</summary>
public static class Decibels
{
    /// <summary>At or below this a mixer group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>Linear gain of a decibel value; <see cref="Silence"/> or less (and NaN) gives exactly 0.</summary>
    public static float ToGain(float decibels)
    {
        if (!(decibels > Silence)) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>20 log10 of a linear volume; zero and below give <see cref="Silence"/>. No clamp otherwise.</summary>
    public static float FromGain(float gain) => gain > 0f ? 20f * MathF.Log10(gain) : Silence;
}
