using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Testing;

/// <summary>How a headless game starts.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Start in the meadow (scene 1) rather than the menu. On by default: most tests are about the meadow.</summary>
    public bool SkipMenu { get; set; } = true;

    /// <summary>Where the menu fetches its configuration; null for the game's own address.</summary>
    public string? ConfigUrl { get; set; }

    /// <summary>Runs on the fresh platform services before the first scene is built: the place to script or replace them.</summary>
    public Action<PlatformServices>? ConfigureServices { get; set; }

    /// <summary>As <c>--mute</c> on the desktop: the game runs as usual and nothing is heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Runs after the content is registered and before the first scene is built: the place to replace resources.</summary>
    public Action? BeforeStart { get; set; }

    /// <summary>
    /// A data folder of the test's own (for a save written beforehand, or a second run on the first run's
    /// files). The game neither creates nor deletes it; null gives a fresh temporary folder, deleted afterwards.
    /// </summary>
    public string? DataFolder { get; set; }

    /// <summary>Where exported songs go; null gives a folder inside the data folder, so no test writes to the real music folder.</summary>
    public string? MusicFolder { get; set; }

    /// <summary>
    /// The answer to the consent question from an earlier run: agreed unless a test says otherwise, so a
    /// test about something else is not covered by the question's panel. Null for a first run, which asks.
    /// </summary>
    public bool? Consent { get; set; } = true;

    /// <summary>Starts as the desktop's --reset-permissions does: any kept consent answer is forgotten.</summary>
    /// <summary>Saves go to disk on the writer thread, as in the window; off, each is on disk when the save returns.</summary>
    public bool WriteSavesInBackground { get; set; }

    /// <summary>Voices are made for the settings on the thread pool, as in the window; off, each is made when first asked for.</summary>
    public bool TreatVoicesInBackground { get; set; }

    public bool ResetConsent { get; set; }
}
