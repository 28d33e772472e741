namespace MeadowChorus.Game;

/// <summary>How a host wants the game to run; the desktop fills it from the command line.</summary>
public sealed class GameOptions
{
    /// <summary>The player's data folder: save file, voices, preferences, log.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where exported songs are written; null for the music folder the environment names.</summary>
    public string? MusicFolder { get; init; }

    /// <summary>Start in the game scene instead of the menu (development and tests).</summary>
    public bool SkipMenu { get; init; }

    /// <summary>Where the menu fetches its promotion configuration; null for the built-in address.</summary>
    public string? ConfigUrl { get; init; }

    /// <summary>Start with both audio channels silent, whatever the save says.</summary>
    public bool Mute { get; init; }

    /// <summary>Forget the player's answer to the consent question, so it is asked again.</summary>
    public bool ResetConsent { get; init; }

    /// <summary>
    /// Write saves and voices on a thread of their own, so the frame never waits for the disk. Off, they are
    /// written before the save returns, which keeps a headless run step for step the same.
    /// </summary>
    public bool WriteSavesInBackground { get; init; }

    /// <summary>
    /// Make the voices the settings call for on the thread pool, so the frame never waits for them. Off, each is
    /// made when it is first asked for, which keeps a headless run step for step the same.
    /// </summary>
    public bool TreatVoicesInBackground { get; init; }
}
