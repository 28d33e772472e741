namespace MeadowChorus.Game.Export;

/// <summary>
/// Where exported songs go: <c>Meadow Chorus</c> in the user's music folder, which is <c>$XDG_MUSIC_DIR</c>
/// when that holds an absolute path and <c>~/Music</c> otherwise. The variable is taken as a plain path:
/// nothing in it is expanded or run, and a relative one is ignored, as the desktop's own folder rules do.
/// </summary>
public static class MusicFolder
{
    public const string VariableName = "XDG_MUSIC_DIR";
    public const string GameFolderName = "Meadow Chorus";

    public static string Resolve(Func<string, string?> environment, string homeFolder)
    {
        var music = environment(VariableName);
        var root = !string.IsNullOrEmpty(music) && Path.IsPathRooted(music) ? music : Path.Combine(homeFolder, "Music");
        return Path.Combine(root, GameFolderName);
    }

    /// <summary>The folder for this process: its environment and the user's home.</summary>
    public static string FromProcess() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
