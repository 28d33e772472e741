namespace MeadowChorus.Game.Singing;

/// <summary>
/// What the player's settings do to the voices: <see cref="Clean"/> ("Clean up voices": the rumble and steady
/// noise taken out, every voice at one loudness) and <see cref="Tune"/> ("Sing in tune": each voice on a note of
/// the music's scale, and a camp's voices on its chord). Both off plays every voice as it was recorded.
/// </summary>
public readonly record struct VoiceCare(bool Clean, bool Tune)
{
    public static readonly VoiceCare None = new(false, false);

    public bool IsNone => !Clean && !Tune;

    /// <summary>0 to 3, one place for each combination in a voice's cache.</summary>
    public int Index => (Clean ? 1 : 0) | (Tune ? 2 : 0);
}
