/*
 * Runs the trivial window until it exits, returning 0, or 2 when FloorOptions.Parse rejects an
 * argument.
 */
using MeadowChorus.Floors;

namespace MeadowChorus.TrivialWindow;

public static class Program
{
    public static int Main(string[] args)
    {
        if (FloorOptions.Parse(args) is not { } options) return 2;
        using var window = new TrivialWindow(options);
        window.Run();
        return 0;
    }
}
