using MeadowChorus.Desktop.Platform;

namespace MeadowChorus.Desktop.CommandLine;

/// <summary>What the command line asked of the desktop host, already checked.</summary>
public sealed record HostOptions
{
    /// <summary>Save file, voices, preferences and the log live here.</summary>
    public required string DataDir { get; init; }

    /// <summary>The window's client size at start; null for the default size.</summary>
    public WindowSize? Windowed { get; init; }

    public bool SkipMenu { get; init; }

    /// <summary>A WAV file that plays the part of the microphone.</summary>
    public string? MicFile { get; init; }

    /// <summary>Forget the kept answers to permission questions, so the game asks again.</summary>
    public bool ResetPermissions { get; init; }

    public string? ConfigUrl { get; init; }

    public bool Mute { get; init; }

    /// <summary>How the simulated ad network answers: every ad, no ads, or ads that fail to show.</summary>
    public SimulatedAdMode Ads { get; init; } = SimulatedAdMode.Fill;

    /// <summary>A PNG of the back buffer is written here once game time reaches <see cref="ScreenshotAt"/>.</summary>
    public string? ScreenshotFile { get; init; }

    public double? ScreenshotAt { get; init; }

    /// <summary>Seconds of running after which the window closes as if the player had closed it.</summary>
    public double? QuitAfter { get; init; }

    public string? ScriptFile { get; init; }

    /// <summary>The script's pad steps press a virtual gamepad SDL reads like a real one, rather than the game's input.</summary>
    public bool VirtualGamepad { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Write the game's icon, at every installed size, into this folder and end.</summary>
    public string? WriteIconsDir { get; init; }
}
