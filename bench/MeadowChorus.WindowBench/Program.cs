/*
 * Turns the command line into one of two jobs: writing the benchmark's meadow to a folder, or
 * running the window benchmark. Settings that parse are followed by finding the three programs,
 * then by Bench.Run. The exit code tells a calling script the outcome: 0 for done, 1 for a
 * BenchFailure, 2 for arguments that gave no settings.
 */
using System.Globalization;
using System.Reflection;
using MeadowChorus.WindowBench;

// Covers threads started later, while the next line covers this one; together they keep a decimal
// point in numbers whatever the machine's locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// Matches exactly two arguments; any other count goes on to BenchSettings.Parse.
if (args is ["--write-meadow", var meadowDir])
{
    // For profiling one window by hand: the benchmark's meadow in a data folder of your choosing.
    Meadow.Write(meadowDir);
    Console.WriteLine($"Wrote the benchmark's meadow to {Path.GetFullPath(meadowDir)}");
    return 0;
}

var settings = BenchSettings.Parse(args);
if (settings == null)
{
    Console.Error.WriteLine("""
        Usage: MeadowChorus.WindowBench [--quick] [--rounds N]
          Starts the game's window (30 singing animals, 1280x720, --skip-menu), the fair floor (a minimal
          MonoGame program drawing a background, 30 figures and 30 labels) and a trivial MonoGame window one
          after the other, each on a fresh Xvfb display, and prints the medians and their ratios.
          --quick      one short round (a 10 s steady stretch, memory at 20 s), to see that it all works
          --rounds N   rounds of game, fair floor, trivial window and game with its menu (default 3)
          --game PROGRAM --fair PROGRAM --trivial PROGRAM
                       run these instead of the build's own (all three, built the same way: window-bench.sh
                       --release publishes them as the release is published)
        Usage: MeadowChorus.WindowBench --write-meadow DATA_DIR
          Only writes the benchmark's meadow (30 animals with voices) into DATA_DIR, for a run by hand.
        """);
    return 2;
}

try
{
    // Paths are resolved inside the try, so a missing program also ends as a printed message and
    // exit code 1.
    new Bench(settings, Existing(settings.Game) ?? Metadata("GameAssembly"), Existing(settings.Fair) ?? Metadata("FairFloorAssembly"),
        Existing(settings.Trivial) ?? Metadata("TrivialAssembly")).Run();
    return 0;
}
catch (BenchFailure failure)
{
    Console.Error.WriteLine("Window benchmark failed: " + failure.Message);
    return 1;
}

// Null means only that the option was not given, which lets the caller fall back to the build's
// own program; a given path that does not exist throws instead of falling back.
static string? Existing(string? path)
{
    if (path == null) return null;
    if (!File.Exists(path)) throw new BenchFailure($"Not found: {path}");
    return Path.GetFullPath(path);
}

static string Metadata(string key)
{
    // The path was stored in this assembly's metadata at build time; Single throws unless exactly
    // one attribute has the key.
    var path = Path.GetFullPath(typeof(Bench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!);
    if (!File.Exists(path)) throw new BenchFailure($"Not built: {path}");
    return path;
}
