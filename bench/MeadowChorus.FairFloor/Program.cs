using System.Globalization;
using MeadowChorus.Desktop.Window;

namespace MeadowChorus.FairFloor;

/// <summary>
/// Takes the two options of the game's command line that the benchmark passes: <c>--windowed WIDTHxHEIGHT</c>
/// and <c>--quit-after SECONDS</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var width = 1280;
        var height = 720;
        double? quitAfter = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--windowed" when i + 1 < args.Length:
                    var size = args[++i].Split('x');
                    width = int.Parse(size[0], CultureInfo.InvariantCulture);
                    height = int.Parse(size[1], CultureInfo.InvariantCulture);
                    break;
                case "--quit-after" when i + 1 < args.Length:
                    quitAfter = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}; takes --windowed WIDTHxHEIGHT and --quit-after SECONDS.");
                    return 2;
            }
        }
        using var window = new FairFloorWindow(width, height, quitAfter);
        window.Run();
        return 0;
    }
}
