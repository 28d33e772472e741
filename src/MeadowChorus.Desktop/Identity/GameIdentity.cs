using System.Reflection;

namespace MeadowChorus.Desktop.Identity;

/// <summary>How the desktop knows the game: its title, its version and the one name its launcher, icon and window share.</summary>
public static class GameIdentity
{
    public const string Title = "Meadow Chorus";

    /// <summary>
    /// The desktop entry's name (meadow-chorus.desktop), the icon's name in the icon theme and the window's
    /// class. They must agree, or the desktop shows the running window apart from its launcher, with no icon.
    /// </summary>
    public const string AppId = "meadow-chorus";

    /// <summary>The version set once for the whole build (Directory.Build.props), as the assembly carries it.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var assembly = typeof(GameIdentity).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // A build that adds its commit ("1.0.0+abc123") still shows players the plain version.
            var plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
