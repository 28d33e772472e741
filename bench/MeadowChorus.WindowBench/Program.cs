using System.Globalization;
using System.Reflection;
using MeadowChorus.WindowBench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var settings = BenchSettings.Parse(args);
if (settings == null)
{
    Console.Error.WriteLine("""
        Usage: MeadowChorus.WindowBench [--quick] [--rounds N]
          Starts the game's window (30 singing animals, 1280x720, --skip-menu) and a trivial MonoGame window
          one after the other, each on a fresh Xvfb display, and prints the medians and their ratios.
          --quick      one short round (a 10 s steady stretch, memory at 20 s), to see that it all works
          --rounds N   rounds of game, trivial window and game with its menu (default 3)
        """);
    return 2;
}

try
{
    new Bench(settings, Metadata("GameAssembly"), Metadata("TrivialAssembly")).Run();
    return 0;
}
catch (BenchFailure failure)
{
    Console.Error.WriteLine("Window benchmark failed: " + failure.Message);
    return 1;
}

static string Metadata(string key)
{
    var path = Path.GetFullPath(typeof(Bench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!);
    if (!File.Exists(path)) throw new BenchFailure($"Not built: {path}");
    return path;
}
