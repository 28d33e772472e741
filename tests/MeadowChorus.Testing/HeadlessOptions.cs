namespace MeadowChorus.Testing;

/// <summary>How a headless game starts.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Start in the meadow (scene 1) rather than the menu. On by default: most tests are about the meadow.</summary>
    public bool SkipMenu { get; set; } = true;

    /// <summary>As <c>--mute</c> on the desktop: the game runs as usual and nothing is heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Runs after the content is registered and before the first scene is built: the place to replace resources.</summary>
    public Action? BeforeStart { get; set; }

    /// <summary>
    /// A data folder of the test's own (for a save written beforehand, or a second run on the first run's
    /// files). The game neither creates nor deletes it; null gives a fresh temporary folder, deleted afterwards.
    /// </summary>
    public string? DataFolder { get; set; }
}
