namespace MeadowChorus.Game.Audio;

/// <summary>Reads a clip's name as the name of a sound type: exactly, with case, and nothing else.</summary>
internal static class SoundTypeNames
{
    /// <summary>
    /// True when <paramref name="name"/> is the name of a value of <typeparamref name="T"/>. Unlike the
    /// framework's enum parsing it accepts no numbers, no lists of names, no other case and no spaces,
    /// so a clip called "0" or "bgm_main" is reported instead of playing as the first track.
    /// </summary>
    public static bool TryParse<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (!string.Equals(candidate.ToString(), name, StringComparison.Ordinal)) continue;
            value = candidate;
            return true;
        }
        value = default;
        return false;
    }
}
