using System.Globalization;

namespace MeadowChorus.Floors;

/// <summary>
/// The two options of the game's command line that the window benchmark passes to its floors:
/// <c>--windowed WIDTHxHEIGHT</c> and <c>--quit-after SECONDS</c>. Shared by both floor programs.
/// </summary>
public sealed record FloorOptions(int Width, int Height, double? QuitAfter)
{
    /// <summary>The options, or null after saying on standard error what was not understood.</summary>
    public static FloorOptions? Parse(string[] args)
    {
        var (width, height) = (1280, 720);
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
                    return null;
            }
        }
        return new FloorOptions(width, height, quitAfter);
    }
}
