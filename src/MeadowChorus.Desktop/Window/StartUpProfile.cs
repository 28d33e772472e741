using System.Runtime;
using MeadowChorus.Engine.Files;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The runtime's record of the code a start compiled, kept in the data folder: with it, the next start has that
/// code compiled on another core before the main thread gets to it (the runtime's multi-core JIT), so the first
/// picture comes sooner. A start without one (the first, or after it was deleted) writes it as it closes; a
/// record from another build is ignored by the runtime. One a data folder, which the folder lock keeps to one
/// running copy, so two copies never write the same file.
/// </summary>
public static class StartUpProfile
{
    public const string FileName = "start-up.jitprofile";

    /// <summary>Starts using and recording the profile; returns a warning for the log when something else stood in its place.</summary>
    public static string? Start(string dataFolder)
    {
        // The runtime opens the file itself, not through the game's checked opening: a pipe there would hold the start.
        var warning = RegularFile.SetAside(Path.Combine(dataFolder, FileName));
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
        return warning;
    }
}
